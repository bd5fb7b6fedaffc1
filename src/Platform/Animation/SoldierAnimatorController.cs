namespace Velmora.Platform.Animation;

/// <summary>
/// The soldiers' controller, defined here in code. Layer 0 ("Base", whole body): Idle, Move,
/// HuaBu (side step), Cover (crouch), Aim (stance), Dead, Win. Layer 1 ("Weapon", arms only):
/// NoWeapon, Hold, Aim, Shoot, Reload, Lowered (tag "CantAim"), Throw and Swap (both tagged
/// "NoWeapon": the hand is off the weapon), and pass-through Dead and Win (also "NoWeapon").
/// Parameters: bools "IsGirl", "ThrowBomb", "Aim", "IsWinner", "Shoot", "IsReload", "CantAim",
/// "InCover", "IsDead", "IsMove", "IsHuaBu", "IsSwap"; ints "Weapon", "EvadeSide"; float "VerticalSpeed".
/// </summary>
public static class SoldierAnimatorController
{
    private static AnimatorController? shared;

    /// <summary>The one controller every soldier uses (immutable once built).</summary>
    public static AnimatorController Shared => shared ??= Create();

    /// <summary>Tag of weapon-layer states in which the hands are off the weapon.</summary>
    public const string NoWeaponTag = "NoWeapon";

    public static AnimatorController Create() => Create("Soldier", null);

    /// <summary>
    /// The soldier's controller under another name, with <paramref name="extend"/> adding parameters,
    /// layers' states and transitions before it is sealed (layer 0 is "Base", layer 1 "Weapon"; the death
    /// and victory transitions come first, so they win over any added from any state).
    /// </summary>
    public static AnimatorController Create(string name, Action<AnimatorController>? extend)
    {
        AnimatorController c = new(name);
        foreach (string b in new[] { "IsGirl", "ThrowBomb", "Aim", "IsWinner", "Shoot", "IsReload", "CantAim", "InCover", "IsDead", "IsMove", "IsHuaBu", "IsSwap" })
        {
            c.AddParameter(b, AnimatorParameterType.Bool);
        }
        c.AddParameter("Weapon", AnimatorParameterType.Int);
        c.AddParameter("EvadeSide", AnimatorParameterType.Int);
        c.AddParameter("VerticalSpeed", AnimatorParameterType.Float);
        BuildBase(c.AddLayer("Base"));
        BuildWeapon(c.AddLayer("Weapon", 1f, AnimatorLayer.MaskOf(
            HumanBone.LeftClavicle, HumanBone.LeftUpperArm, HumanBone.LeftForearm, HumanBone.LeftHand,
            HumanBone.RightClavicle, HumanBone.RightUpperArm, HumanBone.RightForearm, HumanBone.RightHand)));
        extend?.Invoke(c);
        c.Seal();
        return c;
    }

    private static void BuildBase(AnimatorLayer l)
    {
        AnimatorState idle = l.AddState("Idle", "Idle", SoldierPoses.Idle, 3f);
        AnimatorState move = l.AddState("Move", "Move", SoldierPoses.Move, 1.1f);
        move.SpeedParameter = "VerticalSpeed";
        AnimatorState huabu = l.AddState("HuaBu", "HuaBu", SoldierPoses.SideStep, 0.6f, loop: false);
        AnimatorState cover = l.AddState("Cover", "Cover", SoldierPoses.Crouch, 3f);
        AnimatorState aim = l.AddState("Aim", "Aim", SoldierPoses.AimStance, 3f);
        AnimatorState dead = l.AddState("Dead", "Dead", SoldierPoses.Die, 1.1f, loop: false);
        AnimatorState win = l.AddState("Win", "Win", SoldierPoses.Win, 1.2f);

        l.AddAnyStateTransition(dead, 0.15f).WhenTrue("IsDead");
        l.AddAnyStateTransition(win, 0.3f).WhenTrue("IsWinner").WhenFalse("IsDead");
        dead.AddTransition(idle, 0.4f).WhenFalse("IsDead");
        win.AddTransition(idle, 0.3f).WhenFalse("IsWinner");

        idle.AddTransition(huabu, 0.1f).WhenTrue("IsHuaBu").When("EvadeSide", AnimatorConditionMode.NotEqual, 0);
        idle.AddTransition(move, 0.2f).WhenTrue("IsMove");
        idle.AddTransition(cover, 0.25f).WhenTrue("InCover").WhenFalse("Aim");
        idle.AddTransition(aim, 0.2f).WhenTrue("Aim");

        move.AddTransition(huabu, 0.1f).WhenTrue("IsHuaBu").When("EvadeSide", AnimatorConditionMode.NotEqual, 0);
        move.AddTransition(idle, 0.2f).WhenFalse("IsMove");

        huabu.AddTransition(move, 0.2f).WhenFalse("IsHuaBu").WhenTrue("IsMove");
        huabu.AddTransition(idle, 0.25f).WhenFalse("IsHuaBu").WhenFalse("IsMove");

        cover.AddTransition(aim, 0.2f).WhenTrue("Aim");
        cover.AddTransition(move, 0.2f).WhenTrue("IsMove");
        cover.AddTransition(idle, 0.25f).WhenFalse("InCover");

        aim.AddTransition(move, 0.2f).WhenTrue("IsMove");
        aim.AddTransition(cover, 0.2f).WhenFalse("Aim").WhenTrue("InCover");
        aim.AddTransition(idle, 0.2f).WhenFalse("Aim");
    }

