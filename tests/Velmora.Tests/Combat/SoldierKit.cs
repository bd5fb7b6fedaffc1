using System.Numerics;
using Torvik.Datas;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>A hand-made battle for the soldier tests: the battle root, one wave with covers, and the hero's tree.</summary>
internal static class SoldierKit
{
    /// <summary>Every variable the hero's controller reads or writes.</summary>
    public const string HeroVariables = """
        [
          { "name": "IsPress", "kind": "bool" }, { "name": "IsReload", "kind": "bool" }, { "name": "IsSwap", "kind": "bool" },
          { "name": "IsHoldingGrenade", "kind": "bool" }, { "name": "IsHeavyWeapon", "kind": "bool" }, { "name": "IsInCover", "kind": "bool" },
          { "name": "IsRevive", "kind": "bool" }, { "name": "SelfGameObject", "kind": "object" }, { "name": "Cubes", "kind": "objectList" },
          { "name": "LookAt", "kind": "object" }, { "name": "Spine1RotationAdjust", "kind": "float" },
          { "name": "Spine1RotationOffsetY", "kind": "float" }, { "name": "RevivePos", "kind": "transformList" }
        ]
        """;

    /// <summary>A host on the shipped tables.</summary>
    public static HeadlessHost Host()
    {
        HeadlessHost host = TestHosts.Bare();
        TableSource.RootOverride = null;
        return host;
    }

    /// <summary>Gives the hero a tree that declares <paramref name="variables"/> and runs for ever.</summary>
    public static void HeroTree(string variables = HeroVariables) =>
        TreeAssets.Register(HeroTemplates.Tree, $$"""{ "variables": {{variables}}, "root": { "type": "Wait", "args": { "seconds": 100000 } } }""");

    /// <summary>
    /// The battle root and its wave, both kept inactive so only the fields these tests set matter.
    /// </summary>
    public static (GameSystem System, WaveManager Wave) Battle(bool male = true, int yaw = 0)
    {
        GameObject root = new("GameSystem");
        root.SetActive(false);
        GameSystem system = root.AddComponent<GameSystem>();
        system.playerIsMale = male;
        GameObject waveGo = new("Wave1");
        waveGo.SetActive(false);
        WaveManager wave = waveGo.AddComponent<WaveManager>();
        wave.Team1Cubs.Add(new GameObject("Cube1"));
        wave.Team1Cubs.Add(new GameObject("Cube2"));
        wave.MaxCubPos = new GameObject("MaxCubPos");
        wave.MinCubPos = new GameObject("MinCubPos");
        wave.PlayerSpawnPointsNear.Add(new GameObject("Revive1").Transform);
        system.currentWave = new WaveConfig { wave = wave, GameWorldRotationY = yaw };
        GameSystem.instance = system;
        return (system, wave);
    }

    /// <summary>A copy of a hero template, before its first frame.</summary>
    public static PlayerController Hero(bool female = false)
    {
        HeroTemplates.EnsureRegistered();
        GameObject go = Resources.Instantiate(female ? HeroTemplates.Female1 : HeroTemplates.Male1, Vector3.Zero, Quaternion.Identity)!;
        return go.GetComponent<PlayerController>()!;
    }

    /// <summary>A hero through its first two frames (set-up, then tree start).</summary>
    public static PlayerController StartedHero(HeadlessHost host, bool female = false)
    {
        PlayerController hero = Hero(female);
        host.Step(2);
        return hero;
    }

    public static bool Var(PlayerController hero, string name) => hero.m_tree!.GetVariableValue<bool>(name);

    public static void SetVar(PlayerController hero, string name, bool value) => hero.m_tree!.SetVariableValue(name, value);

    /// <summary>Counts the events of these names sent to the hero's tree.</summary>
    public static Dictionary<string, int> CountEvents(PlayerController hero, params string[] names)
    {
        Dictionary<string, int> counts = new();
        foreach (string n in names)
        {
            counts[n] = 0;
            string name = n;
            hero.m_tree!.RegisterEvent(name, () => counts[name]++);
        }
        return counts;
    }
}
