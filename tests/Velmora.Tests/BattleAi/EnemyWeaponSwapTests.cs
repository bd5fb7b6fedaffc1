/*
 * Runs one behaviour tree in which a weapon task and a swap branch work side by side through
 * shared variables: W is the wanted weapon, Old the remembered one and To the one asked for. The
 * test writes a request into To and Go, steps the host, then reads the variables and the selected
 * slot in AvatarProperties. Each swap starts from the state the one before it left, so their order
 * matters.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>A soldier's tree swapping weapons: its weapon task keeps the selection, the swap task asks for another.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyWeaponSwapTests
{
    private const string Vars = """
        [ { "name": "W", "kind": "int", "value": 2 }, { "name": "Old", "kind": "int", "value": 0 },
          { "name": "To", "kind": "int", "value": 0 }, { "name": "Go", "kind": "bool", "value": false } ]
        """;

    /// <summary>
    /// Go gates the swap branch and its last node clears it, so one request gives one swap although
    /// the branch repeats forever.
    /// </summary>
    private const string Root = """
        { "type": "Parallel", "children": [
          { "type": "WeaponCtrl_Enemy", "args": { "sWeaponId": { "var": "W" }, "sOldWeaponId": { "var": "Old" } } },
          { "type": "Repeater", "args": { "repeatForever": true }, "child": { "type": "Sequence", "children": [
            { "type": "CompareVariable", "args": { "variable": { "var": "Go" }, "compareTo": true, "operation": "==" } },
            { "type": "SwapWeapon_Enemy", "args": { "sWeaponId": { "var": "W" }, "sOldWeaponId": { "var": "Old" }, "sToId": { "var": "To" } } },
            { "type": "SetVariable", "args": { "variable": { "var": "Go" }, "value": false } } ] } } ] }
        """;

    private static WeaponConfig Slot(int id) => new() { WeaponId = id, HasWeapon = true };

    /// <summary>
    /// The weapon task stands before the swap branch in the Parallel, so the second step gives it a
    /// tick to act on the W that the swap wrote.
    /// </summary>
    private static void Swap(HeadlessHost host, BehaviorTree tree, int to)
    {
        tree.SetVariableValue("To", to);
        tree.SetVariableValue("Go", true);
        host.Step(2);
    }

    [Fact]
    public void A_swap_to_the_grenade_remembers_the_gun_and_the_plain_swap_after_it_goes_back_by_the_old_weapon()
    {
        using HeadlessHost host = TestHosts.Bare();
        BehaviorTree tree = TreeKit.Make("t/enemy_swap", TreeKit.Root(Root, Vars));
        AvatarProperties p = tree.GameObject.AddComponent<AvatarProperties>();
        // W starts at 2, which selects the slot at index 1: the choice goes by weapon id, not by
        // slot index.
        p.weapons = new WeaponConfig?[] { Slot(1), Slot(2), Slot(WeaponCtrl_Enemy.GrenadeId), null };
        host.Step();
        Assert.Equal(2, p.CurrentSelectedWeapon!.WeaponId);

        Swap(host, tree, WeaponCtrl_Enemy.GrenadeId);
        Assert.Equal(WeaponCtrl_Enemy.GrenadeId, p.CurrentSelectedWeapon!.WeaponId);
        Assert.Equal(2, tree.GetVariableValue<int>("Old"));
        Assert.Equal(WeaponCtrl_Enemy.GrenadeId, tree.GetVariableValue<int>("W"));

        // Old holds 2 at this point. The request uses it up: Old drops to 0, and weapon 1 ends up
        // selected rather than weapon 2.
        Swap(host, tree, 0);
        Assert.Equal(0, tree.GetVariableValue<int>("Old"));
        Assert.Equal(1, p.CurrentSelectedWeapon!.WeaponId);
        Assert.False(p.weapons[1]!.IsSelected);

        // No slot holds weapon 7: the selection stays.
        Swap(host, tree, 7);
        Assert.Equal(1, p.CurrentSelectedWeapon!.WeaponId);
    }
}
