using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>The tutorial's per-frame rules, wave by wave, each testing what the rules before it left.</summary>
public partial class MainUI
{
    /// <summary>The bone of a soldier's head, where wave 2's marker sits on the sniper.</summary>
    public const string GuideHeadPath = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 Head";

    /// <summary>Wave 1: cover, fire, back to cover at the warning; free fire once the barrel is gone.</summary>
    private void GuideWave1()
    {
        bool panelHidden = stat is null || !stat || !stat.Transform.Parent!.GameObject.ActiveSelf;
        if (Input.GetMouseButtonDown(0) && IsText(1) && panelHidden)
        {
            OnGuide01();
            Text(2);
        }
        if (IsText(2) && Aiming && !FireEnabled) OnGuide02();
        GuideWarning();
        GameObject? obj0 = GuideObject(0);
        if (obj0 is null && !Aiming && IsText(4))
        {
            HidePointer();
            SetFire(true);
            Text(5);
            if (NowSound != 5)
            {
                Voice(5);
                sound35At = Time.GameTime + 3f;
            }
        }
        if (obj0 is not null && ArrowShown) TurnArrowTo(obj0.Transform.Position);
        if (obj0 is null || IsDead(obj0) || !Aiming)
        {
            aimTragt?.SetActive(false);
            pointAt0?.SetActive(false);
        }
        if (obj0 is not null && Aiming && !CrosshairOnEnemy) pointAt0?.SetActive(true);
        if (obj0 is not null && Aiming) aimTragt?.SetActive(true);
        if (obj0 is not null && MarkerShown) PlaceMarker(obj0.Transform.Position, new Vector3(0f, 40f, 0f));
    }

    /// <summary>Rule 1.3: the warning pops while the fire lesson shows: fire locks and the cover lesson comes back.</summary>
    private void GuideWarning()
    {
        if (!IsText(3) || !WarningAtFull) return;
        guide01At = Time.GameTime + 2f;
        SetFire(false);
        HidePointer();
        ReleaseFire();
        Text(4);
        NowSound = 4;
    }

    private bool WarningAtFull => warningUI is not null && warningUI && warningUI.sprite is not null && warningUI.sprite.Alpha == 1f;

    /// <summary>Wave 2: the swap to the sniper rifle, the head shot, then the slide away from the grenadier.</summary>
    private void GuideWave2()
    {
        BehaviorTree? heroTree = playerCtrl is not null && playerCtrl ? playerCtrl.m_tree : null;
        aimgo = heroTree is not null && heroTree ? heroTree.GetVariableValue(TreeVars.AimGo) as GameObject : null;
        GameObject? e0 = GuideEnemy(0);
        GameObject? e1 = GuideEnemy(1);
        bool e0Alive = e0 is not null && !IsDead(e0);
        NoteIntroduction(e0, e1);
        if (guideIntroduced && !GuideCameraOn && e0Alive && NowSound != 6 && !BoxShown) Voice(6);
        if (NowSound == 6 && VoiceSilent) OnGuide11();
        if (e0Alive) TurnArrowTo(e0!.Transform.Position);
        if (MarkerShown && e0 is not null) PlaceMarker((e0.Transform.Find(GuideHeadPath) ?? e0.Transform).Position, new Vector3(0f, 10f, 0f));
        if (BoxShown && e0Alive && NowSound != 8 && !IsOn(Cover) && !FireEnabled && SniperInHand)
        {
            OnGuide12();
            if (!IsDead(e0!))
            {
                SetTreeInt(e0!, "shootOdds", 100);
                SetTreeInt(e0!, "CoverOdds", 0);
            }
        }
        if (IsOn(SwapContainer) && PointerShown && SniperInHand)
        {
            SetButton(SwapContainer, false);
            HidePointer();
        }
        if (CrosshairOnEnemy && !IsOn(MoveLeftButton) && !WarningAtFull && FingerShown && AimsAtSniper) OnGuide13();
        if (e1 is not null && e1.ActiveInHierarchy && !IsDead(e1) && NowSound == 19 && !GuideCameraOn && !HeroAnimatorBool("IsMove")) OnGuide15();
        if (e0 is not null && IsDead(e0) && e1 is not null && !e1.ActiveSelf && PointerShown)
        {
            HidePointer();
            SetFire(false);
            aimTragt?.SetActive(false);
            if (!IsDead(e1))
            {
                e1.SetActive(true);
                SetTreeInt(e1, "ThrowOdds", 100);
                SetTreeInt(e1, "ForceOddIndex", 3);
            }
            Text(5);
        }
        if (Aiming && PointerSpriteOn && !IsOn(MoveLeftButton) && IsText(8)) OnGuide14();
        if (HeroSlid && PointerShown)
        {
            HidePointer();
            SetFire(true);
            Text(5);
            Voice(35);
        }
        if (NowSound == 10 && VoiceSilent && IsText(5)) Voice(14);
    }

    /// <summary>
    /// Until an introduction cut-in tells <see cref="OnIntroduced"/>, an enemy's first showing stands for its
    /// introduction: its tree clears "IsFirst" when it first shows itself. The sniper's goes on to the
    /// swap lesson; the grenadier's speaks his introduction voice (19), which the slide lesson waits for.
    /// </summary>
    private void NoteIntroduction(GameObject? e0, GameObject? e1)
    {
        if (!guideIntroduced && e0 is not null && FirstCleared(e0)) guideIntroduced = true;
        if (!IntroductionSeen && !grenadierIntroduced && e1 is not null && e1.ActiveInHierarchy && FirstCleared(e1))
        {
            grenadierIntroduced = true;
            Voice(GrenadierIntroVoice);
        }
    }

