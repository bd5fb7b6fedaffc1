using ShootGame.Datas.Texts;
using Torvik.Datas;
using Torvik.Datas.Validation;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.BattleScene;

/// <summary>
/// The battlefields of chapters 2 to 5 against the troop rows their waves play: every wave can place
/// what its row fields, its tree is one of the wave kinds, the troops are the kinds the table's registry
/// names, and each scripted moment finds its unit at the slot it looks at.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ChapterLayoutTests
{
    private static readonly string[] WaveKinds = { "battle/wave_kill_all", "battle/wave_timed", "battle/wave_leader" };

    private static Armservicesdata Row(int map, int wave) =>
        Hash<Armservicesdata>.LoadFromCache("Armservices").GetDataByID(LevelRowIds.Troop(map, wave))!;

    private static string[] Names(string? list) => string.IsNullOrEmpty(list) ? Array.Empty<string>() : list.Split(',');

    [Theory]
    [InlineData("map2", 2, 7)]
    [InlineData("map3", 3, 6)]
    [InlineData("map4", 4, 6)]
    [InlineData("map5", 5, 6)]
    public void Every_wave_has_points_for_what_its_row_fields_and_runs_a_wave_kinds_tree(string scene, int map, int waves)
    {
        using HeadlessHost host = BattleSceneHosts.Open(scene);
        Assert.Equal(waves, GameSystem.instance!.waves.Count);
        ArmServicesArry registry = ArmServicesArry.instance!;
        for (int w = 1; w <= waves; w++)
        {
            WaveManager wave = GameSystem.instance.waves[w - 1].wave!;
            string tree = wave.GetComponent<BehaviorTree>()!.ExternalTree;
            Assert.Contains(tree, WaveKinds);
            Armservicesdata row = Row(map, w);
            Transform points = wave.Transform.Find("EnemyBackUpPoints")!;
            int starts = Names(row.StartEnemies).Count(n => registry.TryFind(n, out _));
            Assert.True(points.Find("SpawnPointsOnStart")!.ChildCount >= starts, $"{scene} wave {w}: {starts} start troops");
            Assert.True(points.Find("SpawnPointsEventObj")!.ChildCount >= Names(row.PrefabEvent).Length, $"{scene} wave {w}: event objects");
            foreach (string name in Names(row.WavaEnemies))
            {
                if (!registry.TryFind(name, out GameObject? template)) continue;
                EnemyController kind = template.GetComponent<EnemyController>()!;
                string list = kind.positionType == AvatarController.PositionType.Closed ? "Closer" : kind.positionType.ToString();
                Assert.True(points.Find("SpawnPoints" + list)!.ChildCount > 0, $"{scene} wave {w} fields '{name}' but has no {list} point");
            }
        }
        // The chapters' own kinds are here: the cover runners and the charger.
        foreach (EnemyTemplates.Kind kind in EnemyTemplates.ScriptedKinds)
        {
            string name = kind.Path[(kind.Path.LastIndexOf('/') + 1)..];
            Assert.True(registry.TryFind(name, out GameObject? template), name);
            Assert.Equal(kind.EnemyType, template.GetComponent<EnemyController>()!.enemyType);
        }
    }

    /// <summary>A soldier troop of a shipped layout carries the kind the table's registry names for it; a boss (above 300) has a soldier standing in for now.</summary>
    [Theory]
    [InlineData("map1")]
    [InlineData("map2")]
    [InlineData("map3")]
    [InlineData("map4")]
    [InlineData("map5")]
    [InlineData("map6")]
    [InlineData("map7")]
    public void The_troops_carry_the_kinds_the_table_registry_names(string scene)
    {
        using HeadlessHost host = BattleSceneHosts.Open(scene);
        foreach (ArmservicesCoing troop in ArmServicesArry.instance!.Armservices)
        {
            bool known = TroopRegistry.Troops.TryGetValue(troop.name, out int type) || TroopRegistry.Events.Contains(troop.name);
            Assert.True(known, $"{scene}: the troop '{troop.name}' is not in the table's registry");
            if (troop.Armserices is null || type == 0) continue;
            int carried = troop.Armserices.GetComponent<EnemyController>()!.enemyType;
            Assert.Equal(type, carried);
        }
    }

    /// <summary>The unit each scripted moment of the chapters looks at, by its slot among the wave's troops (start troops first).</summary>
    [Theory]
    [InlineData(0, 2, 0, 4)]    // the tutorial's sniper introduction ...
    [InlineData(0, 2, 1, 1)]    // ... and its grenadier
    [InlineData(1, 1, 2, 2)]    // the machine gunner's introduction
    [InlineData(1, 5, 2, 3)]    // the medical soldier's introduction
    [InlineData(2, 2, 8, 201)]  // the helicopter's introduction
    [InlineData(2, 3, 0, 302)]  // the shield king's bar
    [InlineData(2, 5, 4, 18)]   // the shield soldier's introduction
    [InlineData(2, 6, 2, 6)]    // the demolition soldier's introduction
    [InlineData(2, 7, 0, 302)]  // two bosses: the bar starts on the shield king ...
    [InlineData(2, 7, 1, 301)]  // ... and the destroyer
    [InlineData(3, 4, 0, 301)]  // the destroyer's bar
    [InlineData(5, 6, 0, 304)]  // the fire demon's bar
    public void Each_scripted_moment_finds_its_unit_at_its_slot(int map, int wave, int slot, int type)
    {
        // The tables come with the game's boot, so the test does not lean on another having run first.
        using HeadlessHost host = BattleSceneHosts.Open();
        Armservicesdata row = Row(map, wave);
        string[] slots = Names(row.StartEnemies).Concat(Names(row.WavaEnemies)).ToArray();
        Assert.True(slot < slots.Length);
        Assert.Equal(type, TroopRegistry.Troops[slots[slot]]);
        // Only one unit of a boss kind in the row, so the bar cannot follow another.
        if (type > 300) Assert.Single(slots, n => TroopRegistry.Troops[n] == type);
    }

    [Theory]
    [InlineData(2, 6)]
    [InlineData(4, 3)]
    public void The_bomb_waves_bring_the_bomb_first_and_a_demolition_soldier(int map, int wave)
    {
        // The tables come with the game's boot, so the test does not lean on another having run first.
        using HeadlessHost host = BattleSceneHosts.Open();
        Armservicesdata row = Row(map, wave);
        Assert.Equal("Mine", Names(row.PrefabEvent)[0]);
        Assert.Contains(Names(row.StartEnemies).Concat(Names(row.WavaEnemies)), n => TroopRegistry.Troops[n] == 6);
    }
}
