using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The hero's slide: a run to the next cover (A or D) ends in a low sideways slide toward it over its last
/// metres ("IsHuaBu" with "EvadeSide" on the side he runs to), and he is crouched in the new cover with
/// neither left set once there.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HeroSlideTests
{
    private static PlayerController Hero => PlayerController.instance ?? throw new InvalidOperationException("no hero");

    private sealed record Slide(bool Slid, int Side, float SlideStartMetres, float RunMetres, string StateWhileSliding);

    /// <summary>Runs one cover aside with <paramref name="key"/> and watches the animator every frame of the run.</summary>
    private static Slide Run(HeadlessHost host, Key key)
    {
        Animator animator = Hero.GetComponent<Animator>()!;
        Vector3 from = Hero.Transform.Position;
        host.PressKey(key);
        host.StepUntil(() => BattleGlobals.IsPlayerMoveToCover, 10);
        bool slid = false;
        int side = 0;
        float startLeft = -1f;
        string state = "";
        Vector3 to = WaveManager.instance!.Team1Cubs[BattleGlobals.PlayerCoverIndex]!.Transform.Position;
        host.StepUntil(() =>
        {
            if (animator.GetBool("IsHuaBu") && !slid)
            {
                slid = true;
                side = animator.GetInteger("EvadeSide");
                startLeft = Vector2.Distance(new Vector2(Hero.Transform.Position.X, Hero.Transform.Position.Z), new Vector2(to.X, to.Z));
            }
            if (slid && animator.GetBool("IsHuaBu")) state = animator.GetCurrentAnimatorStateInfo(0).Name;
            return !BattleGlobals.IsPlayerMoveToCover && Hero.IsInCover;
        }, 150);
        return new Slide(slid, side, startLeft, Vector3.Distance(from, Hero.Transform.Position), state);
    }

    [Fact]
    public void A_run_to_the_next_cover_ends_in_a_slide_toward_it_and_the_slide_is_over_in_cover()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        Animator animator = Hero.GetComponent<Animator>()!;
        Assert.False(animator.GetBool("IsHuaBu"));

        Slide right = Run(host, Key.D);
        Assert.True(right.Slid, "the run right never slid");
        Assert.Equal(1, right.Side);
        // Only the last metres of the run: he sets off running, and slides in.
        Assert.InRange(right.SlideStartMetres, 0.25f, 3.5f);
        Assert.True(right.RunMetres > right.SlideStartMetres, $"slid from the start of a {right.RunMetres} m run");
        Assert.Equal("HuaBu", right.StateWhileSliding);
        host.Step(2);
        Assert.Equal((false, 0), (animator.GetBool("IsHuaBu"), animator.GetInteger("EvadeSide")));

        Slide left = Run(host, Key.A);
        Assert.True(left.Slid, "the run left never slid");
        Assert.Equal(-1, left.Side);
        host.Step(2);
        Assert.Equal((false, 0), (animator.GetBool("IsHuaBu"), animator.GetInteger("EvadeSide")));
    }

    [Fact]
    public void A_run_that_comes_no_nearer_is_finished_in_the_new_cover_and_the_hero_fires_again()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        host.PressKey(Key.D);
        host.StepUntil(() => BattleGlobals.IsPlayerMoveToCover, 10);
        host.Step(3);
        // Something holds him where he is (the soldiers' avoidance, an agent left stopped): he must not run for ever.
        Hero.GetComponent<NavAgent>()!.IsStopped = true;
        Vector3 held = Hero.Transform.Position;
        int frames = 0;
        host.StepUntil(() => { frames++; return !BattleGlobals.IsPlayerMoveToCover && Hero.IsInCover; }, (int)((MoveTo.StuckSeconds + 1f) * 30f));
        Assert.True(frames >= MoveTo.StuckSeconds * 30f - 2f, $"the run ended after {frames} frames, held at {held}");
        Vector3 to = WaveManager.instance!.Team1Cubs[BattleGlobals.PlayerCoverIndex]!.Transform.Position;
        Vector2 flat(Vector3 v) => new(v.X, v.Z);
        Assert.True(Vector2.Distance(flat(Hero.Transform.Position), flat(to)) < 0.5f, $"finished at {Hero.Transform.Position}, the cover is at {to}");
        Assert.True(Hero.canIntractiveUI, "the hero cannot act after the run");
    }
}
