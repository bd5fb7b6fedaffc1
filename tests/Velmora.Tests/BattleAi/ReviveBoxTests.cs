/*
 * Follows a revive box from the CreateReviveBox task to the "ReviveMe" event it sends when its
 * wait is over. WaveListener puts a listening tree into WaveManager, Maker builds the tree that
 * makes the box, and stepping the host lets the time run out. The listener has to be in place
 * before the wait ends, because the tests read the event's arguments and the number of calls from
 * its variables. Other cases remove the target, the listener or the box during the wait, or give a
 * wait that is no usable time.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>Revive boxes made by the tree task on "map1": the delayed "ReviveMe" reaches the wave tree, or is dropped when there is nobody to revive or to tell.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReviveBoxTests
{
    /// <summary>Stands in for the wave tree: keeps the arguments of each "ReviveMe" and counts them.</summary>
    private static BehaviorTree WaveListener()
    {
        // The tree runs forever, so it waits for the next event after each one it has heard. The
        // addition comes after HasReceivedEvent in the sequence and so runs only when an event
        // arrived.
        BehaviorTree listener = QueryKit.Tree("""
            { "type": "Sequence", "children": [
              { "type": "HasReceivedEvent", "args": { "eventName": "ReviveMe", "storedValue1": { "var": "Target" }, "storedValue2": { "var": "Flag" }, "storedValue3": { "var": "Id" } } },
              { "type": "IntOperation", "args": { "operation": "Add", "variable": { "var": "Heard" }, "value": 1 } } ] }
            """, """
            [ { "name": "Target", "kind": "object" }, { "name": "Flag", "kind": "int" }, { "name": "Id", "kind": "int" }, { "name": "Heard", "kind": "int" } ]
            """, forever: true);
        // Takes the place of the manager's own tree, so the boxes report to this listener.
        WaveManager.instance!.m_tree = listener;
        return listener;
    }

    /// <summary>
    /// The seconds are written with the invariant culture because a decimal comma would break the
    /// JSON. The owner is a new "Medic" object, which becomes the target when the given one is
    /// null.
    /// </summary>
    private static BehaviorTree Maker(GameObject? target, float seconds, int flag, int id) => QueryKit.Tree($$"""
        { "type": "CreateReviveBox", "args": { "sTarget": { "var": "Target" }, "sTimer": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "sFlag": {{flag}}, "sId": {{id}} } }
        """, """[ { "name": "Target", "kind": "object" } ]""", t => t.SetVariableValue("Target", target), owner: new GameObject("Medic"));

    private static GameObject[] Boxes() => GameObject.FindObjectsOfType<ReviveBox>().Select(b => b.GameObject).ToArray();

    [Fact]
    public void The_wave_tree_hears_ReviveMe_with_target_flag_and_id_once_the_time_is_up_and_the_box_goes()
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree wave = WaveListener();
        EnemyController fallen = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(25f));
        BehaviorTree maker = Maker(fallen.GameObject, 1.5f, 2, 7);
        r.Host.Step(1);
        Assert.Equal(TreeStatus.Success, maker.ExecutionStatus);
        GameObject box = Assert.Single(Boxes());
        Assert.Equal(ReviveBox.ObjectName, box.Name);

        // The wait is 1.5 seconds: after 1.4 nothing may have been heard, and 0.2 later the event
        // must have arrived once.
        r.Host.StepSeconds(1.4f);
        Assert.Equal(0, wave.GetVariableValue<int>("Heard"));
        r.Host.StepSeconds(0.2f);
        Assert.Equal(1, wave.GetVariableValue<int>("Heard"));
        Assert.Same(fallen.GameObject, wave.GetVariableValue<GameObject>("Target"));
        Assert.Equal((2, 7), (wave.GetVariableValue<int>("Flag"), wave.GetVariableValue<int>("Id")));
        Assert.False(EngineObject.Alive(box));
    }

    [Fact]
    public void Each_tick_makes_its_own_box_and_an_empty_target_means_the_trees_owner()
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree wave = WaveListener();
        // The null target makes the task fall back on the tree's owner, which is checked at the
        // end through maker.GameObject.
        BehaviorTree maker = Maker(null, 0.5f, 0, 1);
        r.Host.Step(1);
        QueryKit.Again(maker, r.Host);
        QueryKit.Again(maker, r.Host);
        // One step and two further runs make three boxes. They wait side by side, so all three
        // calls must be heard after 0.6 seconds.
        Assert.Equal(3, Boxes().Length);
        r.Host.StepSeconds(0.6f);
        Assert.Equal(3, wave.GetVariableValue<int>("Heard"));
        Assert.Same(maker.GameObject, wave.GetVariableValue<GameObject>("Target"));
        Assert.Empty(Boxes());
    }

    /// <summary>
    /// Losing the target or the wave tree must leave one log line with the given text. Destroying
    /// the box itself cancels the call silently, so null stands for no line at all.
    /// </summary>
    [Theory]
    [InlineData("target", "its target is gone")]
    [InlineData("wave", "no wave tree to tell")]
    [InlineData("box", null)]
    public void A_revive_for_a_target_or_a_wave_tree_that_is_gone_is_dropped_with_a_log_line(string gone, string? line)
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree wave = WaveListener();
        GameObject fallen = new("Fallen");
        Maker(fallen, 0.5f, 1, 3);
        r.Host.Step(1);
        GameObject box = Assert.Single(Boxes());
        using LogCapture log = Log.Capture();
        // The removal happens after the box was made but before its 0.5 seconds are over, so it is
        // the waiting box that has to cope with it.
        switch (gone)
        {
            case "target": EngineObject.Destroy(fallen); break;
            case "wave": EngineObject.Destroy(wave); break;
            default: EngineObject.Destroy(box); break;
        }
        r.Host.StepSeconds(0.7f);
        Assert.False(EngineObject.Alive(box));
        // In the "wave" case the listener itself is destroyed, so its counter is not read.
        if (gone != "wave") Assert.Equal(0, wave.GetVariableValue<int>("Heard"));
        List<LogEntry> revive = log.Entries.Where(e => e.Message.StartsWith("revive box", StringComparison.Ordinal)).ToList();
        if (line is null) Assert.Empty(revive);
        else Assert.Contains(line, Assert.Single(revive).Message);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_box_given_no_real_wait_calls_at_once_and_says_so(float seconds)
    {
        using FiringRange r = FiringRange.Open();
        BehaviorTree wave = WaveListener();
        using LogCapture log = Log.Capture();
        // The wait goes in through a variable because NaN cannot be written as a JSON number. No
        // target is bound, so the tree's owner is expected as the target.
        BehaviorTree maker = QueryKit.Tree("""{ "type": "CreateReviveBox", "args": { "sTimer": { "var": "Wait" } } }""",
            """[ { "name": "Wait", "kind": "float" } ]""", t => t.SetVariableValue("Wait", seconds));
        // A few frames are enough, since the call must not wait. One event, and not one per frame,
        // is expected.
        r.Host.Step(6);
        Assert.Equal(1, wave.GetVariableValue<int>("Heard"));
        Assert.Same(maker.GameObject, wave.GetVariableValue<GameObject>("Target"));
        Assert.True(log.Contains("is no time"));
    }
}
