/*
 * Checks the HUD's bars and ammunition labels against the hero and weapon state that should drive
 * them. Each test opens its own range with HudRange.Open, changes the hero, the held weapon or a
 * global timer, steps the host, and then reads the widgets back by path. Widgets follow state only
 * when a frame runs, so a step has to stand between a change and its check. The frame counts take
 * 30 steps as one second. The tests touch static state such as BattleGlobals and the current
 * MainUI, and xUnit runs the tests of one collection one after another.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.Mission;

/// <summary>The HUD's HP bar, magazine, reload bar and heavy-weapon bar on "map1", fed by the hero's real state.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudBarTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(250, 0.75f)]
    [InlineData(999, 0.001f)]
    [InlineData(5000, 0f)]
    public void The_hp_bar_is_cut_from_the_right_to_the_hp_left(int damage, float share)
    {
        using FiringRange r = HudRange.Open();
        AvatarProperties p = r.Hero.properties!;
        // With a maximum of 1000 the damage maps straight to the share: 250 damage leaves 750 HP,
        // so 0.75 of the bar.
        p.maxHp = p.hp = 1000f;
        r.Hero.MinHp = 0;
        // The zero row skips the hit and checks an untouched full bar. The 5000 row overshoots,
        // and the bar must be empty yet still shown, unlike at negative HP.
        if (damage > 0) r.Hero.ReceiveDamage(HudRange.HitFrom(null, damage));
        r.Host.Step();

        UIPanel bar = HudRange.At(r.Host, "TopLeft/Scroll View").GetComponent<UIPanel>()!;
        // The expected width in bar units; the clip window's Z holds its width and W its height,
        // and only the width may change.
        float w = share * MainUI.BLOOD_W;
        Assert.Equal(w, bar.ClipRegion.Z, 2);
        Assert.Equal(MainUI.BLOOD_H, bar.ClipRegion.W);
        // The window keeps the bar's left end where it was.
        Assert.Equal(-MainUI.BLOOD_W * 0.5f, bar.LocalClip.MinX, 2);
        // With the left end fixed at minus half the bar, the right end carries the loss: at share
        // 0.75 it lies a quarter of the bar's width right of the centre.
        Assert.Equal(-MainUI.BLOOD_W * 0.5f + w, bar.LocalClip.MaxX, 2);
        Assert.Equal(p.hp.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/1000", HudRange.Text("TopLeft/BloodBarInfo/BloodLabel"));
        Assert.True(HudRange.Shown(r.Host, "TopLeft/Scroll View"));
    }

    [Fact]
    public void Below_zero_hp_the_bar_goes_until_a_revive_brings_it_back()
    {
        using FiringRange r = HudRange.Open();
        AvatarProperties p = r.Hero.properties!;
        // HP is written directly, since the damage intake with its lower limit would not be a sure
        // way to get below zero.
        p.hp = -1f;
        r.Host.Step();
        Assert.False(HudRange.Shown(r.Host, "TopLeft/Scroll View"));
        p.hp = p.maxHp;
        r.Host.Step();
        // Full HP alone does not bring the bar back; it stays hidden until OnResurScrollView is
        // called.
        Assert.False(HudRange.Shown(r.Host, "TopLeft/Scroll View"));
        HudRange.Ui.OnResurScrollView();
        r.Host.Step();
        Assert.True(HudRange.Shown(r.Host, "TopLeft/Scroll View"));
        Assert.Equal(MainUI.BLOOD_W, HudRange.At(r.Host, "TopLeft/Scroll View").GetComponent<UIPanel>()!.ClipRegion.Z, 2);
    }

    [Fact]
    public void The_magazine_label_drops_with_each_shot_and_shows_the_spare_boxes()
    {
        using FiringRange r = HudRange.Open();
        const string label = "TopRight/SwapContainer/BtnChange/BulletLabel";
        int before = r.Held.BulletsLeft;
        Assert.Equal($"{before}/{r.Held.MaxBullets}", HudRange.Text(label));
        Assert.Equal(MainUI.BoxText(r.Held), HudRange.Text("TopRight/SwapContainer/BtnChange/BoxLabel"));

        // The shot is not followed to its landing, because only the magazine count matters here.
        r.Fire(land: false);
        r.Host.Step();
        Assert.Equal(before - 1, r.Held.BulletsLeft);
        Assert.Equal($"{before - 1}/{r.Held.MaxBullets}", HudRange.Text(label));

        // A counted supply is needed for the box label to show a number, so the infinite supply is
        // switched off first.
        r.Held.InfinitBBC = false;
        r.Held.BulletBoxCount = 3;
        r.Host.Step();
        Assert.Equal("×3", HudRange.Text("TopRight/SwapContainer/BtnChange/BoxLabel"));
    }

    [Fact]
    public void The_reload_bar_counts_the_reload_down_and_goes_with_it()
    {
        using FiringRange r = HudRange.Open();
        // Waits out the weapon's shot interval, turned into frames at 30 a second, with two frames
        // to spare; the same wait after the shot keeps the interval from holding up the reload.
        r.Host.Step((int)(r.Held.ShootTimeout * 30) + 2);
        r.Fire(land: false);
        r.Host.Step((int)(r.Held.ShootTimeout * 30) + 2);
        int full = r.Held.MaxBullets;
        // The magazine has to be short of full here, or the refill check at the end would prove
        // nothing.
        Assert.True(r.Held.BulletsLeft < full);
        GameObject bar = HudRange.At(r.Host, "SpringTime");
        Assert.False(bar.ActiveSelf);

        r.Host.ClickPath(HudRange.Hud + "BottomRight/Reload");
        r.Host.StepUntil(() => bar.ActiveSelf, 30);
        MainUI ui = HudRange.Ui;
        // The battle opened straight into "map1" is the tutorial chapter: fast reload, a fifth of the row's time.
        float expected = ui.sniperData!.reloadTime * MainUI.FastReloadFactor;
        Assert.Equal(expected, r.Held.ReloadTimeout, 3);
        // The countdown may already have run for a few frames when the bar is first seen; 0.15
        // seconds allows about four.
        Assert.InRange(ui.springTimeDown, expected - 0.15f, expected);
        Assert.True(r.Hero.playerProperties!.hideAllCursor);
        float value = bar.GetComponent<UIProgressBar>()!.Value;
        Assert.InRange(value, 0.5f, 1f);

        r.Host.Step(3);
        // Three more frames must lower the bar, which shows that it empties and does not fill.
        Assert.True(bar.GetComponent<UIProgressBar>()!.Value < value);
        Assert.Equal(ui.springTimeDown.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            HudRange.Text("SpringTime/Sprite/Label"));

        // The bar runs out with the reload itself.
        int barFrames = r.Host.StepUntil(() => !bar.ActiveSelf, 60);
        // StepUntil returns the frames it took, so the magazine must be full no more than two
        // frames after the bar has gone.
        Assert.InRange(r.Host.StepUntil(() => r.Held.BulletsLeft == full, 10), 0, 2);
        Assert.True(barFrames > 3);
        Assert.False(r.Hero.playerProperties!.hideAllCursor);
    }

    [Fact]
    public void A_reload_the_hero_starts_on_his_own_shows_the_bar_too()
    {
        using FiringRange r = HudRange.Open();
        // One bullet is left, so the single shot below empties the magazine and the reload starts
        // without a button press.
        r.Held.BulletsLeft = 1;
        r.Held.BulletBoxCount = 2;
        GameObject bar = HudRange.At(r.Host, "SpringTime");
        r.Fire(land: false);
        r.Host.StepUntil(() => bar.ActiveSelf, 60);
        Assert.InRange(HudRange.Ui.springTimeDown, 0.05f, HudRange.Ui.sniperData!.reloadTime * MainUI.FastReloadFactor);
        r.Host.StepUntil(() => !bar.ActiveSelf, 60);
        Assert.InRange(r.Host.StepUntil(() => r.Held.BulletsLeft == r.Held.MaxBullets, 10), 0, 2);
    }

    [Fact]
    public void A_second_reload_call_while_the_bar_counts_cuts_it_again()
    {
        using FiringRange r = HudRange.Open();
        MainUI ui = HudRange.Ui;
        ui.OnReload();
        float first = ui.springTimeDown;
        Assert.Equal(ui.sniperData!.reloadTime * MainUI.FastReloadFactor, first, 4);
        // No frame runs between the two calls, so the bar is shown by hand to put the second call
        // in the state of a running reload.
        HudRange.At(r.Host, "SpringTime").SetActive(true);
        ui.OnReload();
        // The factor applies to the time already cut: with a factor of a fifth, 2 seconds become
        // 0.4 and then 0.08.
        Assert.Equal(first * MainUI.FastReloadFactor, ui.springTimeDown, 4);
    }

    [Fact]
    public void The_heavy_bar_counts_the_heavy_weapon_time_and_goes_when_it_ends()
    {
        using FiringRange r = HudRange.Open();
        // Set before the heavy weapon is switched on, so the countdown starts from 2 seconds.
        BattleGlobals.FPWeaponTimer = 2f;
        GameObject bar = HudRange.At(r.Host, "CountDown");
        MainUI ui = HudRange.Ui;
        Assert.False(bar.ActiveSelf);

        r.Hero.IsHeavyWeapon = true;
        r.Host.Step();
        Assert.True(bar.ActiveSelf);
        r.Host.Step(30);
        // Thirty frames are one second, so 1 of 2 seconds is left and the bar stands at a half;
        // one decimal of precision absorbs the odd frame.
        Assert.Equal(1f, ui.timecount, 1);
        Assert.Equal(0.5f, bar.GetComponent<UIProgressBar>()!.Value, 1);
        Assert.Equal("1", HudRange.Text("CountDown/Label"));

        // With the fire button gone (a scripted moment) the bar goes and starts over when it is back.
        HudRange.At(r.Host, "BottomRight/Attack").SetActive(false);
        r.Host.Step();
        Assert.False(bar.ActiveSelf);
        HudRange.At(r.Host, "BottomRight/Attack").SetActive(true);
        r.Host.Step();
        Assert.True(bar.ActiveSelf);
        // Close to 2 again and not the 1 second that was left, so the time starts afresh instead
        // of resuming.
        Assert.InRange(ui.timecount, 1.9f, 2f);

        r.Hero.IsHeavyWeapon = false;
        r.Host.Step();
        Assert.False(bar.ActiveSelf);
        Assert.Equal(2f, ui.timecount);
    }

    [Fact]
    public void At_the_end_of_its_time_the_heavy_bar_hides_then_starts_over_while_the_weapon_runs()
    {
        using FiringRange r = HudRange.Open();
        BattleGlobals.FPWeaponTimer = 1f;
        GameObject bar = HudRange.At(r.Host, "CountDown");
        r.Hero.IsHeavyWeapon = true;
        r.Host.Step();
        int frames = r.Host.StepUntil(() => !bar.ActiveSelf, 60);
        // One second is 30 frames, one of which ran before the count began; the range leaves room
        // for rounding at either end.
        Assert.InRange(frames, 28, 31);
        r.Host.Step();
        Assert.True(bar.ActiveSelf);
        Assert.InRange(HudRange.Ui.timecount, 0.9f, 1f);
    }
}
