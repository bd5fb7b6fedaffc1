/*
 * Checks by reference that the arm solver in the hero's tree targets the held weapon's grip,
 * before and after a swap.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Controls;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>The hero's left hand stays on the grip of the weapon in his hands, through a swap.</summary>
[Collection(EngineCollection.Name)]
public sealed class HeroArmTests
{
    [Fact]
    public void TheHerosArmSolverHoldsTheGripOfTheWeaponInHand()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        PlayerController hero = PlayerController.instance!;
        IKArm arm = hero.m_tree!.FindTask<IKArm>() ?? throw new InvalidOperationException("the hero's tree has no arm solver");
        host.Step(10);
        WeaponObj held = hero.properties!.CurrentSelectedWeapon!.weaponObj!;
        // Without this check, two nulls would pass the comparison below.
        Assert.NotNull(held.LeftHandIK);
        Assert.Same(held.LeftHandIK, arm.LeftHandIK);
        // A matching target alone does not show the solver running, so its count must also rise
        // over ten frames.
        int solves = arm.Solves;
        host.Step(10);
        Assert.True(arm.Solves > solves);

        host.PressKey(Key.Q);
        // The swap is awaited by the selected model changing, then five more frames pass before
        // the solver's target is compared.
        host.StepUntil(() => !ReferenceEquals(hero.properties.CurrentSelectedWeapon?.weaponObj, held), 90);
        host.Step(5);
        Assert.Same(hero.properties.CurrentSelectedWeapon!.weaponObj!.LeftHandIK, arm.LeftHandIK);
    }
}
