/*
 * Checks how cover points are listed, claimed, freed and compared by kind, both directly on
 * CubeController and SpawnPointCtrl and through the tree tasks that use them. Points and soldiers
 * are built with CoverKit. Objects and tree variables are set up first, then a host step lets
 * components gather their points and trees run, and the results are read from Owner, IsFree, the
 * soldier's variables or the tree's status. Ownership ties the tests together: a point with an
 * owner is taken, except a Multi point, which groups child points and stays free.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.BattleAi.CoverKit;
using Kind = Velmora.Game.CubeController.CUBE_TYPE;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Hosts, logs and tree assets are shared engine state, so these tests join the same xUnit
/// collection as the other engine tests and do not run in parallel with them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CoverPointTests
{
    [Fact]
    public void AGroupPointSendsSoldiersToItsNearestFreeChildrenThenHandsItselfOutAgain()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        // Distances from the origin are 3 for a, 1 for b, 3 for c and 0.5 for off. The inactive
        // point would win if it were listed, so its absence shows in the order of claims too.
        CubeController group = Point("Group", Vector3.Zero, Kind.Multi);
        CubeController a = Point("IdleChildPoint_a", new Vector3(0, 0, 3), parent: group.Transform);
        GameObject holder = new("Holder", group.Transform); // children may sit deeper than one level
        CubeController b = Point("IdleChildPoint_b", new Vector3(1, 0, 0), parent: holder.Transform);
        CubeController c = Point("IdleChildPoint_c", new Vector3(0, 0, -3), parent: group.Transform);
        CubeController off = Point("IdleChildPoint_off", new Vector3(0.5f, 0, 0), parent: group.Transform);
        off.GameObject.SetActive(false);
        // It carries a child point's name but no CubeController, so it is left out of the list and
        // named in a warning.
        new GameObject("IdleChildPoint_bare", group.Transform);
        host.Step();
        // The order is depth first: b sits under Holder, between a and c. It matters beyond this
        // check, because a and c are equally far and the earlier one wins.
        Assert.Equal(new[] { a.Transform, b.Transform, c.Transform }, group.ChildPoints);
        Assert.True(log.Contains("IdleChildPoint_bare", LogLevel.Warning));

        // Soldiers at the origin: b is nearest, a and c are equally far (a comes first).
        List<GameObject> got = new();
        // Five soldiers cover the full round: the group itself, its three children, then the group
        // once more.
        for (int i = 0; i < 5; i++)
        {
            // Earlier soldiers stay in the scene, so the points they claimed remain held when the
            // next one chooses.
            BehaviorTree soldier = Soldier(GetIdleCover("NearMode"), Vector3.Zero, new[] { group.GameObject }, name: $"S{i}");
            host.Step();
            Assert.Equal(TreeStatus.Success, soldier.ExecutionStatus);
            got.Add((GameObject)soldier.GetVariableValue("CubPosGM")!);
            // Checked inside the loop because the fifth claim replaces the first soldier as the
            // group's owner.
            Assert.Same(soldier.GameObject, Cube(got[i]).Owner);
            Assert.Equal(0, soldier.GetVariableValue<int>("CoverIndex")); // the listed point's position
        }
        Assert.Equal(new[] { group.GameObject, b.GameObject, a.GameObject, c.GameObject, group.GameObject }, got);
        Assert.Equal("S4", group.Owner!.Name); // overwritten once every child is held
        Assert.True(group.IsFree);
        // Handing out children also links them to their group through parentCtrl. The inactive
        // point was not listed and stays unlinked.
        Assert.All(new[] { a, b, c }, child => Assert.Same(group, child.parentCtrl));
        Assert.Null(off.parentCtrl);
    }

    [Fact]
    public void AChildPointHeldBeforeCountsAsItsListedGroup()
    {
        using HeadlessHost host = TestHosts.Bare();
        // From the origin the group is 1 m away and this point 10 m, so distance alone would pick
        // the group.
        CubeController far = Point("Far", new Vector3(10, 0, 0));
        CubeController group = Point("Group", new Vector3(1, 0, 0), Kind.Multi);
        CubeController child = Point("IdleChildPoint", new Vector3(1, 0, 1), parent: group.Transform);
        host.Step();
        // An owned group looks past itself to its children, as it does after the first claim in
        // the test above.
        group.Owner = new GameObject("Holder");
        group.GetCube(null); // inspected: the child learns its group
        Assert.Same(group, child.parentCtrl);

        BehaviorTree soldier = Soldier(GetIdleCover("NearMode"), Vector3.Zero, new[] { far.GameObject, group.GameObject });
        // The child is not in the soldier's list; its parentCtrl is what connects it to the listed
        // group. The variable must be set before the step that runs the tree.
        soldier.SetVariableValue("OldCubPosGM", child.GameObject);
        host.Step();
        // The group is nearer, but it stands for the point held before and does not replace the first.
        Assert.Same(far.GameObject, soldier.GetVariableValue("CubPosGM"));
    }

    [Fact]
    public void ASpawnPointListsOnlyTheActivePointsDirectlyUnderItsGroup()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject groupObject = new("IdlePoints");
        CubeController p0 = Point("P0", Vector3.Zero, parent: groupObject.Transform);
        CubeController multi = Point("P1", Vector3.One, Kind.Multi, groupObject.Transform);
        // This point lies one level too deep: it belongs to the Multi point, so the spawn point
        // must not list it.
        Point("IdleChildPoint", Vector3.One, parent: multi.Transform);
        new GameObject("Decor", groupObject.Transform);
        CubeController hidden = Point("Hidden", Vector3.Zero, parent: groupObject.Transform);
        hidden.GameObject.SetActive(false);
        CubeController p2 = Point("P2", Vector3.UnitX, Kind.Cover, groupObject.Transform);
        SpawnPointCtrl spawn = BattleKit.AddInactive<SpawnPointCtrl>("Spawn", s => s.IdlePointsGroup = groupObject.Transform);
        // A spawn point without a group ends up with an empty list and a count of zero instead of
        // failing.
        SpawnPointCtrl empty = BattleKit.AddInactive<SpawnPointCtrl>("Bare", _ => { });
        host.Step();

        Assert.Equal(new[] { p0.GameObject, multi.GameObject, p2.GameObject }, spawn.IdlePoints);
        Assert.Empty(empty.IdlePoints);
        Assert.Equal(0, empty.GetEmpty());
        // The count starts at 3 and drops to 2 when p0 gets an owner. Giving multi an owner
        // changes nothing, and destroying p2 leaves 1, which is multi.
        Assert.Equal(3, spawn.GetEmpty());
        GameObject soldier = new("Soldier");
        p0.Owner = soldier;
        multi.Owner = soldier; // a group point stays free
        Assert.Equal(2, spawn.GetEmpty());
        EngineObject.Destroy(p2.GameObject);
        host.Step();
        Assert.Equal(1, spawn.GetEmpty()); // a destroyed point is not a free one
    }

    [Fact]
    public void TheOwnersDestructionFreesThePoint()
    {
        using HeadlessHost host = TestHosts.Bare();
        CubeController point = Point("P", Vector3.Zero);
        GameObject soldier = new("Soldier");
        point.Owner = soldier;
        Assert.False(point.IsFree);
        EngineObject.Destroy(soldier);
        // The test does not clear Owner itself; after this step the point must report no owner and
        // be free again.
        host.Step();
        Assert.Null(point.Owner);
        Assert.True(point.IsFree);
    }

    // sCube: "point" a cover point, "plain" an object without one, "none" empty; sOwner: the tree owner when empty.
    [Theory]
    [InlineData("point", false, false, 'S', "Soldier")]
    [InlineData("point", false, true, 'S', "Other")]
    [InlineData("point", true, false, 'S', null)]
    [InlineData("plain", false, false, 'S', "Holder")]
    [InlineData("none", false, false, 'F', "Holder")]
    public void CubeCtrlActionClaimsOrReleasesAPoint(string cube, bool remove, bool otherOwner, char status, string? ownerAfter)
    {
        using HeadlessHost host = TestHosts.Bare();
        CubeController point = Point("P", Vector3.Zero);
        // The point starts out held, so a claim has to replace an owner, a release has to clear
        // one, and a row that leaves the point alone still shows "Holder".
        point.Owner = new GameObject("Holder");
        GameObject plain = new("Plain");
        GameObject other = new("Other");
        const string vars = """[ { "name": "Cube", "kind": "object" }, { "name": "Who", "kind": "object" } ]""";
        // The flag is written out as text because a C# bool would be formatted as "True", which is
        // not valid JSON.
        string root = $$"""{ "type": "CubeCtrlAction", "args": { "sCube": { "var": "Cube" }, "sOwner": { "var": "Who" }, "sIsRemove": {{(remove ? "true" : "false")}} } }""";
        BehaviorTree tree = Soldier(root, Vector3.Zero, Array.Empty<GameObject>(), variables: vars);
        // For "none" the variable stays empty and the task fails. An object without a cover point
        // succeeds but changes nothing.
        if (cube != "none") tree.SetVariableValue("Cube", cube == "point" ? point.GameObject : plain);
        if (otherOwner) tree.SetVariableValue("Who", other);
        host.Step();
        Assert.Equal(status, Trees.TreeKit.Letter(tree.ExecutionStatus));
        Assert.Equal(ownerAfter, point.Owner?.Name);
        // The task must not add a cover point to an object that lacks one, whichever row runs.
        Assert.Null(plain.GetComponent<CubeController>());
    }

    [Theory]
    [InlineData(Kind.Cover, Kind.Cover, true, 'S')]
    [InlineData(Kind.Cover, Kind.Default, true, 'F')]
    [InlineData(Kind.Multi, Kind.Multi, false, 'S')] // empty sCube: the owner itself is the point
    [InlineData(null, Kind.Default, true, 'F')]       // not a cover point at all
    public void IsCubeTypeComparesTheKindOfThePoint(Kind? kind, Kind compare, bool inVariable, char status)
    {
        using HeadlessHost host = TestHosts.Bare();
        const string vars = """[ { "name": "Cube", "kind": "object" } ]""";
        // The kind is passed by its enum name, so the Cover row puts "Cover" into the JSON.
        string root = $$"""{ "type": "IsCubeType", "args": { "sCube": { "var": "Cube" }, "CompareCubeType": "{{compare}}" } }""";
        BehaviorTree tree = Soldier(root, Vector3.Zero, Array.Empty<GameObject>(), variables: vars);
        // In the Multi row the point goes on the tree's own object and the variable stays empty,
        // which makes the task fall back to its owner.
        GameObject target = inVariable ? new GameObject("Target") : tree.GameObject;
        // A null kind adds no component. That row compares with Default and still expects failure,
        // so a missing point must not pass for a Default one.
        if (kind is { } k) target.AddComponent<CubeController>().cubeType = k;
        if (inVariable) tree.SetVariableValue("Cube", target);
        host.Step();
        Assert.Equal(status, Trees.TreeKit.Letter(tree.ExecutionStatus));
    }
}
