/*
 * Checks the health bar over a soldier's head: when it appears, how full it is, and what hides it.
 * Scene builds a started battle, a main camera and a soldier holding a bar template. Each test
 * steps one frame before using the soldier, then shows the bar by a hit or a direct call and reads
 * the soldier's current bar and fill sprite.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class BloodBarTests
{
    /// <summary>A soldier with a bar template (a label and a filled sprite) under a main battle camera.</summary>
    private static (DamageController Enemy, Camera Camera) Scene()
    {
        GameSystem system = DamageKit.StartedBattle();
        GameObject camGo = new("Camera") { Tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        GameCamera holder = camGo.AddComponent<GameCamera>();
        holder.CameraBase = cam;
        // The battle's current camera and the MainCamera tag are both set up here; a later test
        // removes only the tag to hide the bar.
        system.CurrentCamera = holder;

        GameObject bar = new("BloodBar");
        // The template stays inactive so that it is not itself on screen; the soldier's own bar is
        // a separate field, curBloodBar.
        bar.SetActive(false);
        new GameObject("Name", bar.Transform).AddComponent<UILabel>();
        new GameObject("FG", bar.Transform).AddComponent<UISprite>().Type = UISpriteType.Filled;

        DamageController enemy = DamageKit.Soldier();
        enemy.properties!.name = "Raider";
        enemy.BloodBar = bar;
        enemy.HDText = new GameObject("HD");
        return (enemy, cam);
    }

    [Fact]
    public void A_hit_shows_the_bar_over_the_head_until_its_delay_runs_out()
    {
        using HeadlessHost host = DamageKit.Host();
        (DamageController enemy, _) = Scene();
        host.Step();
        Assert.NotNull(enemy.BloodBarLocalPos);

        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 250));
        Assert.True(enemy.isBloodBarShow);
        GameObject bar = enemy.curBloodBar!;
        Assert.True(bar.ActiveSelf);
        Assert.Equal("Raider", bar.GetComponentInChildren<UILabel>(true)!.Text);
        // A hit of 250 leaves three quarters, so this soldier's full health is 1000.
        Assert.Equal(0.75f, enemy.bloodAnimBar!.FillAmount, 3);
        Assert.Same(enemy.BloodBarLocalPos, bar.GetComponent<UIFollowTarget>()!.Target);

        // The delay is in seconds and the host steps 30 frames a second; the two extra frames
        // cover the truncation and the frame that does the hiding.
        host.Step((int)(enemy.BloodBarDelay * 30f) + 2);
        Assert.False(enemy.isBloodBarShow);
        Assert.False(bar.ActiveSelf);

        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 250));
        Assert.Same(bar, enemy.curBloodBar);   // the same bar comes back
        Assert.True(bar.ActiveSelf);
    }

    [Theory]
    [InlineData(1500f, 1f)]    // more hit points than the maximum: a full bar, not an overfull one
    [InlineData(-200f, 0f)]
    [InlineData(400f, 0.4f)]
    public void The_fill_follows_the_hit_points_between_empty_and_full(float hp, float fill)
    {
        using HeadlessHost host = DamageKit.Host();
        (DamageController enemy, _) = Scene();
        host.Step();
        enemy.ShowBloodBar();
        // The hit points are set directly, without a hit, so the fill has to be refreshed by the
        // next frame and not only when damage arrives.
        enemy.properties!.hp = hp;
        host.Step();
        Assert.Equal(fill, enemy.bloodAnimBar!.FillAmount, 3);
    }

    [Fact]
    public void Another_camera_hides_the_bar_and_no_bar_shows_under_it()
    {
        using HeadlessHost host = DamageKit.Host();
        (DamageController enemy, Camera cam) = Scene();
        host.Step();
        enemy.ShowBloodBar();
        cam.GameObject.Tag = "Untagged";   // the kill camera took over
        host.Step();
        Assert.False(enemy.isBloodBarShow);
        // Asking again checks the refusal to show, where the step above checked the hiding of a
        // bar already up.
        enemy.ShowBloodBar();
        Assert.False(enemy.isBloodBarShow);
    }

    [Fact]
    public void A_dead_soldier_hides_its_bar()
    {
        using HeadlessHost host = DamageKit.Host();
        (DamageController enemy, _) = Scene();
        host.Step();
        // The first hit brings the bar up, so there is something to hide. The second far exceeds
        // the 900 points left, and the fill must still stop at exactly 0.
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 100));
        enemy.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 5000));
        Assert.False(enemy.isBloodBarShow);
        Assert.False(enemy.curBloodBar!.ActiveSelf);
        Assert.Equal(0f, enemy.bloodAnimBar!.FillAmount);
    }
}
