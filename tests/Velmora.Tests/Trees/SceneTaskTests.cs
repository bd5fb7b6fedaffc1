/*
 * Checks the tasks that connect a tree to the scene: animator parameters and states, nav agents,
 * active flags, world positions and turning. The tests build the objects, put a tree with one
 * short node on one of them, step the host and read the objects back. The table-driven tests
 * describe what to read in a small text that is split at spaces, with the expected value at the
 * end. Problems must give exactly one warning and a failed task, however many frames the tree
 * runs.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;
using static Velmora.Tests.Trees.TreeKit;

namespace Velmora.Tests.Trees;

/// <summary>The built-in tasks that read and drive animators, agents and objects.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneTaskTests
{
    /// <summary>
    /// Takes any text, because the callers check the message separately and want to know that no
    /// further tree warning came with it.
    /// </summary>
    private static int TreeWarnings(LogCapture log) =>
        log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("tree '", StringComparison.Ordinal));

    /// <summary>
    /// Puts the tree on an object the test already has, since tasks without a target act on their
    /// owner. The asset is registered first, so its name is known whenever the tree loads it.
    /// </summary>
    private static BehaviorTree TreeOn(GameObject owner, string asset, string node, string vars = "[]")
    {
        TreeAssets.Register(asset, Root(node, vars));
        BehaviorTree tree = owner.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        return tree;
    }

    private static HumanoidRig Soldier(HeadlessHost host)
    {
        HumanoidRig rig = null!;
        // The callback must run before Build returns, as the rig is returned right after it.
        host.Engine.Build(() => rig = HumanoidBuilder.Build(new HumanoidOptions()));
        return rig;
    }

    /// <summary>
    /// Each node runs once, either in the soldier's own tree (no target given: the owner) or in another
    /// object's tree with the soldier in the object variable "Soldier". Before the tick the soldier is in
    /// the base layer's "Cover" state with "InCover" set. <paramref name="check"/>: "bool|int|float name
    /// value" reads the animator afterwards, "var name value" the tree's bool variable.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "SetAnimatorBool", "args": { "parameterName": "Aim", "value": true } }""", 'S', "bool Aim True", null)]
    [InlineData("""{ "type": "SetAnimatorBool", "args": { "parameterName": "InCover", "value": false } }""", 'S', "bool InCover False", null)]
    [InlineData("""{ "type": "SetAnimatorInteger", "args": { "parameterName": "Weapon", "value": 2 } }""", 'S', "int Weapon 2", null)]
    [InlineData("""{ "type": "SetAnimatorFloat", "args": { "parameterName": "VerticalSpeed", "value": 0.5 } }""", 'S', "float VerticalSpeed 0.5", null)]
    [InlineData("""{ "type": "GetAnimatorBool", "args": { "parameterName": "InCover", "storeValue": { "var": "Stored" } } }""", 'S', "var Stored True", null)]
    [InlineData("""{ "type": "IsAnimatorBool", "args": { "parameterName": "InCover" } }""", 'S', "", null)]
    [InlineData("""{ "type": "IsAnimatorBool", "args": { "parameterName": "InCover", "value": false } }""", 'F', "", null)]
    [InlineData("""{ "type": "IsAnimatorBool", "args": { "parameterName": "IsDead" } }""", 'F', "", null)]
    [InlineData("""{ "type": "IsAnimatorStateTag", "args": { "tag": "Cover" } }""", 'S', "", null)]
    [InlineData("""{ "type": "IsAnimatorStateTag", "args": { "layerIndex": 0, "tag": "Idle" } }""", 'F', "", null)]
    [InlineData("""{ "type": "IsAnimatorStateName", "args": { "stateName": "Cover" } }""", 'S', "", null)]
    [InlineData("""{ "type": "IsAnimatorStateName", "args": { "layerIndex": 1, "stateName": "Cover" } }""", 'F', "", null)]
    // Problems: one line each, Failure, nothing thrown.
    [InlineData("""{ "type": "SetAnimatorBool", "args": { "parameterName": "Jump", "value": true } }""", 'F', "", "has no animator parameter 'Jump'")]
    [InlineData("""{ "type": "SetAnimatorTrigger", "args": { "parameterName": "" } }""", 'F', "", "was given no parameter name")]
    [InlineData("""{ "type": "IsAnimatorBool", "args": { "parameterName": "Nope" } }""", 'F', "", "has no animator parameter 'Nope'")]
    [InlineData("""{ "type": "IsAnimatorStateTag", "args": { "layerIndex": 7, "tag": "Cover" } }""", 'F', "", "has no animator layer '7'")]
    [InlineData("""{ "type": "IsAnimatorStateName", "args": { "layerIndex": -1, "stateName": "Cover" } }""", 'F', "", "has no animator layer '-1'")]
    public void AnimatorTasksOnTheOwnerOrAnObjectVariable(string node, char status, string check, string? problem)
    {
        // Each pass has its own host, and the using declarations in the loop body dispose it
        // before the next pass begins.
        foreach (bool onSoldier in new[] { true, false })
        {
            using HeadlessHost host = TestHosts.Bare();
            HumanoidRig rig = Soldier(host);
            Animator animator = rig.Animator!;
            // State and parameter are set away from their resting values, so that rows such as
            // InCover set to false only pass if the node really wrote.
            animator.Play("Cover", 0);
            animator.SetBool("InCover", true);
            const string vars = """[ { "name": "Soldier", "kind": "object" }, { "name": "Stored", "kind": "bool" } ]""";
            // The target is inserted as text directly after the opening of "args". The spacing in
            // the rows must match exactly, or nothing is replaced and the node would act on
            // "Brain", which has no animator. The inserted text ends in a comma, so a row also
            // needs at least one argument of its own.
            string asset = onSoldier ? node : node.Replace("\"args\": {", "\"args\": { \"targetGameObject\": { \"var\": \"Soldier\" },", StringComparison.Ordinal);
            BehaviorTree tree = TreeOn(onSoldier ? rig.Root : new GameObject("Brain"), "anim", asset, vars);
            // In the other pass the variable stays unset, which does no harm because the node does
            // not refer to it.
            if (!onSoldier) tree.SetVariableValue("Soldier", rig.Root);
            using LogCapture log = Log.Capture();
            host.Step();
            string where = onSoldier ? "on the soldier" : "through a variable";
            Assert.True(status == Letter(tree.ExecutionStatus), $"{where}: {tree.ExecutionStatus}");
            // Rows without a problem text must log no tree warning even when they end in 'F': a
            // condition that is simply not met is a normal failure. Layer 1 exists and is just not
            // in "Cover", while layers 7 and -1 are reported.
            if (problem is null) Assert.Equal(0, TreeWarnings(log));
            else Assert.True(TreeWarnings(log) == 1 && log.Contains(problem, LogLevel.Warning), $"{where}: {string.Join(" | ", log.Entries)}");
            // Skips only the read-back; the second pass still runs.
            if (check.Length == 0) continue;
            string[] p = check.Split(' ');
            // Anything but the three animator words means a bool variable of the tree, as in "var
            // Stored True".
            object actual = p[0] switch
            {
                "bool" => animator.GetBool(p[1]),
                "int" => animator.GetInteger(p[1]),
                "float" => animator.GetFloat(p[1]),
                _ => tree.GetVariableValue<bool>(p[1]),
            };
            // Compared as invariant text, so True, 2 and 0.5 match the last word of the row in any
            // culture.
            Assert.Equal(p[2], Convert.ToString(actual, CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void ATriggerSetByTheTreeMovesTheAnimatorIntoTheTaggedState()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidRig rig = Soldier(host);
        // A controller with two states replaces the soldier's own, so the only way to "Greeting"
        // is the transition that the trigger opens.
        AnimatorController door = new("Salute");
        door.AddParameter("Salute", AnimatorParameterType.Trigger);
        AnimatorLayer layer = door.AddLayer("Base");
        AnimatorState stand = layer.AddState("Stand", "Calm", SoldierPoses.Idle);
        AnimatorState salute = layer.AddState("Salute", "Greeting", SoldierPoses.Idle);
        layer.DefaultState = stand;
        stand.AddTransition(salute, 0f).When("Salute", AnimatorConditionMode.If);
        rig.Animator!.Controller = door;
        // UntilSuccess keeps the sequence running until the animator has changed state. A plain
        // check in its place would fail in the first frame, when the tag is still "Calm".
        const string node = """
            { "type": "Sequence", "children": [
                { "type": "IsAnimatorStateTag", "args": { "tag": "Calm" } },
                { "type": "SetAnimatorTrigger", "args": { "parameterName": "Salute" } },
                { "type": "UntilSuccess", "child": { "type": "IsAnimatorStateTag", "args": { "tag": "Greeting" } } } ] }
            """;
        BehaviorTree tree = TreeOn(rig.Root, "salute", node);
        // All three children are reached in this frame, but the animator has not yet taken the
        // transition when the tag is read, so the tree is left running.
        host.Step();
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        // By now the animator is in "Salute", and the waiting check succeeds.
        host.Step();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal("Salute", rig.Animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void AnOwnerWithoutAnAnimatorFailsWithOneLineHoweverOftenItRuns()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        BehaviorTree tree = TreeOn(new GameObject("Crate"), "noanim", """{ "type": "SetAnimatorBool", "args": { "parameterName": "Aim", "value": true } }""");
        tree.RestartWhenComplete = true;
        // Ten failed runs in a row must still give a single line.
        host.Step(10);
        Assert.Equal(TreeStatus.Failure, tree.Root!.LastStatus);
        Assert.Equal(1, TreeWarnings(log));
        Assert.True(log.Contains("'Crate' has no component 'Animator'", LogLevel.Warning));
    }

    /// <summary>
    /// The owner "Brain" runs the node; "Target" (with a nav agent and a child "Muzzle/Tip") stands at
    /// (1, 0, 2), "Mark" at (1, 3, 12); "Gone" was destroyed. <paramref name="check"/> names what to read.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "SetObjectActive", "args": { "targetGameObject": { "var": "Target" }, "active": false } }""", 'S', "target inactive", null)]
    [InlineData("""{ "type": "SetObjectActive", "args": { "targetGameObject": { "var": "Gone" }, "active": false } }""", 'F', "owner active", "'targetGameObject' holds a destroyed object")]
    [InlineData("""{ "type": "SetNavAgentEnabled", "args": { "targetGameObject": { "var": "Target" }, "enabled": false } }""", 'S', "agent off", null)]
    [InlineData("""{ "type": "SetNavAgentStopped", "args": { "targetGameObject": { "var": "Target" } } }""", 'S', "agent stopped", null)]
    [InlineData("""{ "type": "SetNavAgentStopped", "args": { "targetGameObject": { "var": "Target" }, "stopped": false, "resetPath": true } }""", 'S', "agent moving", null)]
    [InlineData("""{ "type": "SetNavAgentEnabled", "args": { "enabled": false } }""", 'F', "", "'Brain' has no component 'NavAgent'")]
    [InlineData("""{ "type": "GetWorldPosition", "args": { "targetGameObject": { "var": "Target" }, "storeValue": { "var": "Pos" } } }""", 'S', "pos 1 0 2", null)]
    [InlineData("""{ "type": "GetWorldPosition", "args": { "targetGameObject": { "var": "Target" }, "childPath": "Muzzle/Tip", "storeValue": { "var": "Pos" } } }""", 'S', "pos 1 1.5 2.5", null)]
    [InlineData("""{ "type": "GetWorldPosition", "args": { "storeValue": { "var": "Pos" } } }""", 'S', "pos 0 0 0", null)]
    [InlineData("""{ "type": "GetWorldPosition", "args": { "targetGameObject": { "var": "Target" }, "childPath": "Muzzle/Nope", "storeValue": { "var": "Pos" } } }""", 'F', "pos 9 9 9", "'Target' has no child 'Muzzle/Nope'")]
    [InlineData("""{ "type": "RotateToFace", "args": { "targetGameObject": { "var": "Target" }, "lookAtObject": { "var": "Mark" } } }""", 'S', "faces 0 3 10", null)]
    [InlineData("""{ "type": "RotateToFace", "args": { "targetGameObject": { "var": "Target" }, "lookAtObject": { "var": "Mark" }, "yawOnly": true } }""", 'S', "faces 0 0 1", null)]
    [InlineData("""{ "type": "RotateToFace", "args": { "targetGameObject": { "var": "Target" }, "lookAtPosition": [ -4, 0, 2 ] } }""", 'S', "faces -1 0 0", null)]
    [InlineData("""{ "type": "RotateToFace", "args": { "targetGameObject": { "var": "Target" }, "lookAtPosition": [ 1, 5, 2 ], "yawOnly": true } }""", 'S', "faces 0 0 1", null)]   // straight above: stays as it is
    [InlineData("""{ "type": "RotateToFace", "args": { "lookAtObject": { "var": "Gone" } } }""", 'F', "", "'lookAtObject' holds a destroyed object")]
    [InlineData("""{ "type": "Idle" }""", 'R', "", null)]
    public void ObjectTasks(string node, char status, string check, string? problem)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject brain = new("Brain");
        GameObject target = new("Target");
        target.Transform.Position = new Vector3(1, 0, 2);
        NavAgent agent = target.AddComponent<NavAgent>();
        // Stopped beforehand, so that the row with "stopped": false has something to change.
        agent.IsStopped = true;
        GameObject muzzle = new("Muzzle", target.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The tip ends up at (1, 0, 2) + (0, 1, 0) + (0, 0.5, 0.5) = (1, 1.5, 2.5), the position
        // the "Muzzle/Tip" row expects.
        new GameObject("Tip", muzzle.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, 0.5f);
        GameObject mark = new("Mark");
        // Seen from the target the mark lies at (0, 3, 10). With yawOnly the height is dropped,
        // which leaves the direction (0, 0, 1).
        mark.Transform.Position = new Vector3(1, 3, 12);
        GameObject gone = new("Gone");
        // Pos starts at 9 9 9, so a failed read can be seen to leave the variable alone, and a
        // position of 0 0 0 must have been written.
        const string vars = """
            [ { "name": "Target", "kind": "object" }, { "name": "Mark", "kind": "object" }, { "name": "Gone", "kind": "object" },
              { "name": "Pos", "kind": "vector3", "value": [ 9, 9, 9 ] } ]
            """;
        BehaviorTree tree = TreeOn(brain, "objects", node, vars);
        tree.SetVariableValue("Target", target);
        tree.SetVariableValue("Mark", mark);
        // Stored first and destroyed afterwards, so the variable holds a destroyed object. That
        // differs from giving no target at all, which means the owner.
        tree.SetVariableValue("Gone", gone);
        EngineObject.Destroy(gone);
        using LogCapture log = Log.Capture();
        host.Step(4);   // the node runs on the first frame; Idle keeps running
        Assert.Equal(status, Letter(tree.ExecutionStatus));
        if (problem is null) Assert.Equal(0, TreeWarnings(log));
        else Assert.True(TreeWarnings(log) == 1 && log.Contains(problem, LogLevel.Warning), string.Join(" | ", log.Entries));

        // An empty check splits into one empty string, which matches no case, so only status and
        // warnings are tested.
        string[] p = check.Split(' ');
        switch (p[0])
        {
            case "target": Assert.False(target.ActiveSelf); break;
            case "owner": Assert.True(brain.ActiveSelf); break;
            // Must stand before the general agent case, which would otherwise take "off" and
            // compare the stopped flag.
            case "agent" when p[1] == "off": Assert.False(agent.Enabled); break;
            // Both remaining words are covered: "stopped" expects true and "moving" expects false.
            case "agent": Assert.Equal(p[1] == "stopped", agent.IsStopped); break;
            case "pos": Assert.Equal(Vec(p), tree.GetVariableValue<Vector3>("Pos")); break;
            case "faces":
                // Rows give directions of any length, such as 0 3 10, so they are normalised
                // before being compared with the unit forward vector.
                Vector3 want = Vector3.Normalize(Vec(p));
                Assert.True(Vector3.Distance(want, target.Transform.Forward) < 1e-4f, $"forward {target.Transform.Forward}, wanted {want}");
                // The forward vector alone would also accept a body rolled about it; a level right
                // vector rules that out.
                Assert.True(MathF.Abs(target.Transform.Right.Y) < 1e-4f, "turned about its forward");
                break;
        }
    }

    [Fact]
    public void ProblemsOfObjectTasksAreLoggedOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        GameObject brain = new("Brain");
        GameObject gone = new("Gone");
        BehaviorTree tree = TreeOn(brain, "gone", """{ "type": "SetObjectActive", "args": { "targetGameObject": { "var": "Gone" }, "active": false } }""", """[ { "name": "Gone", "kind": "object" } ]""");
        // Restarting makes the task meet the destroyed object in each of the six frames.
        tree.RestartWhenComplete = true;
        tree.SetVariableValue("Gone", gone);
        EngineObject.Destroy(gone);
        host.Step(6);
        Assert.Equal(1, TreeWarnings(log));
        // A destroyed target never falls back on the owner.
        Assert.True(brain.ActiveSelf);
    }

    [Fact]
    public void AGradualTurnRunsAtItsSpeedInGameTime()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject target = new("Target");
        // The target starts facing +Z and has to face +X, a turn of 90 degrees. At 90 degrees per
        // second this takes one second, or about 30 frames.
        const string node = """{ "type": "RotateToFace", "args": { "targetGameObject": { "var": "Target" }, "lookAtPosition": [ 10, 0, 0 ], "turnSpeed": 90 } }""";
        BehaviorTree tree = TreeOn(new GameObject("Brain"), "turn", node, """[ { "name": "Target", "kind": "object" } ]""");
        tree.SetVariableValue("Target", target);
        host.Step(15);   // half a second: half of the quarter turn
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        Assert.Equal(45f, MathUtil.Angle(Vector3.UnitZ, target.Transform.Forward), 1);
        // With game time stopped, ten more frames must not turn the object, though the tree keeps
        // being stepped.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(45f, MathUtil.Angle(Vector3.UnitZ, target.Transform.Forward), 1);
        Time.TimeScale = 1f;
        // 15 frames cover the remaining 45 degrees; one more leaves room for rounding.
        host.Step(16);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.True(Vector3.Distance(Vector3.UnitX, target.Transform.Forward) < 1e-4f);
    }

    /// <summary>
    /// Reads the three numbers after the leading word, so "pos 1 0 2" gives (1, 0, 2). The text
    /// needs at least four parts; with fewer the indexing throws.
    /// </summary>
    private static Vector3 Vec(string[] p) => new(
        float.Parse(p[1], CultureInfo.InvariantCulture),
        float.Parse(p[2], CultureInfo.InvariantCulture),
        float.Parse(p[3], CultureInfo.InvariantCulture));
}
