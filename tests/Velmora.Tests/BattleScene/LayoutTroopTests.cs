/*
 * Checks how the troop names and template paths of a layout become the troop registry and the
 * troop pools of a wave. The tests edit the text of the shipped map1 layout in memory, read it,
 * and either inspect the reader's errors or build a scene and look at ArmServicesArry and the
 * waves. A badly formed entry stops the reader, while a well-formed path that nobody registered
 * passes it and is only logged when the scene is built.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>The layout's troop registry with its templates, and the chapter pools a wave may list.</summary>
[Collection(EngineCollection.Name)]
public sealed class LayoutTroopTests
{
    private static string Map1() => File.ReadAllText(Path.Combine(ContentLocator.Find(), "layouts", "map1.json"));

    /// <summary>map1.json with its "troops" member replaced by <paramref name="troops"/>.</summary>
    private static string WithTroops(string troops)
    {
        string text = Map1();
        // The search depends on the file's exact spacing. If the member is not found, start is -1
        // and the next IndexOf throws, so a reformatted map1.json fails loudly.
        int start = text.IndexOf("\"troops\": [", StringComparison.Ordinal);
        // The cut ends at the first closing bracket after the member's name, so the list in
        // map1.json must not contain a bracket of its own, neither in a nested array nor in a
        // name.
        int end = text.IndexOf(']', start) + 1;
        return text[..start] + "\"troops\": " + troops + text[end..];
    }

    /// <summary>
    /// The cases cover a repeated name, a path that climbs out with "..", an object without a name,
    /// a bare number and an unknown member. The index counts from zero, so the second "Soldier" is
    /// troops[1].
    /// </summary>
    [Theory]
    [InlineData("""[ "Soldier", "Soldier" ]""", "$.troops[1]: the troop 'Soldier' is listed twice")]
    [InlineData("""[ { "name": "Soldier", "template": "../Soldier" } ]""", "$.troops[0].template: '../Soldier' is not a template path")]
    [InlineData("""[ { "template": "Prefabs/Enemy/Soldier" } ]""", "$.troops[0]: expected a troop name")]
    [InlineData("""[ 5 ]""", "$.troops[0]: expected a troop name")]
    [InlineData("""[ { "name": "Soldier", "prefab": "Prefabs/Enemy/Soldier" } ]""", "$.troops[0].prefab: unknown member")]
    public void A_broken_troop_entry_is_named(string troops, string error)
    {
        Assert.Null(BattleLayoutReader.Read("map1", WithTroops(troops), out IReadOnlyList<string> errors));
        Assert.Contains(errors, e => e.StartsWith("layouts/map1.json: " + error, StringComparison.Ordinal));
    }

    [Fact]
    public void The_registry_holds_the_templates_the_layout_names_and_a_name_alone_holds_none()
    {
        BattleLayout layout = BattleLayoutReader.Read("map1", Map1(), out _)!;
        // The expected entry is a new object, so this lookup relies on LayoutTroop comparing by
        // value.
        Assert.Contains(new LayoutTroop("Sniper", EnemyTemplates.Sniper), layout.Troops);
        Assert.Contains(new LayoutTroop("FuelBarrel", null), layout.Troops);

        using HeadlessHost host = BattleSceneHosts.Open("map1");
        ArmServicesArry registry = ArmServicesArry.instance!;
        foreach (EnemyTemplates.Kind kind in EnemyTemplates.Kinds)
        {
            // The troop's name is the last part of its template path: "Prefabs/Enemy/Sniper" is
            // looked up as "Sniper".
            string name = kind.Path[(kind.Path.LastIndexOf('/') + 1)..];
            Assert.True(registry.TryFind(name, out GameObject? template), name);
            // The registry must hold the very object Resources returns, not an equal copy.
            Assert.Same(Resources.Load(kind.Path), template);
        }
        // FuelBarrel is listed in the layout without a template, and TryFind answers false for
        // such a name just as for an unknown one.
        Assert.False(registry.TryFind("FuelBarrel", out _));
    }

    [Fact]
    public void A_template_path_nobody_registered_is_logged_and_left_out()
    {
        // The unregistered path is used twice, as the only troop's template and as the first of
        // two onWave entries, so both the registry and a chapter pool meet it beside good entries.
        string text = WithTroops("""[ { "name": "Soldier", "template": "Prefabs/Enemy/Nobody" } ]""")
            .Replace("\"name\": \"Wave4\",", "\"name\": \"Wave4\", \"chapter\": { \"onStart\": [\"Prefabs/Enemy/Sniper\"], \"onWave\": [\"Prefabs/Enemy/Nobody\", \"Prefabs/Enemy/Gatling\"] },", StringComparison.Ordinal);
        BattleLayout layout = BattleLayoutReader.Read("map1", text, out IReadOnlyList<string> readErrors)!;
        Assert.True(layout is not null, string.Join("\n", readErrors));
        using LogCapture log = Log.Capture();
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        // Errors are announced before LoadScene, because building the scene is what logs them.
        host.ExpectErrors("which is not registered");
        host.Engine.Scenes.Register("troops", _ => BattleSceneBuilder.Build(layout));
        host.LoadScene("troops");

        Assert.False(ArmServicesArry.instance!.TryFind("Soldier", out _));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("troop 'Soldier' names the template 'Prefabs/Enemy/Nobody'", StringComparison.Ordinal));
        // The list counts from zero, so index 3 is Wave4, the wave given the chapter above.
        WaveChapter chapter = GameSystem.instance!.waves[3].chapter!;
        Assert.Equal(new[] { Resources.Load(EnemyTemplates.Sniper) }, chapter.EnemiesPrefabOnStart);
        // The unknown template leaves no null in its place: onWave named two paths and the pool
        // holds Gatling alone.
        Assert.Equal(new[] { Resources.Load(EnemyTemplates.Gatling) }, chapter.EnemiesPrefabOnWave);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Wave4 names the template 'Prefabs/Enemy/Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tutorials_fourth_wave_takes_its_troops_from_its_chapter()
    {
        // Soldier stands twice in onWave on purpose. A pool may repeat a template, whereas the
        // troop registry rejects a repeated name.
        string text = Map1().Replace("\"name\": \"Wave4\",", "\"name\": \"Wave4\", \"chapter\": { \"onStart\": [\"Prefabs/Enemy/Pistol\"], \"onWave\": [\"Prefabs/Enemy/Soldier\", \"Prefabs/Enemy/Soldier\"] },", StringComparison.Ordinal);
        BattleLayout layout = BattleLayoutReader.Read("map1", text, out _)!;
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        // These statics choose the wave to play and must be set before the scene loads.
        // showWaveIndex counts from one, so 4 selects Wave4, which is waves[3].
        GameConst.FromUI = true;
        GameConst.showMapIndex = 0;
        GameConst.showWaveIndex = 4;
        host.Engine.Scenes.Register("chapter", _ => BattleSceneBuilder.Build(layout));
        host.LoadScene("chapter");
        host.Step();

        WaveManager wave = GameSystem.instance!.currentWave!.wave!;
        // Templates carry only the last part of their path as a name, so the folder is put back
        // before comparing. Order and repeats count as well.
        Assert.Equal(new[] { EnemyTemplates.Pistol }, wave.EnemiesPrefabOnStart.Select(t => "Prefabs/Enemy/" + t!.Name));
        Assert.Equal(new[] { EnemyTemplates.Soldier, EnemyTemplates.Soldier }, wave.EnemiesPrefabOnWave.Select(t => "Prefabs/Enemy/" + t!.Name));
    }
}
