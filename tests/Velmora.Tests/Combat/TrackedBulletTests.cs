/*
 * Checks a bullet that reports hits at distances booked in advance, or finds them with its own
 * rays. The bullet moves in fixed physics steps, and in each step it calls OnHitByDistance for the
 * bookings it has passed, nearest first, before it may end. Ending runs OnDestroyed once, and the
 * object itself is removed later, after DestroyDuration or at its LifeTime. Most tests get a
 * prepared bullet from Booked and replace its callbacks before the first step.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using static Velmora.Tests.Combat.BulletRange;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class TrackedBulletTests
{
    // At 700 m/s a physics step is 14 m: the bullet stands still on its first step, then reaches 14, 28, ... 98, 112.
    [Theory]
    [InlineData(new[] { 12f, 30f }, new[] { 0, 1 })]
    [InlineData(new[] { 29f, 30f }, new[] { 0, 1 })]
    [InlineData(new[] { 92f, 99f }, new[] { 0, 1 })]
    [InlineData(new[] { 99f, 99.5f, 100f }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 50f, 100.5f }, new[] { 0 })]
    [InlineData(new float[0], new int[0])]
    public void EveryBookedDistanceUpToTheEndDistanceIsCalledNearestFirstBeforeTheBulletEnds(float[] booked, int[] expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        Shot shot = Booked(700f, booked);
        List<(int Index, bool Ended, float Flown)> calls = new();
        // The state is noted inside the callback, as the bullet will have ended by the time the
        // assertions run.
        shot.Bullet.OnHitByDistance = (b, i) => calls.Add((i, b.HasEnded, b.CurrentRunDistance));
        List<float> endedAt = new();
        shot.Bullet.OnDestroyed = b => endedAt.Add(b.CurrentRunDistance);
        host.StepUntil(() => endedAt.Count > 0, 60);
        // Extra frames after the end would bring out a late hit or a second end call.
        host.Step(3);

        Assert.Equal(expected, calls.Select(c => c.Index));
        Assert.All(calls, c => Assert.False(c.Ended));
        Assert.All(calls, c => Assert.True(c.Flown >= booked[c.Index], $"called at {c.Flown} m for {booked[c.Index]} m"));
        // Assert.Single also proves that the end callback ran once. The distance is that of the
        // whole last step, not cut back to the end distance.
        Assert.Equal(112f, Assert.Single(endedAt), 3);
    }

    // Booked at 12 m and 30 m at 700 m/s: 3.5 m steps pass them in different steps, 35 m steps in one step, nearest first.
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.05f, true)]
    public void TwoBookedDistancesArriveInOneStepOnlyWhenAStepSpansThem(float step, bool sameStep)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The step length is static and shared with later tests, so it is put back even on
        // failure.
        float restore = Time.FixedDeltaTime;
        try
        {
            Time.FixedDeltaTime = step;
            Shot shot = Booked(700f, 12f, 30f);
            List<(int Index, float Flown)> calls = new();
            shot.Bullet.OnHitByDistance = (b, i) => calls.Add((i, b.CurrentRunDistance));
            host.StepUntil(() => calls.Count == 2, 60);
            Assert.Equal(new[] { 0, 1 }, calls.Select(c => c.Index));
            // The flown distance changes once per step, so equal values mean that both calls came
            // from the same step.
            Assert.Equal(sameStep, calls[0].Flown == calls[1].Flown);
        }
        finally
        {
            Time.FixedDeltaTime = restore;
        }
    }

    /// <summary>
    /// 20, 21 and 22 m all lie in the step from 14 to 28 m. The second callback ends the bullet, so
    /// the third must be dropped although its distance has been passed.
    /// </summary>
    [Fact]
    public void ABulletEndedByOneCallbackCallsNoLaterCallbackOfTheSameStep()
    {
        using HeadlessHost host = TestHosts.Bare();
        Shot shot = Booked(700f, 20f, 21f, 22f);
        shot.Bullet.OnHitByDistance = (b, i) =>
        {
            // Assigning OnHitByDistance replaces the handler set up by Booked, so this one has to
            // fill Delivered itself.
            shot.Delivered.Add(i);
            if (i == 1) b.DestroyMe();
        };
        host.Step(20);
        Assert.Equal(new[] { 0, 1 }, shot.Delivered);
        Assert.Equal(1, shot.Ends);
    }

    /// <summary>
    /// At 10 m/s the bullet covers about 7 m, far short of its booking at 500 m, so the life time
    /// is what removes it. If DestroyMe was called before, the life time must not run the end
    /// callback a second time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLifeTimeEndRunsTheEndCallbackOnceAndRemovesTheBullet(bool endedBefore)
    {
        using HeadlessHost host = TestHosts.Bare();
        Shot shot = Booked(10f, 500f);
        shot.Bullet.LifeTime = 0.5f;
        // Ten times the life time, so a bullet gone after 0.6 s cannot have been removed by this
        // delay.
        shot.Bullet.DestroyDuration = 5f;
        host.Step(3);
        if (endedBefore) shot.Bullet.DestroyMe();
        host.StepSeconds(0.6f);

        Assert.Equal(1, shot.Ends);
        Assert.Empty(shot.Delivered);
        Assert.False(EngineObject.Alive(shot.Bullet.GameObject), "removed at its life time, whatever the end delay");
    }

    /// <summary>
    /// After the end the object stays for 0.5 s: it is still alive at 0.4 s and gone at 0.6 s, with
    /// no second end call on removal.
    /// </summary>
    [Fact]
    public void AnEndedBulletIsRemovedAfterItsDestroyDuration()
    {
        using HeadlessHost host = TestHosts.Bare();
        Shot shot = Booked(700f, 10f);
        shot.Bullet.DestroyDuration = 0.5f;
        shot.Bullet.OnHitByDistance = (b, _) => b.DestroyMe();
        host.StepUntil(() => shot.Ends > 0, 30);
        host.StepSeconds(0.4f);
        Assert.True(EngineObject.Alive(shot.Bullet.GameObject));
        host.StepSeconds(0.2f);
        Assert.False(EngineObject.Alive(shot.Bullet.GameObject));
        Assert.Equal(1, shot.Ends);
    }

    [Fact]
    public void TheTrackedTemplateFliesOnItsBookedHitsWithItsTrailOn()
    {
        using HeadlessHost host = TestHosts.Bare();
        BulletTemplates.EnsureRegistered();
        GameObject go = Resources.Instantiate(BulletTemplates.Tracked, Vector3.Zero, Quaternion.Identity)!;
        TrackedBullet bullet = go.GetComponent<TrackedBullet>()!;
        Assert.False(bullet.UseRaycastHit);
        Assert.False(bullet.UsePreset);
        Assert.Equal(BulletTemplates.PlayerBulletDestroyDuration, bullet.DestroyDuration);
        Assert.NotNull(bullet.ParticleHit);
        Assert.True(go.GetComponentInChildren<Velmora.Platform.Rendering.MeshRenderer>()!.Enabled);
        // Set before the first frame, so the whole flight uses it. Ten frames at 100 m/s make
        // about 33 m along +Z, well past the 10 m asked for.
        bullet.MuzzleVelocity = 100f;
        host.Step(10);
        Assert.True(go.Transform.Position.Z > 10f);
    }

    // Own rays: the first hit ends the bullet, or, with DestroyWhenHit off, it flies through until a "scene" tag.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void OwnRaysTakeEachColliderOnceAndEndAtTheFirstHitOrAtADestroyerTag(bool destroyWhenHit, int expectedHits)
    {
        using HeadlessHost host = TestHosts.Bare();
        BulletTemplates.EnsureRegistered();
        Wall(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.2f), stopsBullets: false);
        Wall(new Vector3(0f, 0f, 30f), new Vector3(4f, 4f, 0.2f), stopsBullets: false);
        GameObject bare = new("Rock") { Tag = "scene" };
        bare.Transform.Position = new Vector3(0f, 0f, 50f);
        bare.AddComponent<Velmora.Platform.Physics.BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        Wall(new Vector3(0f, 0f, 70f), new Vector3(4f, 4f, 0.2f), stopsBullets: false);
        host.Step(1);

        // Own rays skip colliders that share the bullet's tag.
        GameObject go = new("Bullet") { Tag = "LocalPlayer" };
        // Kept inactive until its fields are set, so the bullet does not start with default
        // values.
        go.SetActive(false);
        TrackedBullet bullet = go.AddComponent<TrackedBullet>();
        bullet.DestroyWhenHit = destroyWhenHit;
        bullet.MuzzleVelocity = 400f;
        bullet.ParticleHit = Resources.Load(BulletTemplates.Dust);
        int ends = 0;
        bullet.OnDestroyed = _ => ends++;
        go.SetActive(true);
        host.Step(20);

        Assert.Equal(expectedHits, bullet.HitCount);
        Assert.Equal(1, ends);
        // The bare rock is the only hit without a zone: it plays the bullet's own impact.
        Assert.Equal(destroyWhenHit ? 0 : 1, ParticleSystem.All.Count(p => p.GameObject.Name.StartsWith("HitDust", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An idle host may allocate a little itself, so the flight is compared with an idle run of
    /// equal length and not with zero.
    /// </summary>
    [Fact]
    public void ABulletInFlightAllocatesNothingPerFrame()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.Step(5);
        long idle = FrameBytes(host);
        // In the 25 frames that follow, the bullet flies about 42 m, so it reaches neither booking
        // and the measurement holds plain flight without callbacks.
        Shot shot = Booked(50f, 90f, 95f);
        shot.Bullet.LifeTime = 100f;
        host.Step(5);
        long flying = FrameBytes(host);
        Assert.False(shot.Bullet.HasEnded);
        Assert.True(flying <= idle, $"a frame with a bullet in flight allocated {flying} bytes against {idle} without");
    }

    /// <summary>
    /// Returns the total for 20 frames on the calling thread, so two results can be compared
    /// directly.
    /// </summary>
    private static long FrameBytes(HeadlessHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
