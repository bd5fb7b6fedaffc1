/*
 * Checks the widgets that answer events in the fight: hurt marks, soldiers' blood bars and damage
 * numbers, loot text, the kill streak, the kill icon and the grenade countdown. Each test opens a
 * range, causes the event through the hero, a shot or a soldier's damage receiver, steps the host,
 * and then reads the widget. Most of these widgets time out, so the checks come in pairs: shown
 * soon after the event, gone once its time has passed. Saved totals and streak counters are static
 * and may hold earlier values, so several are read first and compared as differences.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.Mission;

/// <summary>
/// The battle feedback widgets on "map1", fed the way the battle feeds them: the hero's damage intake,
/// the player's bullets on standing soldiers, their kill loot and the kill streak.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HudFeedbackTests
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# does not allow a less
    /// accessible type there.
    /// </summary>
    public enum Side
    {
        Left,
        Right,
        Behind,
    }

    /// <summary>A shooter at the third-person camera's height, off to one side of the hero or behind him.</summary>
    private static GameObject Shooter(FiringRange r, Side side)
    {
        Camera cam = GameSystem.instance!.TPCamera!.CameraBase!;
        // The height is dropped before normalizing, so a tilted camera neither shortens the
        // distances below nor lifts the shooter.
        Vector3 fwd = cam.Transform.Forward with { Y = 0f };
        fwd = Vector3.Normalize(fwd);
        // A quarter turn of the forward direction on the ground: forward (0, 0, 1) gives right (1,
        // 0, 0).
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        // Ten units ahead and 25 aside is about 68 degrees off the view direction, clearly to the
        // side. The shooter behind is moved 0.3 aside to keep off the exact axis.
        Vector3 at = side switch
        {
            Side.Left => cam.Transform.Position + fwd * 10f - right * 25f,
            Side.Right => cam.Transform.Position + fwd * 10f + right * 25f,
            _ => cam.Transform.Position - fwd * 20f + right * 0.3f,
        };
        // Never exactly on an axis of the view: straight beside, above or below lights no mark.
        at.Y = cam.Transform.Position.Y + (side == Side.Behind ? -1.5f : 0.5f);
        GameObject shooter = new("Shooter");
        shooter.Transform.Position = at;
        return shooter;
    }

    [Theory]
    [InlineData(Side.Left, 2)]
    [InlineData(Side.Right, 3)]
    [InlineData(Side.Behind, 1)]
    public void The_hurt_mark_points_towards_the_shooter(Side side, int sector)
    {
        using FiringRange r = HudRange.Open();
        GameObject shooter = Shooter(r, side);
        float hp = r.Hero.properties!.hp;
        // The blow carries the shooter object, and its position is what gives the mark a
        // direction.
        r.Hero.ReceiveDamage(HudRange.HitFrom(shooter, 10));
        r.Host.Step();
        Assert.True(r.Hero.properties.hp < hp);
        // Looks at all the marks, so a blow that lights the right one together with a neighbour
        // fails too.
        for (int i = 0; i < HurtDirUI.DirCount; i++)
        {
            Assert.Equal(i == sector, HudRange.Shown(r.Host, "HurtDirUI/Dir" + i));
        }
        // A tenth of a second past the display time, three frames, keeps the check off the exact
        // moment of hiding.
        r.Host.StepSeconds(HurtDirUI.ShowTime + 0.1f);
        Assert.False(HudRange.Shown(r.Host, "HurtDirUI/Dir" + sector));
    }

    [Fact]
    public void A_blow_from_all_around_lights_every_mark_but_not_in_cover()
    {
        using FiringRange r = HudRange.Open();
        // The first half depends on the hero standing in the open, since the same blow lights
        // nothing in cover.
        Assert.False(r.Hero.IsInCover);
        // This event brings only an amount of damage and no shooter, so there is no side to point
        // to and all the marks light.
        r.Hero.m_tree!.SendEvent(TreeEvents.PerformDamageNoMove, 20);
        r.Host.Step();
        for (int i = 0; i < HurtDirUI.DirCount; i++) Assert.True(HudRange.Shown(r.Host, "HurtDirUI/Dir" + i));

        // The first marks must have timed out before the second blow, or they would be taken for
        // new ones.
        r.Host.StepSeconds(HurtDirUI.ShowTime + 0.1f);
        r.Hero.IsInCover = true;
        r.Hero.m_tree.SendEvent(TreeEvents.PerformDamageNoMove, 20);
        r.Host.Step();
        for (int i = 0; i < HurtDirUI.DirCount; i++) Assert.False(HudRange.Shown(r.Host, "HurtDirUI/Dir" + i));
    }

    [Fact]
    public void A_hit_on_a_soldier_shows_its_bar_the_lost_slice_and_the_points_taken()
    {
        using FiringRange r = HudRange.Open();
        r.Held.UsePreset = false;
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f), hp: 1000f, hud: true);
        r.AimAt(s.Zone("Bip001 Spine1"));
        r.Fire();
        // The loss is read back from the soldier, so the checks below hold whatever damage the
        // weapon and the body zone give.
        float lost = 1000f - s.Properties.hp;
        Assert.True(lost > 0f);

        GameObject bar = s.Receiver.curBloodBar!;
        Assert.True(bar.ActiveInHierarchy);
        Assert.Same(HudRange.Ui.Transform, bar.Transform.Parent);
        // The soldier started with 1000 HP, so the fill is simply the remaining HP over 1000.
        Assert.Equal(s.Properties.hp / 1000f, s.Receiver.bloodAnimBar!.FillAmount, 3);
        BloodAnim anim = bar.GetComponent<BloodAnim>()!;
        Assert.True(anim.Anim!.ActiveSelf);
        // The slice starts at the new fill end and covers what the hit took (it has begun to shrink).
        float fill = s.Properties.hp / 1000f;
        // The bar is centred on zero: at a fill of 0.8 the slice starts at -0.5 + 0.8 = 0.3 bar
        // widths right of the middle.
        Assert.Equal(-HudTemplates.BarWidth * 0.5f + HudTemplates.BarWidth * fill, anim.Anim.Transform.LocalPosition.X, 2);
        // The upper limit is the full width of the lost share, and the lower one makes sure the
        // slice has not shrunk away yet.
        Assert.InRange(anim.Anim.Transform.LocalScale.X, 0.01f, HudTemplates.BarWidth * lost / 1000f + 0.01f);

        GameObject text = HudRange.At(r.Host, "HPText(Clone)");
        // The number is cut to a whole one, not rounded: a loss of 35.7 reads "-35".
        Assert.Equal("-" + ((int)lost).ToString(System.Globalization.CultureInfo.InvariantCulture), text.GetComponent<HPTextUI>()!.label!.Text);
        // The number follows the same anchor as the blood bar, so the two stay together when the
        // soldier moves.
        Assert.Same(s.Receiver.BloodBarLocalPos, text.GetComponent<UIFollowTarget>()!.Target);

        r.Host.StepSeconds(1.2f);
        Assert.Null(GameObject.Find(HudRange.Hud + "HPText(Clone)"));
        Assert.False(anim.Anim.ActiveSelf);
    }

    [Theory]
    [InlineData(5, LootAwards.GoldIcon)]
    [InlineData(6, LootAwards.DiamondIcon)]
    public void A_paying_kill_floats_its_loot_over_the_crosshair_as_saved(int weaponDataId, string icon)
    {
        using FiringRange r = HudRange.Open();
        r.Held.WeaponDataId = weaponDataId;
        r.Held.UsePreset = false;
        // Ten times the soldier's HP, so a single shot kills him.
        r.Held.Damage = 500;
        // The seventh miss in a row pays a diamond: this kill pays whatever the draw.
        r.Weapons.diamondRandNumber = WeaponCtrl.DiamondMissLimit;
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f), hp: 50f, hud: true);
        r.AimAt(s.Zone("Bip001 Spine1"));
        // Read before the shot, because the payment is measured as the difference to the saved
        // totals.
        int gold = SaveLoad.gold, diamond = SaveLoad.diamond;

        r.Fire();
        Assert.True(s.Properties.isDead);
        // Data id 5 pays in gold and 6 in diamonds; only the currency that belongs to the row is
        // measured.
        int paid = weaponDataId == 5 ? SaveLoad.gold - gold : SaveLoad.diamond - diamond;
        Assert.InRange(paid, 1, 9);
        // Both totals must already be in the stored preferences, not just in memory, when the text
        // appears.
        Assert.Equal(SaveLoad.gold, Prefs.GetInt("Gold"));
        Assert.Equal(SaveLoad.diamond, Prefs.GetInt("Diamond"));

        GameObject text = HudRange.At(r.Host, "FlyText(Clone)");
        FlyText fly = text.GetComponent<FlyText>()!;
        Assert.Equal("+" + paid, fly.Txt!.Text);
        Assert.Equal(icon, fly.Icon!.SpriteName);
        string burst = weaponDataId == 5 ? "LootGold(Clone)" : "LootDiamond(Clone)";
        GameObject effect = r.Host.Find(burst)!;
        // The burst appears at the soldier's root, while the text floats on the HUD.
        Assert.True(Vector3.Distance(s.Rig.Root.Transform.Position, effect.Transform.Position) < 0.01f);

        r.Host.StepSeconds(LootAwards.EffectTime + 0.2f);
        Assert.Null(GameObject.Find(HudRange.Hud + "FlyText(Clone)"));
        Assert.Null(GameObject.Find(burst));
    }

    [Fact]
    public void The_kill_streak_counts_each_kill_then_slides_out_and_starts_over()
    {
        using FiringRange r = HudRange.Open();
        BulletRange.Soldier a = r.Enemy(r.Ahead(25f));
        BulletRange.Soldier b = r.Enemy(r.Ahead(30f));
        GameObject counter = HudRange.At(r.Host, "DoubleHitUI");
        // The streak count may hold earlier streaks, so only its growth is checked at the end.
        int streaks = LevelStatsManger.StreaknumberS;
        Assert.Equal(DoubleHitUI.HiddenPosition, counter.Transform.LocalPosition);

        // The damage goes straight to the receiver, so aim and bullet flight have no part in the
        // timing of the streak.
        a.Receiver.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        // By 0.4 seconds the counter has finished sliding in and rests exactly at its shown
        // position.
        r.Host.StepSeconds(0.4f);
        Assert.Equal(DoubleHitUI.ShownPosition, counter.Transform.LocalPosition);
        Assert.Equal("1", HudRange.Text("DoubleHitUI/Label"));

        b.Receiver.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        r.Host.Step();
        Assert.Equal("2", HudRange.Text("DoubleHitUI/Label"));
        // A new count bursts out big and settles back.
        Assert.True(HudRange.At(r.Host, "DoubleHitUI/Label").Transform.LocalScale.X > 1.5f);
        Assert.Equal(2, SaveLoad.LSSL);

        // Four quiet seconds end the streak; the counter slides out in half a second.
        r.Host.StepSeconds(3.8f);
        Assert.Equal(DoubleHitUI.ShownPosition, counter.Transform.LocalPosition);
        r.Host.StepUntil(() => counter.Transform.LocalPosition == DoubleHitUI.HiddenPosition, 60);
        Assert.Equal(0, BattleGlobals.DoubleHitCount);
        // Two kills in one streak raise the number of streaks by one, and only when the streak
        // ends.
        Assert.Equal(streaks + 1, LevelStatsManger.StreaknumberS);
        Assert.True(LevelStatsManger.StreakpeopleS >= 2);
    }

    [Fact]
    public void A_head_shot_kill_pops_the_skull_and_counts_it_a_body_kill_counts_once_per_pop()
    {
        using FiringRange r = HudRange.Open();
        r.Held.UsePreset = false;
        r.Held.Damage = 5000;
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f), hp: 100f);
        // Totals from before the first kill; the later checks add to these.
        int kills = SaveLoad.JSSL, heads = SaveLoad.BTSL;
        r.AimAt(s.Head);
        // The head is aimed at with a real shot, because the zone that is hit decides which icon
        // and which total the kill gets.
        r.Fire();
        r.Host.Step(2);
        Assert.True(s.Properties.isDead);
        WarningUI warn = HudRange.At(r.Host, "WarningUI").GetComponent<WarningUI>()!;
        Assert.Equal(WarningUI.HeadShotIcon, warn.curShowSpriteName);
        Assert.Equal(1f, warn.sprite!.Alpha);
        Assert.Equal((kills + 1, heads + 1), (SaveLoad.JSSL, SaveLoad.BTSL));
        Assert.True(HudRange.Shown(r.Host, "WarningUI/Sprite"));

        // A second later the skull and everything round it are gone.
        r.Host.StepSeconds(1.1f);
        Assert.Equal("", warn.curShowSpriteName);
        Assert.False(HudRange.Shown(r.Host, "WarningUI/Sprite"));
        Assert.False(HudRange.Shown(r.Host, "WarningUI/Bao"));

        // Two body kills in the same second: the icon pops once, both count.
        BulletRange.Soldier b = r.Enemy(r.Ahead(30f));
        BulletRange.Soldier c = r.Enemy(r.Ahead(35f));
        b.Receiver.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        r.Host.Step(2);
        Assert.Equal(WarningUI.BodyShotIcon, warn.curShowSpriteName);
        // The end time of the running pop is kept, to show that the second kill neither restarts
        // nor extends it.
        float end = warn.EndTimer;
        c.Receiver.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        r.Host.Step(2);
        Assert.Equal(end, warn.EndTimer);
        // Three kills in all, one by head shot and two to the body, so the kill total rises by 3
        // and the head total by 1.
        Assert.Equal((kills + 3, heads + 1), (SaveLoad.JSSL, SaveLoad.BTSL));

        r.Host.StepSeconds(1.1f);
        Assert.Equal("", warn.curShowSpriteName);
        Assert.Equal(0f, warn.sprite.Alpha);
    }

    [Fact]
    public void The_grenade_countdown_empties_over_three_seconds_while_a_grenade_is_held()
    {
        using FiringRange r = HudRange.Open();
        // The countdown sits beside MainUI and not under it, so it is looked up by its full path.
        GameObject countdown = r.Host.Find("UIRoot/BattleUI/CountDownUI")!;
        CountDownUI ui = countdown.GetComponent<CountDownUI>()!;
        Assert.False(countdown.ActiveSelf);

        r.Hero.IsHoldingGrenade = true;
        r.Host.Step();
        Assert.True(countdown.ActiveSelf);
        // The first frame shows the full three seconds; time starts to run off in the frames after
        // it.
        Assert.Equal("3.0", ui.TimeCircleLabel!.Text);
        r.Host.Step(30);
        Assert.Equal("2.0", ui.TimeCircleLabel.Text);
        // After 30 frames one of three seconds is used, which leaves two thirds of the circle.
        Assert.Equal(2f / 3f, ui.timeCircle3!.FillAmount, 2);

        // About four seconds in all, longer than the countdown, so the text and circle must stop
        // at empty and not go negative.
        r.Host.StepSeconds(3f);
        Assert.Contains(ui.TimeCircleLabel.Text, new[] { "0.0", "0.1" });
        Assert.True(ui.timeCircle3.FillAmount < 0.04f);

        r.Hero.IsHoldingGrenade = false;
        r.Host.Step();
        Assert.False(countdown.ActiveSelf);
        r.Hero.IsHoldingGrenade = true;
        // A new hold starts from the full three seconds, with nothing left over from the grenade
        // held before.
        r.Host.Step();
        Assert.Equal("3.0", ui.TimeCircleLabel.Text);
        Assert.Equal(1f, ui.timeCircle3.FillAmount, 2);
    }
}
