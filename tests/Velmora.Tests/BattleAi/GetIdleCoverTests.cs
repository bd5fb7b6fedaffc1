using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.BattleAi.CoverKit;

namespace Velmora.Tests.BattleAi;

[Collection(EngineCollection.Name)]
public sealed class GetIdleCoverTests
{
    // Points stand at x = 0, 2, 4, ... (see CoverKit.Row); the soldier stands at (soldierX, 0, 1).
    [Theory]
    [InlineData("NearMode", "", 0, 0f, -1)]          // no points: nothing found in any mode
    [InlineData("LeftMode", "", 3, 0f, -1)]
    [InlineData("RightMode", "", 0, 0f, -1)]
    [InlineData("RandomMode", "", 0, 0f, -1)]
    [InlineData("CustomMode", "", 0, 0f, -1)]
    [InlineData("LeftMode", "oooo", 0, 0f, -1)]      // nothing left of the first point
    [InlineData("RightMode", "oooo", 3, 0f, -1)]     // nothing right of the last point
    [InlineData("LeftMode", "oooo", 9, 0f, 2)]       // 9 is clamped to 3 before looking left
    [InlineData("RightMode", "oooo", -4, 0f, 1)]     // below the list is clamped to 0
    [InlineData("LeftMode", "oxox", 3, 0f, 2)]
    [InlineData("LeftMode", "oxdx", 3, 0f, 0)]       // held and destroyed points are passed over
    [InlineData("RightMode", "xx-x", 0, 0f, -1)]     // an object that is not a cover point never qualifies
    [InlineData("RightMode", "o-xo", 0, 0f, 3)]
    [InlineData("NearMode", "oooo", 0, 4.2f, 2)]
    [InlineData("NearMode", "ooxo", 0, 4.2f, 3)]
    [InlineData("NearMode", "oooo", 0, 3f, 1)]       // equally near to 1 and 2: the earlier wins
    [InlineData("NearMode", "xxxx", 0, 0f, -1)]
    [InlineData("CustomMode", "ocoocc", 0, 6.5f, 4)] // the nearest Cover, not the nearest point
    [InlineData("CustomMode", "occo", 0, 3f, 1)]     // Covers equally near: the earlier wins
    [InlineData("CustomMode", "xoxx", 0, 0f, 1)]     // no Cover free: the only free point, at random
    [InlineData("RandomMode", "xxox", 0, 0f, 2)]
    public void EachModeChoosesClaimsAndReportsOrFailsWritingNothing(string mode, string layout, int coverIndex, float soldierX, int expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        GameObject bystander = new("Bystander");
        List<GameObject> points = Row(layout, bystander);
        host.Step(); // points start, the destroyed one goes
        BehaviorTree soldier = Soldier(GetIdleCover(mode, """ "CubeType": "Cover", """), new Vector3(soldierX, 0, 1), points, coverIndex);

        host.Step();

        if (expected < 0)
        {
            Assert.Equal(TreeStatus.Failure, soldier.ExecutionStatus);
            Assert.Null(soldier.GetVariableValue("CubPosGM"));
            Assert.Equal(7, soldier.GetVariableValue<int>("CoverPivot"));
            Assert.Equal(coverIndex, soldier.GetVariableValue<int>("CoverIndex"));
            foreach (GameObject p in points)
            {
                if (EngineObject.Alive(p) && p.GetComponent<CubeController>() is { } c) Assert.NotSame(soldier.GameObject, c.Owner);
            }
        }
        else
        {
            Assert.Equal(TreeStatus.Success, soldier.ExecutionStatus);
            Assert.Same(points[expected], soldier.GetVariableValue("CubPosGM"));
            Assert.Same(soldier.GameObject, Cube(points[expected]).Owner);
            Assert.Equal(expected, soldier.GetVariableValue<int>("CoverIndex"));
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        if (layout.Contains('-')) Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Plain"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    [InlineData(3, -1)]
    [InlineData(4, -1)]
    public void TheFirstHalfOfFivePointsIsTheRightSideOfCover(int position, int pivot)
    {
        using HeadlessHost host = TestHosts.Bare();
        List<GameObject> points = Row("ooooo", new GameObject("Bystander"));
        BehaviorTree soldier = Soldier(GetIdleCover("NearMode"), new Vector3(2f * position, 0, 1), points);
        host.Step();
        Assert.Equal(position, soldier.GetVariableValue<int>("CoverIndex"));
        Assert.Equal(pivot, soldier.GetVariableValue<int>("CoverPivot"));
    }

    // Points at x = 0, 2, 4; the soldier at (soldierX, 0, 1); "previous" is the point held before (-1 none).
    [Theory]
    [InlineData(-1, 1f, 0)]   // a tie between 0 and 1: the earlier
    [InlineData(0, 1f, 0)]    // the previous point comes first and no later one is strictly nearer
    [InlineData(0, 1.2f, 1)]  // ... unless one is
    [InlineData(2, 4f, 1)]    // a previous point that is not first never replaces the candidate
    [InlineData(1, 2f, 0)]
    public void NearModeKeepsThePreviousPointOnlyWhenItComesFirst(int previous, float soldierX, int expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        List<GameObject> points = Row("ooo", new GameObject("Bystander"));
        BehaviorTree soldier = Soldier(GetIdleCover("NearMode"), new Vector3(soldierX, 0, 1), points);
        if (previous >= 0) soldier.SetVariableValue("OldCubPosGM", points[previous]);
        host.Step();
        Assert.Same(points[expected], soldier.GetVariableValue("CubPosGM"));
    }

    [Fact]
    public void RandomModeDrawsEveryFreePointAndNoHeldOne()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<GameObject> points = Row("oxoxo", new GameObject("Bystander"));
        BehaviorTree soldier = Soldier(GetIdleCover("RandomMode"), Vector3.Zero, points);
        HashSet<int> drawn = new();
        for (int run = 0; run < 60; run++)
        {
            if (run > 0) soldier.Restart();
            host.Step();
            GameObject got = (GameObject)soldier.GetVariableValue("CubPosGM")!;
            drawn.Add(points.IndexOf(got));
            Cube(got).Owner = null; // released, as the soldier's tree would
        }
        Assert.Equal(new[] { 0, 2, 4 }, drawn.Order());
    }

    [Fact]
    public void AnAskerInSOwnerIsClaimedForInsteadOfTheTreeOwner()
    {
        using HeadlessHost host = TestHosts.Bare();
        List<GameObject> points = Row("oo", new GameObject("Bystander"));
        GameObject other = new("Other");
        other.Transform.Position = new Vector3(2, 0, 0);
        const string vars = """[ { "name": "Cubes", "kind": "objectList" }, { "name": "Asker", "kind": "object" }, { "name": "CubPosGM", "kind": "object" } ]""";
        const string root = """{ "type": "GetIdleCover", "args": { "mode": "NearMode", "sOwner": { "var": "Asker" }, "sCubes": { "var": "Cubes" }, "sStoredGameObject": { "var": "CubPosGM" } } }""";
        BehaviorTree tree = Soldier(root, Vector3.Zero, points, variables: vars);
        tree.SetVariableValue("Asker", other);
        host.Step();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Same(points[1], tree.GetVariableValue("CubPosGM")); // nearest to the asker, not to the tree's owner
        Assert.Same(other, Cube(points[1]).Owner);
    }
}
