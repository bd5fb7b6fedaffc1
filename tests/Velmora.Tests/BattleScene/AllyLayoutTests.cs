/*
 * Tests a layout wave's optional allies at two stages. The reading tests patch the shipped map1
 * JSON in memory, pass the text to BattleLayoutReader and look at the parsed allies or at the
 * error list; they start no host. The validator test opens the built scene instead, spoils two
 * ally entries of wave 2 and compares the complete list of messages.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>A layout wave's optional allies: how they are read, built into the wave and checked.</summary>
[Collection(EngineCollection.Name)]
public sealed class AllyLayoutTests
{
    /// <summary>The shipped map1 layout with wave 1's allies replaced by <paramref name="allies"/>.</summary>
    private static BattleLayout? ReadWithAllies(string allies, out IReadOnlyList<string> errors)
    {
        string file = Path.Combine(ContentLocator.Find(), "layouts", "map1.json");
        JsonNode root = JsonNode.Parse(File.ReadAllText(file))!;
        // Setting the member works whether or not the shipped wave 1 has one, and the file on disk
        // stays as it is.
        root["waves"]![0]!["allies"] = JsonNode.Parse(allies);
        return BattleLayoutReader.Read("map1", root.ToJsonString(), out errors);
    }

    [Fact]
    public void An_ally_is_read_with_his_template_id_entry_and_cover_and_a_bare_one_takes_the_ally_soldier_a_fresh_id_and_his_own_point()
    {
        BattleLayout layout = ReadWithAllies("""
            [ { "template": "Prefabs/Ally/Soldier", "id": 2, "pos": [1, 0, -3], "yaw": 15, "cover": [1.5, 0, 0.1] },
              { "pos": [-1, 0, -3] } ]
            """, out IReadOnlyList<string> errors)!;
        Assert.Empty(errors);
        IReadOnlyList<LayoutAlly> allies = layout.Waves[0].Allies;
        // The cover has no yaw of its own in the JSON; it shares the entry's 15 degrees.
        Assert.Equal(new LayoutAlly(AllyTemplates.Soldier, 2, new LayoutPoint(new Vector3(1f, 0f, -3f), 15f), new LayoutPoint(new Vector3(1.5f, 0f, 0.1f), 15f)), allies[0]);
        // A missing id is read as -1, a missing yaw as 0, and a missing cover repeats the entry
        // point.
        Assert.Equal(new LayoutAlly(AllyTemplates.Soldier, -1, new LayoutPoint(new Vector3(-1f, 0f, -3f), 0f), new LayoutPoint(new Vector3(-1f, 0f, -3f), 0f)), allies[1]);
        // The shipped waves without allies have none; wave 2 has the two of the hero's team.
        Assert.Empty(layout.Waves[2].Allies);
        Assert.Equal(new[] { 1, 3 }, layout.Waves[1].Allies.Select(a => a.Id));
    }

    [Theory]
    [InlineData("""[ { "pos": [0, 0, 0], "rank": 3 } ]""", "$.waves[0].allies[0].rank: unknown member")]
    [InlineData("""[ { "pos": [0, 0, 0], "id": 12 } ]""", "$.waves[0].allies[0].id: 12 is outside")]
    [InlineData("""[ { "id": 1 } ]""", "$.waves[0].allies[0].pos: missing position")]
    [InlineData("""[ 5 ]""", "$.waves[0].allies[0]: an ally is an object")]
    public void A_broken_ally_entry_is_named_by_its_member_path(string allies, string error)
    {
        // One broken ally rejects the whole layout: the result is null, not a layout without him.
        Assert.Null(ReadWithAllies(allies, out IReadOnlyList<string> errors));
        Assert.Contains(errors, e => e.StartsWith("layouts/map1.json: " + error, StringComparison.Ordinal));
    }

    [Fact]
    public void The_validator_names_an_ally_entry_off_the_ground_and_one_whose_template_is_no_ally()
    {
        using HeadlessHost host = BattleSceneHosts.Open();
        // The untouched scene has to validate without messages, so that both messages below can
        // only come from the two edits.
        Assert.Empty(BattleSceneHosts.Validate(host, "layouts/map1.json"));
        host.Find("Wave2/Team1/Allies/Ally1")!.Transform.Position = new Vector3(0f, 0f, 160f);
        host.Find("Wave2/Team1/Allies/Ally2")!.GetComponent<FriendSpawnPoint>()!.Template = Resources.Load(EnemyTemplates.Soldier);

        List<string> errors = BattleSceneHosts.Validate(host, "layouts/map1.json");

        // The whole list is compared, so an extra message or another order fails too.
        Assert.Equal(new[]
        {
            "layouts/map1.json: Wave2/Team1/Allies/Ally1: (0, 0, 160) is not on walkable navigation ground",
            "layouts/map1.json: Wave2/Team1/Allies/Ally2: the ally entry's template is not an ally (FriendController)",
        }, errors);
    }
}
