using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>
/// A boss skill on the HUD: as it starts, the four aim lines close on the weak point of enemy 0 in half a
/// second; when they arrive the weak-point marker takes over and follows it until the skill stops.
/// </summary>
public partial class MainUI
{
    /// <summary>The bone of the weak point below <paramref name="boss"/>, or the boss itself without one.</summary>
    private Transform WeakPointOf(GameObject boss) => boss.Transform.Find(bossPath) ?? boss.Transform;

    private void PlaceOnWeakPoint(GameObject boss)
    {
        if (!EngineObject.Alive(aimTragt)) return;
        aimTragt.Transform.Position = WorldToUITarget(WeakPointOf(boss).Position);
    }

    private void HideWeakPoint()
    {
        if (EngineObject.Alive(aimTragt) && aimTragt.ActiveSelf) aimTragt.SetActive(false);
    }

    /// <summary>The boss's skill starts ("Boss1SkillStart"): the aim lines close on enemy 0's weak point.</summary>
    [MessageHandler]
    public void OnBossShoot()
    {
        if (xian is not null && xian) xian.SetActive(true);
        if (GameConst.showMapIndex == 0 && GameConst.showWaveIndex == 3 && boosdian)
        {
            // The instructor warns of the training boss's first skill.
            boosdian = false;
            NowSound = BossFirstSkillVoice;
            GuidePlaySound();
        }
        GameObject? boss = Slot(0);
        Vector3 target = EngineObject.Alive(boss) ? WorldToUITarget(WeakPointOf(boss).Position) : Vector3.Zero;
        if (aimLinesClosing is null || !ReferenceEquals(aimLinesClosing.CallbackTarget, GameObject))
        {
            aimLinesClosing = new() { Ease = EaseType.Linear, IsLocal = false, OnComplete = nameof(onComplete), CallbackTarget = GameObject };
        }
        TweenOptions closing = aimLinesClosing;
        CloseAimLine(left, target, closing);
        CloseAimLine(right, target, closing);
        CloseAimLine(up, target, closing);
        CloseAimLine(down, target, closing);
    }

    // The aim lines' closing settings, made at the first skill (they only name this HUD's own callback).
    private TweenOptions? aimLinesClosing;

    private static void CloseAimLine(Transform? line, Vector3 target, TweenOptions closing)
    {
        if (line is not null && line) ValueTweens.MoveTo(line.GameObject, target, AimLineSeconds, closing);
    }

    /// <summary>An aim line has arrived (four calls a skill, each with the same result): the marker takes over.</summary>
    [MessageHandler]
    public void onComplete()
    {
        PutAimLinesBack();
        if (xian is not null && xian) xian.SetActive(false);
        kaishoot = true;
        if (EngineObject.Alive(aimTragt)) aimTragt.SetActive(true);
    }

    /// <summary>The boss's skill stops ("Boss1SkillStop"): the marker goes.</summary>
    [MessageHandler]
    public void OnBossShootEnd()
    {
        kaishoot = false;
        HideWeakPoint();
    }

    private void PutAimLinesBack()
    {
        if (left is not null) left.LocalPosition = LeftLineRest;
        if (right is not null) right.LocalPosition = RightLineRest;
        if (up is not null) up.LocalPosition = UpLineRest;
        if (down is not null) down.LocalPosition = DownLineRest;
    }
}