    /// <summary>The grenadier's introduction voice.</summary>
    public const int GrenadierIntroVoice = 19;

    private bool grenadierIntroduced;

    /// <summary>The enemy's tree no longer holds "IsFirst" (it clears it as it first shows itself), or has none.</summary>
    private static bool FirstCleared(GameObject go) =>
        go.GetComponent<BehaviorTree>()?.GetVariableValue(TreeVars.IsFirst) is not true;

    /// <summary>An introduction cut-in has run in this battle (the cut-in calls <see cref="OnIntroduced"/>).</summary>
    private bool IntroductionSeen { get; set; }

    /// <summary>An enemy introduction has ended: wave 2's lesson goes on from it.</summary>
    [MessageHandler]
    public void OnIntroduced()
    {
        IntroductionSeen = true;
        guideIntroduced = true;
    }

    /// <summary>The hero slides aside (his animator's "IsHuaBu", set over the last metres of a run to the next cover).</summary>
    private bool HeroSlid => HeroAnimatorBool("IsHuaBu");

    private bool AimsAtSniper => aimgo is not null && aimgo && aimgo.GetComponent<EnemyController>() is { enemyType: 4 };

    private bool FingerShown => finger is not null && finger && finger.ActiveSelf;

    private bool PointerSpriteOn
    {
        get
        {
            if (!PointerShown) return false;
            Platform.UI.UISprite? s = click!.GetComponentInChildren<Platform.UI.UISprite>();
            return s is not null && s.Enabled;
        }
    }

    /// <summary>Wave 3: the grenade, then the medkit once hurt, then the airstrike on the boss.</summary>
    private void GuideWave3()
    {
        if (NowSound <= 10)
        {
            Voice(11);
            PointAt(ShouLei);
            ShowBox(true);
            SetButton(ShouLei, true);
            Text(11);
        }
        if (FireEnabled) timexuebao += Time.DeltaTime;
        bool counting = countDownUI is not null && countDownUI && countDownUI.ActiveSelf;
        if (!FireEnabled && counting) OnGuide21();
        if (!IsAddXue && !counting && !IsOn(XueBao) && FireEnabled)
        {
            HidePointer();
            Text(5);
        }
        AvatarProperties? hero = HeroProperties;
        bool hurt = hero is not null && hero.hp != hero.maxHp;
        if (!IsAddXue && !IsOn(XueBao) && timexuebao > 5f && FireEnabled && hurt && !IsOn(KongXi)) OnGuide22();
        GameObject? e0 = GuideEnemy(0);
        AvatarProperties? boss = e0?.GetComponent<AvatarProperties>();
        // The heavy weapon itself locks the airstrike button while it runs: that is not the lesson still to
        // come, or the lesson would come back at once, lock fire under the heavy weapon and have the pointed
        // press call it off.
        if (IsAddXue && !IsOn(KongXi) && !HeavyRunning && boss is not null && boss.maxHp > 0f && boss.hp / boss.maxHp < 0.85f) OnGuide23();
        if (e0 is not null && !IsDead(e0)) OnBossBar(e0);
    }

    private bool HeavyRunning => playerCtrl is not null && playerCtrl && playerCtrl.IsHeavyWeapon;

    /// <summary>The tree event of a boss that escapes.</summary>
    public const string BossEscapeEvent = "BossEscape";

    private bool ArrowShown => pointAt0 is not null && pointAt0 && pointAt0.ActiveSelf;

    private bool MarkerShown => aimTragt is not null && aimTragt && aimTragt.ActiveSelf;

    /// <summary>Turns the arrow about the screen's forward axis towards <paramref name="world"/>'s place on screen.</summary>
    private void TurnArrowTo(Vector3 world)
    {
        if (pointAt0 is null || !pointAt0) return;
        Vector2? off = ScreenOffset(world);
        if (off is null) return;
        float deg = MathF.Atan2(off.Value.Y, off.Value.X) * 180f / MathF.PI;
        pointAt0.Transform.LocalRotation = MathUtil.Euler(0f, 0f, deg);
    }

    /// <summary>Puts the marker on <paramref name="world"/>'s place on screen, moved by <paramref name="by"/> locally.</summary>
    private void PlaceMarker(Vector3 world, Vector3 by)
    {
        if (aimTragt is null || !aimTragt) return;
        Camera? cam = Camera.Main;
        Platform.UI.UIRoot? root = Platform.UI.UIRoot.Of(PTransform);
        if (cam is null || root is null) return;
        Vector3 s = cam.WorldToScreenPoint(world);
        if (s.Z < 0f) return;
        Vector2 ui = root.ScreenToUI(new Vector2(s.X, s.Y));
        aimTragt.Transform.Position = root.UIToWorld(ui);
        aimTragt.Transform.LocalPosition += by;
    }

    /// <summary>Where <paramref name="world"/> shows from the screen's centre, in pixels (behind the camera mirrored).</summary>
    private static Vector2? ScreenOffset(Vector3 world)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return null;
        Vector3 s = cam.WorldToScreenPoint(world);
        Vector2 off = new(s.X - Screen.Width * 0.5f, s.Y - Screen.Height * 0.5f);
        return s.Z < 0f ? -off : off;
    }
}
