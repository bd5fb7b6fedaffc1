using Velmora.Platform.Animation;

namespace Velmora.Game;

/// <summary>
/// The bosses' controller: the soldier's, plus the int "Skill" that plays a boss move on the whole body
/// (the weapon layer lets go of the arms meanwhile) and returns to the soldier's states at 0. The moves
/// call the boss's sound handlers through state events: the shield's repeating cue from its raising to
/// its lowering, the slam's roar and blow, the call, the flame's breath on each pass, the claw and the
/// fireball.
/// </summary>
public static class BossAnimatorController
{
    /// <summary>Values of "Skill".</summary>
    public const int None = 0;
    public const int Sweep = 1;
    public const int Shield = 2;
    public const int Slam = 3;
    public const int Call = 4;
    public const int Flame = 5;
    public const int Claw = 6;
    public const int Fireball = 7;
    public const int Roar = 8;

    public const string SkillParameter = "Skill";

    private static AnimatorController? shared;

    /// <summary>The one controller every boss uses.</summary>
    public static AnimatorController Shared => shared ??= SoldierAnimatorController.Create("Boss", Extend);

    private static void Extend(AnimatorController c)
    {
        c.AddParameter(SkillParameter, AnimatorParameterType.Int);
        AnimatorLayer body = c.Layers[0];
        AnimatorState idle = body.FindState("Idle")!;
        Move(body, idle, Sweep, "Sweep", BossPoses.Sweep, 1.6f, loop: true);
        Move(body, idle, Shield, "Shield", BossPoses.ShieldUp, 3f, loop: false)
            .AddEvent(0.02f, nameof(BossSoundManger.OnBoss2dun))
            .AddEvent(0.97f, nameof(BossSoundManger.OnBoss2dun2));
        Move(body, idle, Slam, "Slam", BossPoses.Slam, 1.6f, loop: false)
            .AddEvent(0f, nameof(BossSoundManger.OnBoss2SkillStart))
            .AddEvent(0.55f, nameof(BossSoundManger.OnBoss2di));
        Move(body, idle, Call, "Call", BossPoses.Call, 1.2f, loop: false)
            .AddEvent(0.15f, nameof(BossSoundManger.OnBoss2Call));
        Move(body, idle, Flame, "Flame", BossPoses.Flame, 1f, loop: true)
            .AddEvent(0.05f, nameof(BossSoundManger.OnBoss4Tu));
        Move(body, idle, Claw, "Claw", BossPoses.Claw, 1f, loop: false)
            .AddEvent(0.45f, nameof(BossSoundManger.OnBoss4Claw));
        Move(body, idle, Fireball, "Fireball", BossPoses.Fireball, 1.2f, loop: false)
            .AddEvent(0.5f, nameof(BossSoundManger.OnBoss4Qiu));
        Move(body, idle, Roar, "Roar", BossPoses.Roar, 1.5f, loop: false)
            .AddEvent(0f, nameof(BossSoundManger.OnBossStart))
            .AddEvent(0.35f, nameof(BossSoundManger.OnBossFei));

        AnimatorLayer arms = c.Layers[1];
        AnimatorState none = arms.FindState("NoWeapon")!;
        AnimatorState free = arms.AddState("Skill", SoldierAnimatorController.NoWeaponTag, null);
        arms.AddAnyStateTransition(free, 0.15f).When(SkillParameter, AnimatorConditionMode.NotEqual, None).WhenFalse("IsDead");
        free.AddTransition(none, 0.25f).When(SkillParameter, AnimatorConditionMode.Equals, None);
    }

    private static AnimatorState Move(AnimatorLayer body, AnimatorState idle, int value, string name, PoseFunction pose, float length, bool loop)
    {
        AnimatorState s = body.AddState(name, "Skill", pose, length, loop);
        body.AddAnyStateTransition(s, 0.2f).When(SkillParameter, AnimatorConditionMode.Equals, value).WhenFalse("IsDead");
        s.AddTransition(idle, 0.3f).When(SkillParameter, AnimatorConditionMode.Equals, None);
        return s;
    }
}
