/*
 * Drives the battle HUD's timer, hurt marks, boss warnings, streak calls and blood strip without
 * running a real battle. The tests that need the whole HUD take a host and kit from Battle, feed a
 * widget through a global, a direct call or a tree event, and read the result back through kit.Hud
 * or by object path. Values put in BattleGlobals reach the timer only when the host steps, so a
 * step must come between setting and asserting. The blood strip test builds its bar from a
 * template on a bare host, and the streak test calls a static function with no host.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Mission;

/// <summary>The HUD's timer and feedback widgets on the battle UI alone, fed through the calls the battle makes.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudWidgetTests
{
    /// <summary>
    /// Brings the kit to its battle state before returning. The caller owns the host and must
    /// dispose it, hence the using block in each test.
    /// </summary>
    private static (HeadlessHost Host, BattleUIKit Kit) Battle()
    {
        HeadlessHost host = TestHosts.Bare();
        BattleUIKit kit = BattleUIKit.Make();
        kit.ToBattle(host);
        return (host, kit);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 125.5 is two minutes and 5.5 seconds, shown as 02:05. Red
    /// starts at exactly 10, and time below zero reads as 00:00.
    /// </summary>
    [Theory]
    [InlineData(125.5f, "02:05")]
    [InlineData(11f, "00:11")]
    [InlineData(10f, "[ff0000]00:10")]
    [InlineData(0.5f, "[ff0000]00:00")]
    [InlineData(-3f, "[ff0000]00:00")]
    public void The_timer_reads_minutes_and_seconds_and_turns_red_for_the_last_ten(float left, string text)
    {
        (HeadlessHost host, BattleUIKit _) = Battle();
        using (host)
        {
            BattleGlobals.WaveRemainTime = left;
            host.Step();
            Assert.Equal(text, UITesting.TextAt(BattleUIKit.HudPath("time/TimerLabel")));
        }
    }

    [Fact]
    public void The_last_seconds_are_counted_aloud_until_a_bullet_has_found_a_target()
    {
        (HeadlessHost host, BattleUIKit kit) = Battle();
        using (host)
        {
            MainUI ui = kit.Hud;
            AudioClip[] voices = SoundBank.Default.CountDownSound;
            BattleGlobals.WaveRemainTime = 11f;
            host.Step();
            Assert.False(ui.guideAudio!.IsPlaying);
            Assert.False(ui.CountDownTween!.Enabled);

            // Ten seconds left plays voices[9], so the clip index is one below the second shown.
            BattleGlobals.WaveRemainTime = 10f;
            host.Step();
            Assert.Same(voices[9], ui.guideAudio.Clip);
            Assert.True(ui.guideAudio.IsPlaying);
            Assert.True(ui.CountDownTween.Enabled);

            // With IsTimeUpdate off, the drop to 9 leaves the clip of second ten in place.
            MainUI.IsTimeUpdate = false;
            BattleGlobals.WaveRemainTime = 9f;
            host.Step();
            Assert.Same(voices[9], ui.guideAudio.Clip);

            // Reaching zero still stops the voice and the tween with IsTimeUpdate off, and the
            // label returns to its normal scale instead of keeping a mid-pulse size.
            BattleGlobals.WaveRemainTime = 0f;
            host.Step();
            Assert.False(ui.guideAudio.IsPlaying);
            Assert.False(ui.CountDownTween.Enabled);
            Assert.Equal(Vector3.One, ui.TimerLabel!.Transform.LocalScale);
        }
    }

    /// <summary>
    /// Marks 0 to 3 stand for +y, -y, -x and +x, and 4 to 7 for the diagonals. A vector with either
    /// component exactly zero lights nothing, so (100, 0) gives -1 while (100, 1) gives 3.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, -1)]
    [InlineData(100f, 1f, 3)]
    [InlineData(-100f, 0f, -1)]
    [InlineData(-100f, -1f, 2)]
    [InlineData(0f, 100f, -1)]
    [InlineData(0f, -100f, -1)]
    [InlineData(2f, 100f, 0)]
    [InlineData(2f, -100f, 1)]
    [InlineData(100000f, 100f, 3)]
    [InlineData(70f, 70f, 5)]
    [InlineData(-70f, 70f, 4)]
    [InlineData(-70f, -70f, 6)]
    [InlineData(70f, -70f, 7)]
    [InlineData(0f, 0f, -1)]
    public void An_attacker_lights_the_mark_on_its_side(float x, float y, int sector)
    {
        (HeadlessHost host, BattleUIKit kit) = Battle();
        using (host)
        {
            kit.Hud.AttackerDirUpdate(new Vector2(x, y));
            for (int i = 0; i < HurtDirUI.DirCount; i++)
            {
                // A sector of -1 matches no index, so those rows require every mark to be dark.
                Assert.Equal(i == sector, host.Find(BattleUIKit.HudPath("HurtDirUI/Dir" + i))!.ActiveSelf);
            }
        }
    }

    [Fact]
    public void A_lit_mark_hit_again_stays_a_full_second_from_the_new_hit()
    {
        (HeadlessHost host, BattleUIKit kit) = Battle();
        using (host)
        {
            HurtDirUI marks = kit.Hud.hurtDirUI!;
            marks.ShowDir(3);
            host.StepSeconds(0.7f);
            marks.ShowDir(3);
            // Now 1.4 seconds after the first hit but 0.7 after the second; the next 0.4 makes 1.1
            // and passes the limit.
            host.StepSeconds(0.7f);
            Assert.True(marks.IsLit(3));
            host.StepSeconds(0.4f);
            Assert.False(marks.IsLit(3));
            Assert.False(host.Find(BattleUIKit.HudPath("HurtDirUI/Dir3"))!.ActiveSelf);
        }
    }

    /// <summary>
    /// The same number means different icons per event: 2 is the shield for boss 2 and the fireball
    /// for boss 4. No frame runs after the event, so the alpha and scales are the pop's starting
    /// values.
    /// </summary>
    [Theory]
    [InlineData("OnBoss1ShowAttackIcon", 0, "pic_strafe")]
    [InlineData("OnBoss2ShowAttackIcon", 1, "pic_axe")]
    [InlineData("OnBoss2ShowAttackIcon", 2, "pic_shield")]
    [InlineData("OnBoss4ShowAttackIcon", 3, "pic_roar")]
    [InlineData("OnBoss4ShowAttackIcon", 2, "pic_fireball")]
    [InlineData("OnBoss4ShowAttackIcon", 1, "pic_claw")]
    public void A_boss_skill_event_on_the_ui_root_pops_its_icon(string eventName, int icon, string sprite)
    {
        (HeadlessHost host, BattleUIKit kit) = Battle();
        using (host)
        {
            kit.Root.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!.SendEvent(eventName, icon);
            WarningUI warn = kit.Hud.warningUI!;
            Assert.Equal(sprite, warn.curShowSpriteName);
            Assert.Equal(1f, warn.sprite!.Alpha);
            Assert.Equal(new Vector3(2f, 2f, 2f), warn.Transform.LocalScale);
            Assert.Equal(3f, warn.scale);
        }
    }

    [Fact]
    public void The_fourth_boss_with_an_unknown_icon_shows_the_last_icon_again()
    {
        (HeadlessHost host, BattleUIKit kit) = Battle();
        using (host)
        {
            Velmora.Platform.Trees.BehaviorTree tree = kit.Root.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!;
            tree.SendEvent(UIControl.OnBoss4ShowAttackIconEvent, 2);
            // Long enough for the shown name to be cleared, so the repeat below cannot come from
            // curShowSpriteName.
            host.StepSeconds(1.2f);
            Assert.Equal("", kit.Hud.warningUI!.curShowSpriteName);
            tree.SendEvent(UIControl.OnBoss4ShowAttackIconEvent, 0);
            Assert.Equal("pic_fireball", kit.Hud.warningUI.curShowSpriteName);
        }
    }

    /// <summary>
    /// Clip 5 serves both a streak of 5 and one of 8, so the index does not simply follow the
    /// count; -1 means no call.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 5)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 5)]
    public void Each_streak_count_has_its_call_out(int count, int clip) => Assert.Equal(clip, DoubleHitUI.CallOutIndex(count));

    [Fact]
    public void The_blood_strip_covers_each_loss_and_adds_up_while_it_shrinks()
    {
        using HeadlessHost host = TestHosts.Bare();
        HudTemplates.EnsureRegistered();
        GameObject bar = Resources.Instantiate(HudTemplates.BloodBar)!;
        bar.SetActive(true);
        host.Step();
        BloodAnim anim = bar.GetComponent<BloodAnim>()!;
        UISprite fill = anim.m_spBloodFG!;
        float w = HudTemplates.BarWidth;

        // The strip is measured from the fill still on the bar, so the call must come before
        // FillAmount is lowered: 1 - 0.75 gives a quarter of the width.
        anim.PlayBloodAnim(0.75f, 4, true, null);
        fill.FillAmount = 0.75f;
        Assert.Equal(w * 0.25f, anim.Anim!.Transform.LocalScale.X, 3);
        // The strip begins where the new fill ends, measured from the bar's centre.
        Assert.Equal(-w * 0.5f + w * 0.75f, anim.Anim.Transform.LocalPosition.X, 3);
        host.Step();
        float left = anim.Anim.Transform.LocalScale.X;
        // Some strip must remain, or the next check could not tell adding up from starting afresh.
        Assert.True(left < w * 0.25f && left > 0.1f);

        // A second hit while the strip shrinks: it covers both losses.
        anim.PlayBloodAnim(0.5f, 4, true, null);
        fill.FillAmount = 0.5f;
        Assert.Equal(w * 0.25f + left, anim.Anim.Transform.LocalScale.X, 3);

        // A hit of another level starts from the fill as it stands.
        anim.PlayBloodAnim(0.4f, 2, true, null);
        Assert.Equal(w * 0.1f, anim.Anim.Transform.LocalScale.X, 3);

        // The hit that empties the bar runs its callback once its strip is gone.
        int called = 0;
        anim.PlayBloodAnim(0f, 2, true, () => called++);
        Assert.True(anim.m_bIsLastTween);
        host.StepSeconds(BloodAnim.ShrinkTime + 0.1f);
        Assert.Equal(1, called);
        Assert.False(anim.Anim.ActiveSelf);

        // Shown again later, the first hit's strip covers only that hit's loss.
        bar.SetActive(false);
        // Refilled while hidden: the next strip spans 0.6 to 0.5, a tenth of the width, with
        // nothing carried over from the emptied bar.
        fill.FillAmount = 0.6f;
        bar.SetActive(true);
        anim.PlayBloodAnim(0.5f, 4, true, null);
        Assert.Equal(w * 0.1f, anim.Anim.Transform.LocalScale.X, 3);
    }
}
