using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>Runs one game task in a tree asset of its own, the way a tree author writes it.</summary>
internal static class QueryKit
{
    private static int assets;

    /// <summary>
    /// Puts a tree with <paramref name="node"/> as its root and <paramref name="variables"/> declared on
    /// <paramref name="owner"/> (a new object when none); <paramref name="fill"/> sets variables before it starts.
    /// </summary>
    public static BehaviorTree Tree(string node, string variables = "[]", Action<BehaviorTree>? fill = null, GameObject? owner = null,
        bool forever = false)
    {
        string asset = "tests/query" + assets++;
        string root = forever ? $$"""{ "type": "Repeater", "args": { "repeatForever": true }, "child": {{node}} }""" : node;
        TreeAssets.Register(asset, $$"""{ "variables": {{variables}}, "root": {{root}} }""");
        GameObject go = owner ?? new GameObject("Runner");
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        fill?.Invoke(tree);
        go.SetActive(owner is null || wasActive);
        return tree;
    }

    /// <summary>Runs a finished tree once more from the top: one more tick of its task.</summary>
    public static TreeStatus Again(BehaviorTree tree, Velmora.Platform.Hosting.HeadlessHost host)
    {
        tree.Restart();
        host.Step(1);
        return tree.ExecutionStatus;
    }

    /// <summary>A bare soldier's state: hit points, id, death flag and a head bone.</summary>
    public static Velmora.Game.AvatarProperties Soldier(string name, float hp = 1000f, bool dead = false, int id = 0)
    {
        GameObject go = new(name);
        go.SetActive(false);
        Velmora.Game.AvatarProperties p = go.AddComponent<Velmora.Game.AvatarProperties>();
        p.hp = hp;
        p.isDead = dead;
        p.ID = id;
        p.Head = new GameObject("Bip001 Head", go.Transform).Transform;
        go.SetActive(true);
        return p;
    }
}
