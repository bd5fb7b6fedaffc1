/*
 * Plays the airstrike through a running map1. Open brings the hero into cover with a known stock,
 * tests press the HUD handlers, and the steps that follow let the behaviour trees and timers act.
 * Results are read from the hero's tree variables, the weapon records and the save. The battle's
 * counter and the saved one are checked together, since both must drop with each use. Further
 * tests cover the gunship prop, the shield that certain weapons pass through, and the refusal
 * while a grenade is held.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Combat;

/// <summary>
/// The airstrike in the real "map1", through the HUD's handlers: the heavy weapon takes over for the
/// heavy-weapon time and the weapon held before comes back; the gunship prop and the shield.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AirstrikeTests
{
    /// <summary>
    /// Bundles what a test needs from one running battle and owns the host, so disposing the record
    /// ends the battle.
    /// </summary>
    private sealed record Battle(HeadlessHost Host, PlayerController Hero, WeaponCtrl Weapons, MainUI Hud) : IDisposable
    {
        public int Slot => Hero.m_tree!.GetVariableValue<int>("WeaponId");

        /// <summary>
        /// Slot to go back to after the airstrike; it reads 0 when none is remembered.
        /// </summary>
        public int Remembered => Hero.m_tree!.GetVariableValue<int>("OldWeaponId");

        public bool IsAim => Hero.m_tree!.GetVariableValue<bool>("IsAim");

        /// <summary>
        /// Takes a path below MainUI, and throws if the button is missing, so a renamed button
        /// fails the test and does not pass as switched off.
        /// </summary>
        public bool Live(string button) => Host.Find("UIRoot/BattleUI/MainUI/" + button)!.GetComponent<UIButton>()!.IsEnabled;

        public void Dispose() => Host.Dispose();
    }

    private static Battle Open(int airstrikes = 2)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        host.Step(60);
        PlayerController hero = PlayerController.instance!;
        WeaponCtrl weapons = hero.m_tree!.FindTask<WeaponCtrl>()!;
        // The hero must accept input and be in cover first: a press before that might be ignored,
        // and the tests check that the airstrike takes him out of cover.
        host.StepUntil(() => hero.canIntractiveUI && hero.IsInCover, 600);
        host.Step(5);
        hero.properties!.kongxi = airstrikes;
        // The stock lives in two places, the hero's properties and the save, and both must start
        // equal for the later counts to agree.
        SaveLoad.Airstrike = airstrikes;
        return new Battle(host, hero, weapons, MainUI._instance!);
    }

    /// <summary>Every tracked bullet seen while stepping <paramref name="frames"/> frames.</summary>
    private static int BulletsDuring(HeadlessHost host, int frames)
    {
        // Rounds, not bullet objects: a bullet object put away flies again as a new round.
        HashSet<int> seen = new();
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            // Looked at after every single frame, since a short-lived bullet could come and go
            // between wider samples. The set counts each shot number once however many frames it
            // is seen.
            foreach (TrackedBullet b in GameObject.FindObjectsOfType<TrackedBullet>()) seen.Add(b.ShotNumber);
        }
        return seen.Count;
    }

    [Fact]
    public void The_airstrike_fires_the_heavy_weapon_without_ammunition_for_the_heavy_time_then_gives_the_gun_back()
    {
        using Battle b = Open();
        float time = BattleGlobals.FPWeaponTimer;
        Assert.Equal(15f, time);
        int gun = b.Slot;
        // The record is kept to prove later that the very same weapon comes back with its rounds
        // untouched.
        WeaponConfig gunRecord = b.Weapons.CurrentSelectedWeapon!;
        int gunRounds = gunRecord.BulletsLeft;

        b.Hud.OnAirstrikeClick();
        // Read before any frame passes, so the measured time starts at the press.
        float started = Time.GameTime;
        b.Host.Step(2);
        Assert.True(b.Hero.IsHeavyWeapon);
        // The heavy weapon is slot 4 and the gun's slot is remembered for the way back.
        Assert.Equal((4, gun), (b.Slot, b.Remembered));
        WeaponConfig heavy = b.Weapons.CurrentSelectedWeapon!;
        // Slots count from 1 and the array from 0, so slot 4 is weapons[3].
        Assert.Same(b.Hero.properties!.weapons[3], heavy);
        Assert.Same(b.Hero.playerWeapons!.CurrentHeavy, heavy.weaponObj);
        Assert.True(heavy.weaponObj!.GameObject.ActiveSelf);
        // Its rounds end in the heavy shell's blast, which carries the damage.
        Assert.Equal(FireType.Type.Raycast, heavy.weaponObj.FireType);
        // The same loaded template is expected, not a copy of it.
        Assert.Same(Resources.Load(ExplosiveTemplates.HeavyShellBlast), heavy.weaponObj.ParticleExplosion);
        Assert.False(gunRecord.weaponObj!.GameObject.ActiveSelf);
        // The airstrike is spent at once, in the battle and in the save.
        Assert.Equal((1f, 1, 1), (b.Hero.properties.kongxi, SaveLoad.Airstrike, Prefs.GetInt("Airstrike")));
        // He stands up to aim; the HUD's other buttons are off.
        Assert.True(b.IsAim);
        // Aiming and cover exclude each other here: taking the heavy weapon ends the cover.
        Assert.False(b.Hero.IsInCover);
        foreach (string off in new[] { "MoveLeft", "MoveRight", "BottomRight/BtnCover", "BottomRight/Reload", "BottomLeft/shoulei", "BottomLeft/kongxi", "TopRight/SwapContainer" })
        {
            Assert.False(b.Live(off), off);
        }
        // This one is checked apart from the list because it has to stay usable during the
        // airstrike.
        Assert.True(b.Live("BottomLeft/xuebao"));

        // Holding fire shoots every tenth of a second and never empties the magazine.
        b.Hud.OnAttackPress();
        int shots = BulletsDuring(b.Host, 30);
        b.Hud.OnAttackRelease();
        // 30 frames are one second, so a shot each tenth gives about 10; the range leaves room for
        // where the first and last shots fall.
        Assert.InRange(shots, 8, 11);
        Assert.Equal(99, heavy.BulletsLeft);

        // Stops 0.2 seconds short of the end to show that the weapon is not taken away early. The
        // 10 frames after it, a third of a second, carry the battle past the end.
        b.Host.StepUntil(() => Time.GameTime - started >= time - 0.2f, 600);
        Assert.True(b.Hero.IsHeavyWeapon);
        b.Host.Step(10);
        Assert.False(b.Hero.IsHeavyWeapon);
        // Back to the old slot, and the remembered slot is cleared to 0.
        Assert.Equal((gun, 0), (b.Slot, b.Remembered));
        Assert.Same(gunRecord, b.Weapons.CurrentSelectedWeapon);
        Assert.True(gunRecord.weaponObj.GameObject.ActiveSelf);
        Assert.False(heavy.weaponObj.GameObject.ActiveSelf);
        Assert.Equal(gunRounds, gunRecord.BulletsLeft);
        Assert.True(b.Live("MoveRight") && b.Live("BottomLeft/kongxi") && b.Live("TopRight/SwapContainer"));
        // The count is still 1: the use was paid for at the start and the end takes nothing more.
        Assert.Equal((1f, 1), (b.Hero.properties.kongxi, SaveLoad.Airstrike));
    }

    [Fact]
    public void Pressing_the_airstrike_again_ends_it_early_without_a_refund_and_the_next_one_runs_its_full_time()
    {
        using Battle b = Open();
        // Shortened before the press to keep the test brief, while leaving room to end the first
        // airstrike well before its time.
        BattleGlobals.FPWeaponTimer = 4f;
        int gun = b.Slot;
        b.Hud.OnAirstrikeClick();
        b.Host.Step(15);
        Assert.True(b.Hero.IsHeavyWeapon);

        // The same button works as a switch: during an airstrike it ends it.
        b.Hud.OnAirstrikeClick();
        b.Host.Step(2);
        Assert.False(b.Hero.IsHeavyWeapon);
        Assert.Equal((gun, 0), (b.Slot, b.Remembered));
        Assert.True(b.Live("BottomLeft/kongxi"));
        // The early end gives nothing back, so of the 2 airstrikes 1 is left.
        Assert.Equal((1f, 1), (b.Hero.properties!.kongxi, SaveLoad.Airstrike));

        // The early end leaves nothing behind: the last airstrike runs its whole time.
        b.Host.Step(5);
        b.Hud.OnAirstrikeClick();
        float started = Time.GameTime;
        b.Host.Step(2);
        Assert.True(b.Hero.IsHeavyWeapon);
        b.Host.StepUntil(() => !b.Hero.IsHeavyWeapon, 300);
        // The first press came 22 frames before this one, about 0.73 seconds. A timer left over
        // from it would end this airstrike after some 3.27 seconds, below the lower bound of 3.95.
        Assert.InRange(Time.GameTime - started, 4f - 0.05f, 4f + 0.2f);
        Assert.Equal((gun, 0f, 0), (b.Slot, b.Hero.properties.kongxi, SaveLoad.Airstrike));
    }

    [Fact]
    public void The_gunship_is_placed_for_the_trees_and_blazes_while_the_airstrike_runs()
    {
        using Battle b = Open();
        BattleGlobals.FPWeaponTimer = 2f;
        HeavyWeapons holder = HeavyWeapons.instance!;
        GameObject prop = holder.CurrentWeapon!;
        Assert.Same(prop, BattleGlobals.CurrentHeavyWeapon);
        // The prop stands in the scene from the start, before any airstrike; only its effects wait
        // for one.
        Assert.True(prop.ActiveInHierarchy);
        Assert.Same(holder.Transform, prop.Transform.Parent);
        HeavyWeapon gunship = prop.GetComponent<HeavyWeapon>()!;
        // The tree must hold this copy's own effect objects, or it would switch something other
        // than what is seen.
        Assert.Same(gunship.Fire, gunship.m_tree!.GetVariableValue<GameObject>("Fire"));
        Assert.Same(gunship.Yan, gunship.m_tree.GetVariableValue<GameObject>("Yan"));
        Assert.True(gunship.Fire!.Transform.IsChildOf(prop.Transform) && gunship.Yan!.Transform.IsChildOf(prop.Transform));
        Assert.False(gunship.Fire.ActiveSelf || gunship.Yan.ActiveSelf);
        // Nothing on it stops a bullet or the aim.
        Assert.Empty(prop.GetComponentsInChildren<Collider>(includeInactive: true));

        b.Hud.OnAirstrikeClick();
        b.Host.Step(3);
        Assert.True(gunship.Fire.ActiveSelf && gunship.Yan.ActiveSelf);
        b.Host.StepUntil(() => !b.Hero.IsHeavyWeapon, 120);
        b.Host.Step(2);
        // Fire stops with the airstrike, while Yan is still on two frames later and goes off
        // within the next 3.2 seconds.
        Assert.False(gunship.Fire.ActiveSelf);
        Assert.True(gunship.Yan.ActiveSelf);
        b.Host.StepSeconds(3.2f);
        Assert.False(gunship.Yan.ActiveSelf);
    }

    [Fact]
    public void Each_placing_makes_a_new_copy_and_removes_the_old_one()
    {
        using Battle b = Open();
        HeavyWeapons holder = HeavyWeapons.instance!;
        GameObject first = holder.CurrentWeapon!;
        GameObject template = holder.WeaponsPrefab[0]!;

        holder.ShowWeaponByIndex(0);
        GameObject second = holder.CurrentWeapon!;
        Assert.NotSame(first, second);
        Assert.Same(second, BattleGlobals.CurrentHeavyWeapon);
        Assert.True(second.ActiveSelf);
        Assert.Same(holder.Transform, second.Transform.Parent);
        // The template's position is used as a local one, so the copy keeps that offset from the
        // holder wherever the holder stands.
        Assert.True(Vector3.Distance(template.Transform.Position, second.Transform.LocalPosition) < 1e-4f);
        // Destruction takes effect with the next frame, so the old prop can be tested for being
        // gone only after a step.
        b.Host.Step(1);
        Assert.False(EngineObject.Alive(first));
        Assert.True(EngineObject.Alive(second));

        using LogCapture log = Log.Capture();
        // An index without a prop still removes the current one, leaves none in its place and logs
        // the index.
        holder.ShowWeaponByIndex(5);
        b.Host.Step(1);
        Assert.Null(holder.CurrentWeapon);
        Assert.False(EngineObject.Alive(second));
        Assert.True(log.Contains("no heavy-weapon prop 5"));
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(15, false)]
    [InlineData(11, true)]
    public void The_shield_lets_weapons_12_and_15_through_and_stops_again_after_a_swap(int sniperId, bool solid)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        using (host)
        {
            host.Step(1);
            Collider shield = host.Find("Level/Shields/Wave1_Shield1/Glass")!.GetComponent<Collider>()!;
            Assert.True(shield.Enabled);
            // Before the hero holds anything the shield is left as it is.
            shield.Enabled = false;
            int waited = 0;
            // Watches at most 120 frames for the hero's first weapon. The shield was switched off
            // by hand, so any earlier change to it would show as enabled.
            while (PlayerController.instance?.properties?.CurrentSelectedWeapon is null && waited++ < 120)
            {
                host.Step(1);
                Assert.False(shield.Enabled);
            }
            // The shield answers one frame after the weapon appears, which is why the loop could
            // still find it off in its last round.
            host.Step(1);
            PlayerController hero = PlayerController.instance!;
            WeaponCtrl weapons = hero.m_tree!.FindTask<WeaponCtrl>()!;
            Assert.True(shield.Enabled);

            host.StepUntil(() => hero.canIntractiveUI && UIControl.UIClickEnable, 600);
            hero.SetWeaponByDataId(sniperId);
            host.Step(2);
            // The weapon under test belongs to slot 1. If the hero holds another slot, a swap
            // brings it to hand; swapping regardless could put it away.
            if (weapons.CurrentSelectedWeapon!.WeaponId != 1)
            {
                MainUI._instance!.ChangeWeapon();
                // A swap takes several frames, so both the new slot and the return of input are
                // awaited.
                host.StepUntil(() => weapons.CurrentSelectedWeapon!.WeaponId == 1 && hero.canIntractiveUI, 60);
            }
            host.Step(1);
            Assert.Equal(sniperId, weapons.CurrentSelectedWeapon!.WeaponDataId);
            // Weapons 12 and 15 switch the collider off, so their shots meet nothing; with weapon
            // 11 it stays on.
            Assert.Equal(solid, shield.Enabled);

            host.StepUntil(() => hero.canIntractiveUI, 60);
            MainUI._instance!.ChangeWeapon();
            host.StepUntil(() => weapons.CurrentSelectedWeapon!.WeaponId == 2, 60);
            host.Step(1);
            // Slot 2 makes the shield solid again in all three cases, so the opening lasts only
            // while the special weapon is held.
            Assert.True(shield.Enabled);
        }
    }
}

/// <summary>The grenade and the airstrike do not take each other's place.</summary>
[Collection(EngineCollection.Name)]
public sealed class GrenadeAndAirstrikeTests
{
    [Fact]
    public void With_a_grenade_in_hand_the_airstrike_button_does_nothing_and_spends_nothing()
    {
        using FiringRange r = FiringRange.Open();
        r.StockGrenades(2);
        r.Hero.properties!.kongxi = 2;
        SaveLoad.Airstrike = 2;
        r.Tap("BottomLeft/shoulei");
        // Slot 3 is the grenade; the test must wait for it, as before that the airstrike would be
        // allowed.
        r.Host.StepUntil(() => r.Hero.m_tree!.GetVariableValue<int>("WeaponId") == 3, 60);

        // Called on the hero and not through the HUD, so the refusal has to come from him even if
        // the button were still live.
        r.Hero.KongXi();
        r.Host.Step(5);
        Assert.False(r.Hero.IsHeavyWeapon);
        Assert.Equal(2, SaveLoad.Airstrike);
        Assert.Equal(2f, r.Hero.properties.kongxi);
        // The grenade stays in hand, and both counters above still read 2.
        Assert.Equal(3, r.Hero.m_tree!.GetVariableValue<int>("WeaponId"));
    }
}
