/*
 * Covers props that name an object template, using the shipped map with its whole prop list
 * swapped in memory. Bad props must be refused by the reader with one exact message. Good ones are
 * built into a registered scene and looked up under Level/Props, where position, turn and
 * components are checked. A well-formed path to a template that does not exist passes the reader
 * and only shows up as a logged error during the build.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>Props that place a copy of an object template (a barrel) instead of a shape.</summary>
[Collection(EngineCollection.Name)]
public sealed class PlacedTemplateTests
{
    /// <summary>The shipped docks with their props replaced by <paramref name="props"/>.</summary>
    private static string DocksWithProps(string props)
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLocator.Find(), BattleLayoutReader.ContentPathFor("map1"))))!;
        // The whole list is replaced, so the index in an error path counts only the props given by
        // the test.
        root["props"] = JsonNode.Parse(props);
        return root.ToJsonString();
    }

    [Theory]
    [InlineData("""{ "name": "B", "template": "Prefabs/Explosives/Barrel", "size": [1, 1, 1] }""", "$.props[0].size: a placed template brings its own shape")]
    [InlineData("""{ "name": "B", "template": "Prefabs/Explosives/Barrel", "parts": [] }""", "$.props[0].parts: a placed template brings its own shape")]
    [InlineData("""{ "name": "B", "template": "../secrets" }""", "$.props[0].template: '../secrets' is not a resource path")]
    [InlineData("""{ "name": "B", "template": "" }""", "$.props[0].template: expected a non-empty text")]
    public void A_placed_template_takes_only_a_name_a_place_and_a_turn(string prop, string error)
    {
        // The single prop is wrapped into a one-element list, which is why each expected path
        // begins with $.props[0].
        Assert.Null(BattleLayoutReader.Read("map1", DocksWithProps("[" + prop + "]"), out IReadOnlyList<string> errors));
        Assert.Contains(errors, e => e.StartsWith("layouts/map1.json: " + error, StringComparison.Ordinal));
        // One mistake gives one message; a refused field must not set off further errors.
        Assert.Single(errors);
    }

    [Fact]
    public void Placed_templates_stand_where_the_layout_puts_them_and_an_unknown_one_leaves_its_place_empty()
    {
        BattleLayout? layout = BattleLayoutReader.Read("map1", DocksWithProps("""
            [
              { "name": "Barrel1", "template": "Prefabs/Explosives/Barrel", "pos": [3, 0, 12], "rot": [0, 90, 0] },
              { "name": "Nothing", "template": "Prefabs/Explosives/NoSuchThing", "pos": [5, 0, 12] }
            ]
            """), out IReadOnlyList<string> readErrors);
        Assert.True(layout is not null, string.Join("\n", readErrors));
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        // Announced before the scene loads, because the build itself logs the error for the
        // unknown template.
        host.ExpectErrors("places the unknown template");
        BattleSceneHosts.EnsureHeroes();
        using LogCapture log = Log.Capture();
        host.Engine.Scenes.Register("placed", _ => BattleSceneBuilder.Build(layout));
        host.LoadScene("placed");

        GameObject? barrel = GameObject.Find("Level/Props/Barrel1");
        Assert.NotNull(barrel);
        Assert.NotNull(barrel!.GetComponent<CanDestroyItem>());
        Assert.True(Vector3.Distance(new Vector3(3, 0, 12), barrel.Transform.Position) < 1e-4f);
        // A turn of 90 degrees about Y takes the forward axis (0, 0, 1) to (1, 0, 0), so this
        // checks both the angle and its direction.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, barrel.Transform.Rotation)) < 1e-4f);
        Assert.Null(GameObject.Find("Level/Props/Nothing"));
        Assert.True(log.Contains("'Nothing' places the unknown template 'Prefabs/Explosives/NoSuchThing'", LogLevel.Error));
        // The place left empty is not a validation error; the log entry is its only report.
        Assert.Empty(BattleSceneHosts.Validate(host, layout.File));
    }
}
