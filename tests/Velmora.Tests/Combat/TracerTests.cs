/*
 * Flies single tracers over the firing range and checks when they end and whether they leave an
 * effect. Each tracer is set up by the Tracer helper with a speed, a life time and a remaining
 * distance, and then moves as the range's host is stepped. It ends by running out of distance or
 * by meeting a collider, and the tests notice this through Ended.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Tests.Combat;

/// <summary>The enemies' visible tracers on the "map1" range: how far they fly and where they leave an effect.</summary>
[Collection(EngineCollection.Name)]
public sealed class TracerTests
{
    /// <summary>
    /// A tracer may be destroyed or just switched off when it is done; both count as ended. The
    /// Alive check goes first, so a destroyed object is not asked for its state.
    /// </summary>
    private static bool Ended(GameObject go) => !EngineObject.Alive(go) || !go.ActiveInHierarchy;

    /// <summary>A tracer high above the quay (nothing in its way unless a test puts it there), flying along +X.</summary>
    private static (GameObject go, SimpleBullet tracer) Tracer(FiringRange r, float dist, GameObject? effect = null)
    {
        GameObject go = new("Tracer");
        go.Transform.Position = r.Hero.Transform.Position + new Vector3(0f, 40f, 0f);
        go.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        SimpleBullet tracer = go.AddComponent<SimpleBullet>();
        tracer.speed = 10f;
        tracer.lifeTime = 5f;
        tracer.dist = dist;
        tracer.ParticleHit = effect;
        return (go, tracer);
    }

    /// <summary>
    /// 3 m at 10 m/s take 0.3 s, or nine frames. After eight the tracer must still be there, and up
    /// to four more are allowed for its end.
    /// </summary>
    [Fact]
    public void A_tracer_with_three_metres_left_at_ten_metres_a_second_ends_after_three_tenths_of_a_second()
    {
        using FiringRange r = FiringRange.Open();
        (GameObject go, _) = Tracer(r, 3f);
        r.Host.Step(8);
        Assert.False(Ended(go));
        r.Host.StepUntil(() => Ended(go), 4);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void A_tracer_stops_at_what_it_meets_and_leaves_an_effect_except_on_the_player(string tag, bool effect)
    {
        using FiringRange r = FiringRange.Open();
        // The effect source is itself a root object with this name, so it counts as one; a count
        // above one means a copy was spawned.
        GameObject fx = new("TracerFx");
        fx.Transform.Position = new Vector3(0f, -500f, 0f);
        (GameObject go, SimpleBullet tracer) = Tracer(r, 100f, fx);
        GameObject wall = new("Wall") { Tag = tag };
        // The near face is 7.75 m ahead, reached in about 24 frames. That is well inside the limit
        // of 60 frames and the 100 m of flight, so the wall is what ends the tracer.
        wall.Transform.Position = go.Transform.Position + new Vector3(8f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
        r.Host.StepUntil(() => Ended(go), 60);
        Assert.True(go.Transform.Position.X < wall.Transform.Position.X);
        Assert.Equal(effect, CountNamed(r, "TracerFx") > 1);
    }

    /// <summary>
    /// Looks at the scene's root objects alone and matches the start of the name, so a copy with a
    /// suffix still counts.
    /// </summary>
    private static int CountNamed(FiringRange r, string prefix)
    {
        int n = 0;
        foreach (GameObject root in r.Host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.Name.StartsWith(prefix, StringComparison.Ordinal)) n++;
        }
        return n;
    }
}