    private static void BuildWeapon(AnimatorLayer l)
    {
        AnimatorState none = l.AddState("NoWeapon", NoWeaponTag, null);
        AnimatorState hold = l.AddState("Hold", "Weapon", SoldierArmPoses.Hold, 3f);
        AnimatorState aim = l.AddState("Aim", "Weapon", SoldierArmPoses.Aim, 3f);
        AnimatorState shoot = l.AddState("Shoot", "Weapon", SoldierArmPoses.Recoil, 0.12f);
        AnimatorState reload = l.AddState("Reload", "Reload", SoldierArmPoses.Reload, 1.4f);
        AnimatorState lowered = l.AddState("Lowered", "CantAim", SoldierArmPoses.Lowered, 1f);
        AnimatorState thrown = l.AddState("Throw", NoWeaponTag, SoldierArmPoses.Throw, 1f, loop: false);
        AnimatorState swap = l.AddState("Swap", NoWeaponTag, SoldierArmPoses.Swap, 0.6f, loop: false);
        AnimatorState dead = l.AddState("Dead", NoWeaponTag, null);
        AnimatorState win = l.AddState("Win", NoWeaponTag, null);

        l.AddAnyStateTransition(dead, 0.1f).WhenTrue("IsDead");
        l.AddAnyStateTransition(win, 0.3f).WhenTrue("IsWinner").WhenFalse("IsDead");
        l.AddAnyStateTransition(thrown, 0.15f).WhenTrue("ThrowBomb").WhenFalse("IsDead");
        l.AddAnyStateTransition(swap, 0.1f).WhenTrue("IsSwap").WhenFalse("ThrowBomb").WhenFalse("IsDead");
        dead.AddTransition(none, 0.3f).WhenFalse("IsDead");
        win.AddTransition(none, 0.3f).WhenFalse("IsWinner");
        thrown.AddTransition(none, 0.2f).WhenFalse("ThrowBomb").AfterExitTime(1f);
        swap.AddTransition(none, 0.15f).WhenFalse("IsSwap").AfterExitTime(1f);

        none.AddTransition(hold, 0.25f).When("Weapon", AnimatorConditionMode.NotEqual, 0);

        AnimatorState[] armed = { hold, aim, shoot, reload, lowered };
        foreach (AnimatorState s in armed) s.AddTransition(none, 0.25f).When("Weapon", AnimatorConditionMode.Equals, 0);
        hold.AddTransition(reload, 0.2f).WhenTrue("IsReload");
        hold.AddTransition(lowered, 0.2f).WhenTrue("CantAim");
        hold.AddTransition(shoot, 0.05f).WhenTrue("Shoot");
        hold.AddTransition(aim, 0.15f).WhenTrue("Aim");
        aim.AddTransition(reload, 0.2f).WhenTrue("IsReload");
        aim.AddTransition(lowered, 0.2f).WhenTrue("CantAim");
        aim.AddTransition(shoot, 0.05f).WhenTrue("Shoot");
        aim.AddTransition(hold, 0.15f).WhenFalse("Aim");
        shoot.AddTransition(reload, 0.15f).WhenTrue("IsReload");
        shoot.AddTransition(aim, 0.08f).WhenFalse("Shoot").WhenTrue("Aim");
        shoot.AddTransition(hold, 0.1f).WhenFalse("Shoot").WhenFalse("Aim");
        reload.AddTransition(hold, 0.2f).WhenFalse("IsReload");
        lowered.AddTransition(hold, 0.2f).WhenFalse("CantAim");
    }
}
