/*
 * Plays the hero's weapon handling from command to visible result. Open starts the host and
 * gathers hero, tree, weapon task and animator into a Battle; most tests then wait in Ready, give
 * a command, step frames and compare the results. The tree variables, the animator parameters and
 * the active models are three views of one state and must agree. Commands are carried out by the
 * tree as frames run, so a step has to come between a command and its check.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>The hero's weapon in the real "map1": which model is in the hand, swaps and reloads through the HUD's commands.</summary>
[Collection(EngineCollection.Name)]
public sealed class HeroWeaponTests
{
    /// <summary>
    /// Owns the host: disposing the record closes it, so hero, tree and animator are usable only
    /// inside the test's using scope.
    /// </summary>
    private sealed record Battle(HeadlessHost Host, PlayerController Hero, BehaviorTree Tree, WeaponCtrl Weapons, Animator Animator) : IDisposable
    {
        public PlayerWeapons Holder => Hero.playerWeapons!;

        /// <summary>
        /// Read from the tree on each call, so it follows swaps; the two guns are 1 and 2.
        /// </summary>
        public int SlotId => Tree.GetVariableValue<int>("WeaponId");

        public bool IsReload => Tree.GetVariableValue<bool>(TreeVars.IsReload);

        /// <summary>The weapon models shown under the hero's holder.</summary>
        public List<GameObject> ActiveModels()
        {
            List<GameObject> shown = new();
            // Looks at direct children with their own active flag and a WeaponObj, so other
            // objects under the holder are not counted as weapons.
            foreach (Transform t in Holder.Transform.Children) if (t.GameObject.ActiveSelf && t.GameObject.GetComponent<WeaponObj>() is not null) shown.Add(t.GameObject);
            return shown;
        }

        public void Dispose() => Host.Dispose();
    }

    private static Battle Open()
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        // The scene needs these frames to bring up the hero and select his first weapon; the
        // instance is read only afterwards.
        host.Step(60);
        PlayerController hero = PlayerController.instance!;
        Assert.NotNull(hero);
        BehaviorTree tree = hero.m_tree!;
        WeaponCtrl weapons = tree.FindTask<WeaponCtrl>()!;
        Assert.NotNull(weapons);
        return new Battle(host, hero, tree, weapons, hero.m_animator!);
    }

    /// <summary>Lets the hero reach his first cover so he may act.</summary>
    private static void Ready(Battle b) => b.Host.StepUntil(() => b.Hero.canIntractiveUI, 600);

    [Fact]
    public void The_hero_holds_only_his_first_weapon_and_the_arms_take_it()
    {
        using Battle b = Open();
        int first = b.Hero.properties!.weaponIndexOnInit;
        WeaponConfig held = b.Weapons.CurrentSelectedWeapon!;
        Assert.Equal(first, held.WeaponId);

        GameObject model = Assert.Single(b.ActiveModels());
        Assert.Same(held.weaponObj!.GameObject, model);
        Assert.Equal(HeroTemplates.PlayerLayer, model.Layer);
        // The layer has to be set on the model's children too, not just on its root.
        foreach (Transform child in model.Transform.Children) Assert.Equal(HeroTemplates.PlayerLayer, child.GameObject.Layer);

        Assert.Equal(first, b.SlotId);
        Assert.Equal(first, b.Animator.GetInteger("Weapon"));
        Assert.Same(model, b.Tree.GetVariableValue<GameObject>("WeaponGM"));
        Assert.Equal(held.ReloadTimeout, b.Tree.GetVariableValue<float>("ReloadTimeOut"));
        Assert.Equal(held.ShootTimeout, b.Tree.GetVariableValue<float>("WeaponTimeOut"));
        Assert.Equal(held.UseScope, b.Tree.GetVariableValue<bool>("UseScope"));
        // The weapon layer left its hands-off state: the arms hold the weapon.
        Assert.True(b.Tree.GetVariableValue<bool>("IsHoldingWeapon"));
        // The flag is a request for a new selection; finding it down shows that the request was
        // served.
        Assert.False(b.Hero.properties.needUpdateWeapon);
    }

    [Fact]
    public void The_swap_command_toggles_between_the_two_guns_and_back()
    {
        using Battle b = Open();
        Ready(b);
        int first = b.SlotId;
        int other = first == 1 ? 2 : 1;
        GameObject firstModel = Assert.Single(b.ActiveModels());

        Assert.True(b.Hero.ChangeWeaponHandler());
        // The handler only passes the command on; the swap state shows after the tree has had a
        // frame.
        b.Host.Step();
        Assert.True(b.Hero.IsSwap);
        // A second swap is refused while the first still runs.
        Assert.False(b.Hero.ChangeWeaponHandler());
        b.Host.StepUntil(() => !b.Hero.IsSwap, 60);

        Assert.Equal(other, b.SlotId);
        GameObject otherModel = Assert.Single(b.ActiveModels());
        Assert.NotSame(firstModel, otherModel);
        Assert.Same(b.Weapons.CurrentSelectedWeapon!.weaponObj!.GameObject, otherModel);
        // The animator is given one more frame than the tree to show the new id.
        b.Host.Step();
        Assert.Equal(other, b.Animator.GetInteger("Weapon"));

        Assert.True(b.Hero.ChangeWeaponHandler());
        // Without this step IsSwap could still be false from before the command, and the wait
        // below would end at once.
        b.Host.Step();
        b.Host.StepUntil(() => !b.Hero.IsSwap, 60);
        Assert.Equal(first, b.SlotId);
        // Swapping back shows the very same object, so models are switched on and off, not
        // rebuilt.
        Assert.Same(firstModel, Assert.Single(b.ActiveModels()));
    }

    [Fact]
    public void A_reload_refills_the_magazine_after_the_reload_time_and_not_before()
    {
        using Battle b = Open();
        Ready(b);
        WeaponConfig w = b.Weapons.CurrentSelectedWeapon!;
        w.ReloadTimeout = 1f;
        // The tree keeps its own ReloadTimeOut, so the weapon is selected again to hand it the
        // shortened time.
        b.Weapons.SelectWeapon(w.WeaponId);
        int boxes = w.BulletBoxCount;
        // Half full on purpose: a full magazine refuses the reload and an empty one would start it
        // unasked.
        w.BulletsLeft = w.MaxBullets / 2;
        b.Host.Step();

        b.Hero.ReloadWeaponHandler();
        b.Host.Step();
        float start = Time.GameTime;
        Assert.True(b.IsReload);
        Assert.True(b.Animator.GetBool("IsReload"));
        Transform muzzle = w.weaponObj!.MuzzleFlashPosition!;
        Assert.NotNull(muzzle.Find("ReloadSound"));
        // Reloading blocks the other commands.
        Assert.False(b.Hero.canIntractiveUI);

        b.Host.StepUntil(() => Time.GameTime >= start + 0.9f, 60);
        // At 0.9 s of a 1 s reload the count must be untouched, since the refill comes in one go
        // at the end.
        Assert.Equal(w.MaxBullets / 2, w.BulletsLeft);
        Assert.True(b.IsReload);

        b.Host.StepUntil(() => !b.IsReload, 10);
        // The end is noticed only on a frame, so up to two frames of 1/30 s may be added; the
        // millisecond below covers rounding.
        Assert.InRange(Time.GameTime - start, 1f - 1e-3f, 1f + 2f / 30f);
        Assert.Equal(w.MaxBullets, w.BulletsLeft);
        // A reload uses up one box, and the count stops at zero.
        Assert.Equal(Math.Max(0, boxes - 1), w.BulletBoxCount);
        b.Host.Step(2);
        Assert.False(b.Animator.GetBool("IsReload"));
        Assert.False(b.Tree.GetVariableValue<bool>("CanReload"));
    }

    [Fact]
    public void A_full_magazine_takes_no_reload()
    {
        using Battle b = Open();
        Ready(b);
        b.Hero.ReloadWeaponHandler();
        b.Host.Step(2);
        Assert.False(b.IsReload);
        Assert.False(b.Animator.GetBool("IsReload"));
        Assert.True(b.Hero.canIntractiveUI);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself()
    {
        using Battle b = Open();
        Ready(b);
        WeaponConfig w = b.Weapons.CurrentSelectedWeapon!;
        // No command follows: the empty magazine alone must start the reload within one frame.
        w.BulletsLeft = 0;
        b.Host.Step();
        Assert.True(b.IsReload);
        b.Host.StepSeconds(w.ReloadTimeout + 0.2f);
        Assert.Equal(w.MaxBullets, w.BulletsLeft);
        Assert.False(b.IsReload);
    }

    [Fact]
    public void A_swap_during_a_reload_ends_it_without_refilling()
    {
        using Battle b = Open();
        Ready(b);
        WeaponConfig w = b.Weapons.CurrentSelectedWeapon!;
        w.ReloadTimeout = 1f;
        b.Weapons.SelectWeapon(w.WeaponId);
        // One bullet avoids the automatic reload and still differs from a full magazine, so a
        // wrong refill would show.
        w.BulletsLeft = 1;
        b.Host.Step();
        b.Hero.ReloadWeaponHandler();
        b.Host.Step(5);
        Assert.True(b.IsReload);

        // The HUD refuses a swap while reloading; the tree still takes one sent to it.
        Assert.False(b.Hero.ChangeWeaponHandler());
        b.Tree.SendEvent(TreeEvents.SwapWeapon);
        b.Host.Step(2);
        Assert.False(b.IsReload);
        Assert.False(b.Animator.GetBool("IsReload"));
        // Waits longer than the 1 s reload, so a timer that survived the swap would have refilled
        // the magazine by now.
        b.Host.StepSeconds(1.5f);
        Assert.Equal(1, w.BulletsLeft);
        Assert.NotSame(w, b.Weapons.CurrentSelectedWeapon);
    }
}
