/*
 * Checks the small helpers of GameUtils, Utils, Util and PVPUtils in two classes. RoundingTests
 * calls functions on plain values and starts no engine. GameUtilsTests starts a game host for each
 * test, because its helpers work with scene objects, tables or static state. The popup tests are
 * sequences: CurrentUI is the popup on show, PopupManager holds those waiting, and each check
 * depends on the calls before it.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Foundation;

/// <summary>
/// Outside the engine collection, so xUnit may run it alongside engine tests; nothing that touches
/// shared engine state belongs here.
/// </summary>
public sealed class RoundingTests
{
    /// <summary>
    /// With one digit, -1.25 is scaled to -12.5, goes to -13 and comes back as -1.3.
    /// </summary>
    [Theory]
    [InlineData(2.345f, 2, 2.35f)]
    [InlineData(-1.25f, 1, -1.3f)]   // a half away from zero
    [InlineData(1.25f, 1, 1.3f)]
    [InlineData(0.5f, 0, 1f)]
    [InlineData(-0.5f, 0, -1f)]
    [InlineData(12.0f, 2, 12f)]
    [InlineData(3.14159f, 3, 3.142f)]
    public void GetRoundFloat(float value, int num, float expected) => Assert.Equal(expected, GameUtils.GetRoundFloat(value, num));

    /// <summary>
    /// Differs from GetRoundFloat only for negative halves: -12.5 goes up to -12, giving -1.2, as
    /// floor(x + 0.5) would.
    /// </summary>
    [Theory]
    [InlineData(2.345f, 2, 2.35f)]
    [InlineData(-1.25f, 1, -1.2f)]   // a half goes up
    [InlineData(-0.5f, 0, 0f)]
    [InlineData(0.5f, 0, 1f)]
    public void GetRoundFloat2(float value, int num, float expected) => Assert.Equal(expected, GameUtils.GetRoundFloat2(value, num));

    /// <summary>
    /// The third rule for halves: 2.5 and 3.5 go to the even neighbours 2 and 4, and the sign makes
    /// no difference.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]        // a half to even
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(-3.5f, 0, -4f)]
    [InlineData(1.26f, 1, 1.3f)]
    [InlineData(-1.26f, 1, -1.3f)]
    public void UtilsRound(float value, int digits, float expected) => Assert.Equal(expected, Utils.Round(value, digits));

    /// <summary>
    /// -0.125 is -12.5 hundredths and becomes -12, so halves do not go away from zero here.
    /// </summary>
    [Theory]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(1.234f, 1.23f)]
    public void TwoDecimals(float value, float expected) => Assert.Equal(expected, Utils.TwoDecimals(value));

    [Fact]
    public void RoundingBadValuesDoesNotThrow()
    {
        Assert.True(float.IsNaN(GameUtils.GetRoundFloat(float.NaN, 2)));
        // 3e30 is far beyond the integer types, so rounding by way of an int or long would spoil
        // it.
        Assert.Equal(3e30f, GameUtils.GetRoundFloat(3e30f, 2));
        // A negative digit count acts as 0; rounding to thousands would have given 0 instead of 2.
        Assert.Equal(2f, GameUtils.GetRoundFloat(2.4f, -3));
    }

    /// <summary>
    /// LocalPlayer and Friend count as one side in either order, and equal tags are friends too.
    /// </summary>
    [Theory]
    [InlineData("LocalPlayer", "Friend", true)]
    [InlineData("Friend", "LocalPlayer", true)]
    [InlineData("Enemy", "Enemy", true)]
    [InlineData("Enemy", "Friend", false)]
    [InlineData("Friend", "Enemy", false)]
    public void IsFriendByTag(string a, string b, bool friends) => Assert.Equal(friends, PVPUtils.IsFriendByTag(a, b));

    [Fact]
    public void TagAndHitChecks()
    {
        // The array lists the tags to refuse: true means the tag is not in it. Case matters, so
        // "enemy" passes despite "Enemy", and an empty array refuses nothing.
        Assert.True(GameUtils.tagCheck(new[] { "Enemy", "Friend" }, "enemy"));
        Assert.False(GameUtils.tagCheck(new[] { "Enemy", "Friend" }, "Friend"));
        Assert.True(GameUtils.tagCheck(Array.Empty<string>(), "x"));
        List<object> hit = new();
        object a = new();
        // The check also records: the first call adds the object to the list and returns true, a
        // repeat returns false. This way a target counts once per list.
        Assert.True(GameUtils.hitedCheck(hit, a));
        Assert.False(GameUtils.hitedCheck(hit, a));
        Assert.False(GameUtils.IsVector3Valid(new Vector3(0, float.PositiveInfinity, 0)));
        Assert.True(GameUtils.IsVector3Valid(Vector3.One));
    }
}

[Collection(EngineCollection.Name)]
public sealed class GameUtilsTests : IDisposable
{
    private readonly HeadlessHost host = GameHosts.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The lob is the flight time in seconds. At 0.02 s a step, 0.51 s is 25.5 steps, and cutting
    /// that to 25 would stop clearly short of the target.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.51f)]   // 25.5 steps: not rounded
    [InlineData(2.2f)]
    public void BallisticsReachTheTarget(float lob)
    {
        Time.FixedDeltaTime = 0.02f;
        Vector3 start = new(1, 2, 3);
        Vector3 target = new(11, -4, 30);
        Vector3 g = new(0, -9.81f, 0);
        Vector3 v = GameUtils.GetTrajectoryVelocity(start, target, lob, g);
        Vector3 end = GameUtils.GetTrajectoryPoint(start, v, 50f * lob, lob, g);
        Assert.True(Vector3.Distance(end, target) < 1e-3f, $"{end} vs {target}");
    }

    [Fact]
    public void BallisticsMatchAStepByStepBody()
    {
        Time.FixedDeltaTime = 0.02f;
        Vector3 start = Vector3.Zero, target = new(5, 0, 0), g = new(0, -9.81f, 0);
        Vector3 v = GameUtils.GetTrajectoryVelocity(start, target, 1f, g);
        Vector3 p = start;
        for (int i = 0; i < 50; i++)
        {
            // Velocity changes before position, and the order matters. Over 50 steps gravity then
            // adds g × 0.02² × 1275 = 0.51 g, while the smooth formula gives 0.5 g; that gap of
            // about 0.1 is far above the tolerance.
            v += g * 0.02f;
            p += v * 0.02f;
        }
        Assert.True(Vector3.Distance(p, target) < 1e-3f, $"{p}");
    }

    [Fact]
    public void PopupQueueShowsOneAtATime()
    {
        GameObject a = new("a"), b = new("b"), c = new("c");
        foreach (GameObject g in new[] { a, b, c }) g.SetActive(false);
        GameUtils.AddPopUp(a);
        GameUtils.AddPopUp(b);
        GameUtils.AddPopUp(b);
        Assert.True(a.ActiveSelf);
        Assert.Same(a, GameUtils.CurrentUI);
        // b was added twice but waits only once.
        Assert.Single(GameUtils.PopupManager);

        GameUtils.AddPopUp(a); // the one shown is queued again
        Assert.Equal(new[] { b, a }, GameUtils.PopupManager);

        GameUtils.RemovePopUp(a);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Same(b, GameUtils.CurrentUI);

        GameUtils.RemovePopUp(c); // neither shown nor queued: nothing changes
        Assert.Same(b, GameUtils.CurrentUI);

        GameUtils.RemoveAllPopUp();
        Assert.Null(GameUtils.CurrentUI);
        Assert.Empty(GameUtils.PopupManager);
        Assert.False(b.ActiveSelf);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void ADestroyedPopupCountsAsNone()
    {
        GameObject a = new("a"), b = new("b");
        b.SetActive(false);
        GameUtils.AddPopUp(a);
        GameUtils.AddPopUp(b);
        EngineObject.Destroy(a);
        // Destroying a popup does not go through RemovePopUp, so this call has to notice that the
        // shown one is dead and bring up the next.
        GameUtils.UpdatePopUp();
        Assert.Same(b, GameUtils.CurrentUI);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void GameTextsById()
    {
        Assert.Equal("点击射击", GameUtils.GetGameTextByID(1));
        // Callers must be ready for null as well as "": ID 2 gives null, while 99 gives an empty
        // text.
        Assert.Null(GameUtils.GetGameTextByID(2));
        Assert.Equal("", GameUtils.GetGameTextByID(3));
        Assert.Equal("", GameUtils.GetGameTextByID(99));
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(0, 6)]
    [InlineData(2, 0)]
    public void EnemiesAliveByWaveType(int waveType, int expected)
    {
        // Type 1 adds the enemies and their children in the scene, 4 + 3 = 7. Type 0 takes the
        // dead from the wave's maximum, 10 - 4 = 6. Type 2 gives 0.
        GlobalVariableTable g = new();
        g.Set("EnemiesInScene", 4);
        g.Set("EnemyChildrenInScene", 3);
        g.Set("WaveMaxEnemies", 10);
        g.Set("CurrentEnemyDeadNum", 4);
        GameUtils.Globals = g;
        GameUtils.CurrentWaveType = () => waveType;
        Assert.Equal(expected, GameUtils.GetCurrentEnemyAliveNum());
        GameUtils.SetIsEnableAutoFocus(true);
        Assert.True(g.GetBool("IsEnableAutoFocus"));
    }

    [Fact]
    public void AnalyticsWrappersAreRecorded()
    {
        GameUtils.StatsLevelBegin("72-A");
        GameUtils.StatsEvent("shop", "open");
        GameUtils.StatsLevelComplete("1");
        GameUtils.StatsLevelFail("2");
        // The whole list is compared, so starting the host must not record any event of its own.
        Assert.Equal(new[]
        {
            new AnalyticsEvent("begin", "72-A", null),
            new AnalyticsEvent("event", "shop", "open"),
            new AnalyticsEvent("complete", "1", null),
            new AnalyticsEvent("fail", "2", "fail"),
        }, Analytics.Events);
    }

    [Fact]
    public void StoreComponentsFromAPath()
    {
        GameObject root = new("root");
        GameObject group = new("Points", root.Transform);
        GameObject p1 = new("SpawnPoint1", group.Transform);
        GameObject marker = new("Marker", group.Transform);
        GameObject p2 = new("SpawnPoint2", group.Transform);
        p2.SetActive(false);
        GameObject deep = new("SpawnPoint3", p1.Transform);
        foreach (GameObject g in new[] { p1, marker, p2, deep }) g.AddComponent<Tagged>();
        List<Tagged> found = new();
        Util.StoreTransformsFromPath(root.Transform, "Points", "SpawnPoint", found);
        // p2 is left out for being inactive and the marker for its name, while the point nested
        // below p1 is found.
        Assert.Equal(new[] { p1, deep }, found.Select(t => t.GameObject));
        Util.StoreTransformsFromPath(root.Transform, "Points", found);
        // Without a name filter the marker joins in. Nothing appears twice, so the list is emptied
        // before it is filled, and a missing path empties it too.
        Assert.Equal(new[] { p1, deep, marker }, found.Select(t => t.GameObject));
        Util.StoreTransformsFromPath(root.Transform, "Nowhere", found);
        Assert.Empty(found);
    }

    [Fact]
    public void CopyPoseByName()
    {
        GameObject src = new("src");
        GameObject arm = new("arm", src.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2, 3);
        GameObject dst = new("dst");
        GameObject darm = new("arm", dst.Transform);
        GameObject other = new("leg", dst.Transform);
        src.Transform.Position = new Vector3(5, 0, 0);
        // The root takes the position (5, 0, 0) and the arm its local (1, 2, 3), which puts the
        // arm at (6, 2, 3) in the world.
        Utils.CopyTransformsRecurse(src.Transform, dst);
        Assert.Equal(new Vector3(6, 2, 3), darm.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), other.Transform.Position); // no namesake: follows its parent only
    }

    public sealed class Tagged : Component
    {
    }
}
