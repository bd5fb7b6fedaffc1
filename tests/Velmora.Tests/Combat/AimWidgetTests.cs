/*
 * Tests the aiming displays without a battle around them, and the level clock with one. The widget
 * tests build a single widget in a bare host, set its inputs and step, because arm positions and
 * visibility follow those inputs in the frame update. The scan test repeats its run, as the scores
 * vary within a range. The clock test boots map1 and compares times over a known number of frames,
 * at 30 frames per second.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Combat;

/// <summary>The aim widgets on their own: the hip crosshair's arms and tint, the scope cross and the scan readout; the level time in "map1".</summary>
[Collection(EngineCollection.Name)]
public sealed class AimWidgetTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the crosshair is only usable while it
    /// lives.
    /// </summary>
    private static (HeadlessHost Host, CrossHairUI Cross) HipCrosshair()
    {
        HeadlessHost host = TestHosts.Bare();
        UIRoot root = UIFactory.Root();
        CrossHairUI cross = OverlayTemplates.BuildCrossHair(UIFactory.Panel(root.Transform, "HUD").Transform);
        host.Step(2);
        return (host, cross);
    }

    private static UISprite Arm(CrossHairUI c, string name) => c.Transform.Find(name)!.GameObject.GetComponent<UISprite>()!;

    [Theory]
    // on a target, spread -> diagonal arms shown
    [InlineData(true, 2f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 2f, false)]
    public void Diagonal_arms_show_only_on_a_target_with_some_spread(bool focus, float spread, bool shown)
    {
        (HeadlessHost host, CrossHairUI c) = HipCrosshair();
        using (host)
        {
            c.SetColor(focus);
            // The diagonal arms need both conditions: a spread of 2 without a target hides them,
            // and so does a target with a spread of 0.
            c.cursorOffset = spread;
            host.Step();
            foreach (string d in new[] { "leftUp", "rightUp", "leftDown", "rightDown" }) Assert.Equal(shown, Arm(c, d).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_tint_reaches_only_the_straight_arms_and_the_arms_spread_out_from_the_centre()
    {
        (HeadlessHost host, CrossHairUI c) = HipCrosshair();
        using (host)
        {
            // With no spread the arms stand at their rest places, which the later positions are
            // compared against.
            c.cursorOffset = 0f;
            host.Step();
            Dictionary<string, System.Numerics.Vector3> rest = new();
            foreach (string a in new[] { "up", "down", "left", "right", "leftUp", "rightDown" }) rest[a] = Arm(c, a).Transform.LocalPosition;
            // The diagonal colour is taken before tinting, so the test needs no fixed value for
            // it.
            Color diagonal = Arm(c, "leftUp").Color;

            c.SetColor(true);
            c.cursorOffset = 30f;
            host.Step(3);
            foreach (string a in new[] { "up", "down", "left", "right" }) Assert.Equal(CrossHairUI.FocusColor, Arm(c, a).Color);
            Assert.Equal(diagonal, Arm(c, "leftUp").Color);
            // Each arm moves away from the centre along its own direction, and stays there frame after frame.
            Assert.True(Arm(c, "up").Transform.LocalPosition.Y > rest["up"].Y);
            Assert.True(Arm(c, "down").Transform.LocalPosition.Y < rest["down"].Y);
            Assert.True(Arm(c, "left").Transform.LocalPosition.X < rest["left"].X);
            Assert.True(Arm(c, "right").Transform.LocalPosition.X > rest["right"].X);
            System.Numerics.Vector3 lu = Arm(c, "leftUp").Transform.LocalPosition;
            // A diagonal arm has to move on both axes: leftUp goes further left and further up.
            Assert.True(lu.X < rest["leftUp"].X && lu.Y > rest["leftUp"].Y, $"{lu}");
            host.Step(5);
            // The offset is applied to the rest place, not to the last position. If it were added
            // anew each frame, five more frames would carry the arm further out.
            Assert.Equal(lu, Arm(c, "leftUp").Transform.LocalPosition);

            c.SetColor(false);
            host.Step();
            Assert.Equal(CrossHairUI.IdleColor, Arm(c, "up").Color);
        }
    }

    [Fact]
    public void The_scope_cross_swaps_its_picture_on_a_target()
    {
        using HeadlessHost host = TestHosts.Bare();
        UIRoot root = UIFactory.Root();
        ScopeCrossUI s = OverlayTemplates.BuildScopeCross(root.Transform);
        // Goes to the target picture and back, so a swap that works only one way is caught.
        foreach (bool focus in new[] { true, false })
        {
            s.SetColor(focus);
            host.Step();
            // Exactly one of the two pictures is active at a time.
            Assert.Equal((!focus, focus), (s.ScopeCross1!.GameObject.ActiveSelf, s.ScopeCross2!.GameObject.ActiveSelf));
        }
    }

    [Theory]
    [InlineData("Boss", 95, 99, 98, 99, "Match")]
    [InlineData("Sniper", 0, 49, 0, 75, "Does not match")]
    public void The_scan_readout_matches_only_the_boss(string aimed, int lo, int hi, int overallLo, int overallHi, string verdict)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The scores vary from run to run, so 25 rounds give a value outside the range more
        // chances to appear.
        for (int i = 0; i < 25; i++)
        {
            GameObject go = new("Scan");
            // Kept inactive while the label and the component are added, so that the label is
            // already there when the component wakes and looks for it.
            go.SetActive(false);
            UIFactory.Label(go.Transform, ScanningManger.LabelName, "");
            ScanningManger scan = go.AddComponent<ScanningManger>();
            go.SetActive(true);
            Assert.Same(scan, ScanningManger.instance);
            // The readout stays hidden until an aimed name is set and a frame has passed.
            Assert.False(scan.scanning!.GameObject.ActiveSelf);
            scan.AimName = aimed;
            host.Step();
            Assert.InRange(scan.face, lo, hi);
            Assert.InRange(scan.body, lo, hi);
            // The overall rating has its own range: 98 to 99 for the boss against 95 to 99 for the
            // parts, and up to 75 for others against 49.
            Assert.InRange(scan.synthesize, overallLo, overallHi);
            Assert.True(scan.scanning.GameObject.ActiveSelf);
            string text = scan.scanning.Text;
            Assert.StartsWith("[ff0000ff]Scanning...\n[ffffffff]species：", text);
            Assert.Contains($"%\n[ffffffff]Overall rating:{scan.synthesize}%\n", text);
            Assert.EndsWith("Identification result：" + (verdict == "Match" ? "[27FB00FF]Match" : "[ff0000ff]Does not match"), text);
            // Each round's scan object goes before the next is made, so the static instance can be
            // checked afresh.
            GameObject.Destroy(go);
            host.Step();
        }
    }

    [Fact]
    public void The_level_time_counts_down_in_map1_and_stands_while_the_hud_pauses_it()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        // Waits until more than a second has gone from the level time, so the measurement starts
        // with the clock surely running.
        host.StepUntil(() => BattleGlobals.WaveRemainTime < BattleGlobals.WaveTime - 1f, 600);
        float a = BattleGlobals.WaveRemainTime;
        host.Step(90);
        // 90 frames at 30 per second are 3 seconds; the tolerance of 0.1 allows for about three
        // frames.
        Assert.Equal(a - 3f, BattleGlobals.WaveRemainTime, 0.1f);

        GlobalVariablesSet(GlobalNames.IsGameTimerPause, true);
        // Two frames let the pause take hold before the held time is read.
        host.Step(2);
        float held = BattleGlobals.WaveRemainTime;
        host.Step(150);
        // Compared exactly: 150 frames would take 5 seconds off a running clock, and a paused one
        // must not lose any.
        Assert.Equal(held, BattleGlobals.WaveRemainTime);

        GlobalVariablesSet(GlobalNames.IsGameTimerPause, false);
        host.Step(30);
        // The clock goes on from the held value, 30 frames for 1 second, without catching up on
        // the paused time.
        Assert.Equal(held - 1f, BattleGlobals.WaveRemainTime, 0.1f);
    }

    private static void GlobalVariablesSet(string name, bool value) => Velmora.Platform.Trees.GlobalVariables.Set(name, value);
}
