/*
 * Runs the weapon tasks of a behavior tree on a soldier built by hand and checks selection,
 * swapping, reloading, zoom and recoil. Make registers the tree, fills the global GameSystem and
 * its camera, gives the soldier four weapon records and steps the host until the first weapon is
 * held. A test then calls WeaponCtrl or changes tree variables, records or flags, steps the host
 * where a task has to react, and reads the results back. WeaponId 0 means empty hands, and
 * disposing the Soldier record disposes the host.
 */
using Velmora.Game;
using Velmora.Platform;
using System.Numerics;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>The weapon task and its helpers on a hand-made soldier: four slots with bare models, the weapon task, the check and the swap.</summary>
[Collection(EngineCollection.Name)]
public sealed class WeaponTaskTests
{
    /// <summary>
    /// Tasks bound to the same variable share its value, so all three weapon tasks see one
    /// WeaponId. The tests name these variables in plain strings, which a rename here would break.
    /// </summary>
    private const string Variables = """
        [
          { "name": "IsAim", "kind": "bool" }, { "name": "ActiveScope", "kind": "bool" }, { "name": "IsHoldingGrenade", "kind": "bool" },
          { "name": "WeaponId", "kind": "int" }, { "name": "OldWeaponId", "kind": "int" }, { "name": "ToId", "kind": "int" },
          { "name": "WeaponGM", "kind": "object" }, { "name": "ShooterGM", "kind": "object" }, { "name": "UseScope", "kind": "bool" },
          { "name": "WeaponTimeOut", "kind": "float" }, { "name": "ReloadTimeOut", "kind": "float" },
          { "name": "IsDead", "kind": "bool" }, { "name": "IsReload", "kind": "bool" }, { "name": "CanReload", "kind": "bool" },
          { "name": "IsHoldingWeapon", "kind": "bool" }
        ]
        """;

    /// <summary>
    /// The parallel root keeps three branches going side by side. The check is repeated without
    /// end, while the swap waits for its event and is then armed again by its repeater.
    /// </summary>
    private const string Root = """
        { "type": "Parallel", "children": [
          { "type": "WeaponCtrl", "args": {
              "sIsAim": { "var": "IsAim" }, "sActiveScope": { "var": "ActiveScope" }, "sIsHoldingGrenade": { "var": "IsHoldingGrenade" },
              "sWeaponId": { "var": "WeaponId" }, "sOldWeaponId": { "var": "OldWeaponId" }, "sWeaponGM": { "var": "WeaponGM" },
              "sShooterGM": { "var": "ShooterGM" }, "sUseScope": { "var": "UseScope" }, "sWeaponTimeOut": { "var": "WeaponTimeOut" },
              "sReloadTimeOut": { "var": "ReloadTimeOut" } } },
          { "type": "Repeater", "args": { "repeatForever": true }, "child": { "type": "WeaponCheck", "args": {
              "sIsDead": { "var": "IsDead" }, "sWeaponId": { "var": "WeaponId" }, "sIsReload": { "var": "IsReload" },
              "sCanReload": { "var": "CanReload" }, "sIsHoldingWeapon": { "var": "IsHoldingWeapon" } } } },
          { "type": "Repeater", "args": { "repeatForever": true }, "child": { "type": "Sequence", "children": [
              { "type": "HasReceivedEvent", "args": { "eventName": "SwapWeapon" } },
              { "type": "SwapWeapon", "args": { "sWeaponId": { "var": "WeaponId" }, "sOldWeaponId": { "var": "OldWeaponId" }, "sToId": { "var": "ToId" } } } ] } }
        ] }
        """;

    private sealed record Soldier(HeadlessHost Host, PlayerProperties Properties, BehaviorTree Tree, WeaponConfig?[] Slots) : IDisposable
    {
        public WeaponCtrl Ctrl => Tree.FindTask<WeaponCtrl>()!;

        public int Get(string name) => Tree.GetVariableValue<int>(name);

        public void Set(string name, int value) => Tree.SetVariableValue(name, value);

        public Camera Cam => GameSystem.instance!.CurrentCamera!.CameraBase!;

        /// <summary>
        /// Takes a zero-based slot, one less than the WeaponId.
        /// </summary>
        public bool Shown(int slot) => Slots[slot]!.weaponObj!.GameObject.ActiveSelf;

        public int ShownCount()
        {
            int n = 0;
            foreach (WeaponConfig? w in Slots) if (w?.weaponObj is { } m && m.GameObject.ActiveSelf) n++;
            return n;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A soldier owning the slots named in <paramref name="owned"/> (slot ids 1 to 4), first weapon <paramref name="first"/>.</summary>
    private static Soldier Make(string owned = "1234", int first = 1)
    {
        HeadlessHost host = TestHosts.Bare();
        TreeAssets.Register("test/weapon_task", $$"""{ "variables": {{Variables}}, "root": {{Root}} }""");
        GameObject rootObject = new("GameSystem");
        rootObject.SetActive(false);
        GameSystem.instance = rootObject.AddComponent<GameSystem>();
        GameSystem.instance.CurrentCamera = HeroCameraScene.NewHolder("TPCamera");
        GameSystem.instance.CurrentCamera.CameraBase!.FieldOfView = 50f;
        GameObject soldier = new("Soldier");
        PlayerProperties p = soldier.AddComponent<PlayerProperties>();
        WeaponConfig?[] slots = new WeaponConfig?[4];
        for (int i = 0; i < 4; i++)
        {
            GameObject model = new("Model" + (i + 1), soldier.Transform);
            new GameObject(WeaponObj.LeftHandName, model.Transform);
            new GameObject(WeaponObj.ShooterName, model.Transform);
            // Timeouts differ by slot, so a copied value shows where it came from: slot id 3 has a
            // reload time of 2.5. Slots that are not owned still hold a record, with HasWeapon
            // false. Seven rounds count as the full magazine in the tests below.
            slots[i] = new WeaponConfig
            {
                WeaponId = i + 1,
                HasWeapon = owned.Contains((char)('1' + i)),
                weaponObj = model.AddComponent<WeaponObj>(),
                ReloadTimeout = 0.5f + i,
                ShootTimeout = 0.1f * (i + 1),
                UseScope = i == 0,
                BulletsLeft = 7,
            };
        }
        p.weapons = slots;
        p.weaponIndexOnInit = first;
        // The weapons and the first id are set before the tree goes on, because the steps below
        // start the tree and it takes its first weapon from them.
        BehaviorTree tree = soldier.AddComponent<BehaviorTree>();
        tree.ExternalTree = "test/weapon_task";
        host.Step(2);
        return new Soldier(host, p, tree, slots);
    }

    /// <summary>
    /// Ids 3 and 4 store the gun held before them, while taking a gun leaves the memory at 0. Id 9
    /// has no slot: weapon 2 stays the held one in the variables, but its model is hidden.
    /// </summary>
    [Theory]
    // held, selected  -> held after, remembered after (the remembered weapon starts at 0)
    [InlineData(1, 3, 3, 1)]
    [InlineData(2, 4, 4, 2)]
    [InlineData(2, 1, 1, 0)]
    [InlineData(1, 2, 2, 0)]
    [InlineData(2, 9, 2, 0)]
    public void Selecting_remembers_the_gun_held_before_a_grenade_or_heavy_weapon(int held, int select, int heldAfter, int oldAfter)
    {
        using Soldier s = Make(first: held);
        // Start-up makes a selection of its own, so the memory is put back to 0 before the call
        // under test.
        s.Set("OldWeaponId", 0);
        s.Ctrl.SelectWeapon(select);

        Assert.Equal(heldAfter, s.Get("WeaponId"));
        Assert.Equal(oldAfter, s.Get("OldWeaponId"));
        Assert.Equal(heldAfter, s.Ctrl.CurrentSelectedWeapon!.WeaponId);
        Assert.Same(s.Ctrl.CurrentSelectedWeapon, s.Properties.CurrentSelectedWeapon);
        // An id nobody owns hides every model; otherwise exactly the held one shows.
        Assert.Equal(select <= 4 ? 1 : 0, s.ShownCount());
        if (select <= 4)
        {
            WeaponConfig w = s.Slots[select - 1]!;
            Assert.True(s.Shown(select - 1));
            Assert.Same(w.weaponObj!.GameObject, s.Tree.GetVariableValue<GameObject>("WeaponGM"));
            Assert.Equal("Shooter", s.Tree.GetVariableValue<GameObject>("ShooterGM")!.Name);
            Assert.Equal(w.ReloadTimeout, s.Tree.GetVariableValue<float>("ReloadTimeOut"));
            Assert.Equal(w.UseScope, s.Tree.GetVariableValue<bool>("UseScope"));
        }
    }

    /// <summary>
    /// On the second call the held id is already 3. Storing it would lose gun 2 and leave the
    /// soldier only the grenade to return to.
    /// </summary>
    [Fact]
    public void Taking_the_grenade_again_keeps_the_gun_to_go_back_to()
    {
        using Soldier s = Make(first: 2);
        s.Ctrl.SelectWeapon(3);
        s.Ctrl.SelectWeapon(3);
        Assert.Equal(2, s.Get("OldWeaponId"));
        // The controller rebuilding the records while the grenade is held reselects it the same way.
        s.Properties.needUpdateWeapon = true;
        s.Host.Step();
        Assert.Equal((3, 2), (s.Get("WeaponId"), s.Get("OldWeaponId")));
    }

    /// <summary>
    /// The four records exist but none is owned. The index is 0 even with nothing held, so it does
    /// not prove that the first slot is in the hands; HasWeaponSelected does.
    /// </summary>
    [Fact]
    public void A_soldier_without_weapons_holds_nothing_and_nothing_throws()
    {
        using Soldier s = Make(owned: "");
        WeaponCtrl c = s.Ctrl;
        c.SelectWeapon(1);
        c.SelectWeaponByIndex(0);
        c.SelectNextWeapon();
        c.SelectPrevWeapon();
        s.Host.Step(2);
        Assert.Null(c.CurrentSelectedWeapon);
        Assert.Equal(0, s.Get("WeaponId"));
        Assert.Equal((0, false, false, 0), (c.HowManyWeaponsPlayerHas(), c.HasAnyWeapon(), c.HasWeaponSelected(), c.GetCurrentWeaponIndex()));
        Assert.Null(c.GetWeaponById(1));
        Assert.Equal(0, s.ShownCount());
        Assert.Equal(TreeStatus.Running, s.Tree.Root!.LastStatus);
    }

    /// <summary>
    /// The first weapon is given as an id. With slots 3 and 4 owned, id 9 matches nothing and 3 is
    /// taken. An owned id is kept even when an earlier slot is owned too, as 2 is in "12".
    /// </summary>
    [Theory]
    // owned slots, first weapon -> the weapon held after start
    [InlineData("2", 1, 2)]
    [InlineData("34", 9, 3)]
    [InlineData("12", 2, 2)]
    public void A_first_weapon_the_soldier_lacks_falls_back_to_his_first_owned_slot(string owned, int first, int held)
    {
        using Soldier s = Make(owned, first);
        Assert.Equal(held, s.Get("WeaponId"));
        Assert.Equal(1, s.ShownCount());
    }

    [Fact]
    public void A_reselect_request_with_nothing_held_falls_back_to_the_first_weapon()
    {
        using Soldier s = Make(first: 2);
        s.Ctrl.DeactivateAllWeapons();
        Assert.Equal((0, 0), (s.Get("WeaponId"), s.ShownCount()));
        // With WeaponId at 0 there is nothing to reselect, so the task goes back to
        // weaponIndexOnInit, here id 2 at slot index 1, and clears the flag.
        s.Properties.needUpdateWeapon = true;
        s.Host.Step();
        Assert.Equal(2, s.Get("WeaponId"));
        Assert.True(s.Shown(1));
        Assert.False(s.Properties.needUpdateWeapon);
    }

    /// <summary>
    /// The two directions differ at the ends: forward from id 4 wraps straight to 1, while back
    /// from 1 passes through empty hands before 4. Slot 3 is not owned and is skipped both ways.
    /// </summary>
    [Fact]
    public void Cycling_walks_the_owned_slots_and_the_held_one_decides_the_index()
    {
        using Soldier s = Make(owned: "124", first: 1);
        WeaponCtrl c = s.Ctrl;
        c.SelectNextWeapon();
        Assert.Equal((2, 1), (s.Get("WeaponId"), c.GetCurrentWeaponIndex()));
        c.SelectNextWeapon();
        Assert.Equal((4, 3), (s.Get("WeaponId"), c.GetCurrentWeaponIndex()));
        // From the last slot it wraps to the first.
        c.SelectNextWeapon();
        Assert.Equal(1, s.Get("WeaponId"));
        // Back from the sniper rifle after the others were held: the rifle's stale flag does not count.
        c.SelectWeapon(2);
        c.SelectWeapon(1);
        Assert.Equal(0, c.GetCurrentWeaponIndex());
        // Nothing owned before the first: nothing in the hands; then the last slot.
        c.SelectPrevWeapon();
        Assert.Equal((0, 0), (s.Get("WeaponId"), s.ShownCount()));
        c.SelectPrevWeapon();
        Assert.Equal(4, s.Get("WeaponId"));
        c.SelectPrevWeapon();
        Assert.Equal(2, s.Get("WeaponId"));
        // Slot 3 is not owned, yet the lookup by id returns its record, so a result does not prove
        // ownership.
        Assert.Same(s.Slots[2], c.GetWeaponById(3));
    }

    /// <summary>
    /// Without a request the swap goes to the other of guns 1 and 2. With the grenade in hand it
    /// toggles the remembered gun, so 2 leads to 1, and with nothing remembered the grenade stays.
    /// A request for 4 wins over the toggle and remembers gun 1. ToId ends at 0, so a request is
    /// used once.
    /// </summary>
    [Theory]
    // held, remembered, requested -> held after, remembered after
    [InlineData(1, 0, 0, 2, 0)]
    [InlineData(2, 0, 0, 1, 0)]
    [InlineData(3, 2, 0, 1, 0)]
    [InlineData(2, 3, 0, 1, 0)]
    [InlineData(1, 4, 0, 2, 0)]
    [InlineData(3, 0, 0, 3, 0)]
    [InlineData(1, 0, 4, 4, 1)]
    public void The_swap_toggles_the_guns_or_takes_the_requested_slot(int held, int old, int to, int heldAfter, int oldAfter)
    {
        using Soldier s = Make(first: held);
        s.Set("OldWeaponId", old);
        s.Set("ToId", to);
        s.Tree.SendEvent(TreeEvents.SwapWeapon);
        s.Host.Step();
        Assert.Equal((heldAfter, oldAfter, 0), (s.Get("WeaponId"), s.Get("OldWeaponId"), s.Get("ToId")));
    }

    /// <summary>
    /// Two rounds left in the magazine are not added to the seven. Without a box nothing is
    /// refilled, and a count below 0 ends at 0. Infinite boxes still count down from 5 to 4, but at
    /// 0 they refill all the same.
    /// </summary>
    [Theory]
    // infinite boxes, boxes, rounds -> rounds after, boxes after
    [InlineData(false, 3, 2, 7, 2)]
    [InlineData(false, 0, 2, 2, 0)]
    [InlineData(false, -2, 2, 2, 0)]
    [InlineData(true, 5, 0, 7, 4)]
    [InlineData(true, 0, 0, 7, 0)]
    public void A_box_is_one_full_magazine(bool infinite, int boxes, int rounds, int roundsAfter, int boxesAfter)
    {
        using Soldier s = Make(first: 2);
        WeaponConfig w = s.Slots[1]!;
        (w.InfinitBBC, w.BulletBoxCount, w.BulletsLeft) = (infinite, boxes, rounds);
        s.Ctrl.UseBulletBox();
        Assert.Equal((roundsAfter, boxesAfter), (w.BulletsLeft, w.BulletBoxCount));
    }

    /// <summary>
    /// CanReload is false for the full magazine of 7 and true for the lower counts here. Asking is
    /// stricter: infinite supply with no box left can be reloaded but is not asked for.
    /// </summary>
    [Theory]
    // rounds, boxes, infinite -> reload asked, can reload
    [InlineData(0, 2, false, true, true)]
    [InlineData(0, 0, true, false, true)]
    [InlineData(3, 2, false, false, true)]
    [InlineData(7, 2, false, false, false)]
    public void The_check_asks_for_a_reload_only_for_a_dry_magazine_with_a_box_left(int rounds, int boxes, bool infinite, bool asked, bool canReload)
    {
        using Soldier s = Make(first: 2);
        int events = 0;
        s.Tree.RegisterEvent(TreeEvents.Reload, () => events++);
        WeaponConfig w = s.Slots[1]!;
        (w.BulletsLeft, w.BulletBoxCount, w.InfinitBBC) = (rounds, boxes, infinite);
        // The check runs through three steps but the event must come once, so a reload already
        // asked for must not be asked for again.
        s.Host.Step(3);
        Assert.Equal(asked, s.Tree.GetVariableValue<bool>("IsReload"));
        Assert.Equal(asked ? 1 : 0, events);
        Assert.Equal(canReload, s.Tree.GetVariableValue<bool>("CanReload"));
    }

    /// <summary>
    /// The scope's 8 degrees need the scope switched on and a weapon that has one. Data id 18
    /// settles at the plain 30 even so, and slot 2 has UseScope off, so switching the scope on
    /// leaves its zoom at 30.
    /// </summary>
    [Theory]
    // slot, data id, scope switched on -> field of view it settles to
    [InlineData(1, 12, true, 8f)]
    [InlineData(1, 12, false, 30f)]
    [InlineData(1, 18, true, 30f)]
    [InlineData(2, 3, true, 30f)]
    public void Aiming_zooms_to_the_scope_or_the_plain_aim_and_letting_go_zooms_back(int slot, int dataId, bool scope, float fov)
    {
        using Soldier s = Make(first: slot);
        WeaponConfig w = s.Slots[slot - 1]!;
        (w.WeaponDataId, w.UseScope, w.IdleScopeScale, w.AimScopeScale) = (dataId, slot == 1, 30f, 8f);
        s.Tree.SetVariableValue("IsAim", true);
        s.Tree.SetVariableValue("ActiveScope", scope);
        s.Host.Step();
        float first = s.Cam.FieldOfView;
        Assert.True(first < 50f && first > fov, $"one step moves part of the way: {first}");
        s.Host.Step(90);
        Assert.Equal(fov, s.Cam.FieldOfView, 1);
        // The cursor follows the scope switch, not the zoom: it is hidden even in the rows that
        // stay at 30.
        Assert.Equal(!scope, s.Properties.cursorShow);

        // The test clears IsAim alone; the task itself has to switch ActiveScope off and show the
        // cursor again.
        s.Tree.SetVariableValue("IsAim", false);
        s.Host.Step();
        Assert.False(s.Tree.GetVariableValue<bool>("ActiveScope"));
        Assert.True(s.Properties.cursorShow);
        s.Host.Step(90);
        Assert.Equal(50f, s.Cam.FieldOfView, 1);
    }

    [Fact]
    public void A_recoil_kick_settles_back_to_the_holder()
    {
        using Soldier s = Make();
        Transform cam = s.Cam.Transform;
        cam.LocalRotation = MathUtil.Euler(-6f, 2f, 0f);
        s.Host.Step();
        // One frame takes 2 x 1/30 of the way back: -6 becomes -5.6 degrees.
        Assert.Equal(-5.6f, MathUtil.Wrap180(MathUtil.ToEuler(cam.LocalRotation).X), 1);
        // Each step keeps 14/15 of the angle, so after 120 more less than 0.002 degrees are left.
        // The bound on the dot product allows about half a degree.
        s.Host.Step(120);
        Assert.True(Quaternion.Dot(cam.LocalRotation, Quaternion.Identity) > 0.99999f);
    }
}
