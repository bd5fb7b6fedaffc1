using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The tutorial script of "map0" waves 1 to 3: one control unlocked at a time, the pointer on the control
/// to press, the instructor's texts and voices, and the enemies' odds set so each lesson can happen. The
/// HUD calls <see cref="InitGuide"/> once when it initialises and <see cref="UpdateGuide"/> every frame.
/// Nothing of the lesson is saved; a retry starts the wave's set-up again.
/// </summary>
public partial class MainUI
{
    /// <summary>Where the pointer sits from the control it points at.</summary>
    public static readonly Vector3 PointerOffset = new(23f, 16f, 0f);

    /// <summary>Which wave's script runs: 1, 2, 3; 0 none.</summary>
    public int NowGuide;

    /// <summary>The second guide text "Guide/Text2" and the swipe hint's hand "Guide/Finger".</summary>
    public UILabel? textT2;

    public GameObject? finger;

    /// <summary>Seconds the fire trigger has been enabled during wave 3.</summary>
    public float timexuebao;

    /// <summary>The medkit or the airstrike button has been pressed during the tutorial.</summary>
    public bool IsAddXue;

    /// <summary>The guide's voice source (the HUD's), its grenade countdown and the delayed calls still due.</summary>
    private GameObject? countDownUI;

    private float guide01At = -1f;
    private float sound35At = -1f;
    private bool guideReady;

    /// <summary>An enemy introduction has run (the sniper's first appearance when no cut-in shows one).</summary>
    private bool guideIntroduced;

    private readonly string?[] guideTexts = new string?[16];

    /// <summary>The tutorial set-up: the battle's own rules, then the wave's lesson (waves 1 to 3).</summary>
    private void InitGuide(PlayerController ctrl)
    {
        if (SaveLoad.isBoss || GameConst.showMapIndex != 0 || !GameConst.FromUI) return;
        AvatarProperties? p = ctrl.properties ?? ctrl.playerProperties;
        if (p is not null) ctrl.MinHp = (int)MathF.Truncate(p.maxHp * 0.25f);
        BattleGlobals.FPWeaponTimer = 1_000_000f;
        BattleGlobals.IsGameTimerPause = true;
        XueBao?.OnClick.Add(this, nameof(OnGuide24));
        KongXi?.OnClick.Add(this, nameof(OnGuide24));
        textT2 = PTransform.Find("Guide/Text2")?.GameObject.GetComponent<UILabel>();
        finger = PTransform.Find("Guide/Finger")?.GameObject;
        countDownUI = PTransform.Parent?.Find("CountDownUI")?.GameObject;
        MakeArrow();
        guideReady = true;
        switch (GameConst.showWaveIndex)
        {
            case 1: OnGuide0(); break;
            case 2: OnGuide1(); break;
            case 3: OnGuide2(); break;
        }
    }

    /// <summary>The arrow: an instance under the HUD at its centre, hidden until a lesson shows it.</summary>
    private void MakeArrow()
    {
        if (EngineObject.Alive(pointAt0)) return;
        GameObject arrow = UIFactory.Child(PTransform, "PointAt0");
        UISprite s = UIFactory.Sprite(arrow.Transform, "Arrow", "arrow_right", 46f, 46f, 8).At(70f, 0f);
        s.Color = new Color(1f, 0.85f, 0.2f, 1f);
        arrow.Transform.LocalPosition = Vector3.Zero;
        arrow.SetActive(false);
        pointAt0 = arrow;
    }

    /// <summary>
    /// A tutorial enemy arrives: in wave 1 nobody throws grenades; in wave 2 all but the first wait
    /// deactivated until the lesson calls them; wave 3's first enemy is the boss that may escape.
    /// </summary>
    private void GuideEnemyArrived(GameObject obj, int slot)
    {
        if (!GameConst.FromUI || ButtonClick.Level_Z != 0 || GameConst.showMapIndex != 0) return;
        switch (GameConst.showWaveIndex)
        {
            case 1:
                SetTreeInt(obj, "ThrowOdds", 0);
                break;
            case 2:
                if (slot > 0) obj.SetActive(false);
                break;
            case 3:
                if (obj.GetComponent<EnemyController>() is { enemyType: BossType }) TutorialBossArrived(obj);
                break;
        }
    }

    /// <summary>The enemy type of the tutorial's boss.</summary>
    public const int BossType = 301;

    /// <summary>The voice of the tutorial boss's first skill.</summary>
    public const int BossFirstSkillVoice = 36;

    /// <summary>The tutorial boss's first skill is still to be announced.</summary>
    public bool boosdian;

    /// <summary>
    /// Wave 3's destroyer: his two-segment bar, the aim lines of his skill, and his escape (he may get away,
    /// and the lesson ends with it).
    /// </summary>
    private void TutorialBossArrived(GameObject obj)
    {
        boosdian = true;
        FindBossBar();
        SetUpBossBar(DestroyerName, 2, SegmentYellow, SegmentRed);
        ListenToSkill(obj);
        BehaviorTree? t = obj.GetComponent<BehaviorTree>();
        if (t is not null && t)
        {
            // A pooled boss spawned again is heard once.
            t.UnregisterEvent(BossEscapeEvent, OnGuide25);
            t.RegisterEvent(BossEscapeEvent, OnGuide25);
        }
        t.SetVariableValueSafe(TreeVars.CanEscape, true);
        bossPath = DefaultBossPath;
        GuideBoxUnderBossBar();
    }

    /// <summary>Room left between the boss bar's frame and the guide box below it (HUD units).</summary>
    public const float GuideBoxGap = 6f;

    /// <summary>
    /// The guide box sits where the boss bar shows: with the training boss out it moves down to just under
    /// the bar, so the lesson's line and the boss's bar can both be read.
    /// </summary>
    private void GuideBoxUnderBossBar()
    {
        Transform? box = PTransform.Find("Guide/Sprite");
        Transform? bar = bossBarObject is not null && bossBarObject ? bossBarObject.Transform : null;
        if (box is null || bar is null || box.Parent is null) return;
        UIWidget? frame = box.Find("Bg")?.GameObject.GetComponent<UIWidget>();
        float half = (frame?.Height ?? 56f) * 0.5f;
        Vector3 barInBoxSpace = box.Parent.InverseTransformPoint(bar.Position);
        float top = barInBoxSpace.Y - (MainUILayout.BossBarHeight * 0.5f + 5f) - GuideBoxGap;
        if (box.LocalPosition.Y + half > top) box.LocalPosition = new Vector3(box.LocalPosition.X, top - half, box.LocalPosition.Z);
    }

    /// <summary>Wave 1 set-up.</summary>
    [MessageHandler]
    public void OnGuide0()
    {
        NowGuide = 1;
        stat?.Transform.Parent?.Parent?.GameObject.SetActive(true);
        stat?.Transform.Parent?.GameObject.SetActive(true);
        Voice(0);
        LockControls(moves: true);
        finger?.SetActive(true);
        ShowBox(true);
        Text(1);
    }

    /// <summary>Wave 2 set-up.</summary>
    [MessageHandler]
    public void OnGuide1()
    {
        NowGuide = 2;
        textT2?.GameObject.SetActive(true);
        LockControls(moves: true);
    }

    /// <summary>Wave 3 set-up.</summary>
    [MessageHandler]
    public void OnGuide2()
    {
        NowGuide = 3;
        LockControls(moves: false);
    }

    /// <summary>The set-up's locks: pointer hidden, fire and the other controls off, the timer and pause away.</summary>
    private void LockControls(bool moves)
    {
        click?.SetActive(false);
        SetFire(false);
        SetButton(SwapContainer, false);
        if (moves)
        {
            SetButton(MoveRightButton, false);
            SetButton(MoveLeftButton, false);
        }
        foreach (UIButton? b in new[] { ShouLei, KongXi, XueBao, Reload, Cover, Pause }) SetButton(b, false);
        TimerLabel?.Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>The per-frame script: the current wave's rules in order, then the common tail.</summary>
    private void UpdateGuide()
    {
        if (!guideReady || ButtonClick.Level_Z != 0 || !GameConst.FromUI) return;
        RunGuideCalls();
        switch (NowGuide)
        {
            case 1: GuideWave1(); break;
            case 2: GuideWave2(); break;
            case 3: GuideWave3(); break;
        }
        GuideTail();
    }

    /// <summary>The delayed calls of the script (game time).</summary>
    private void RunGuideCalls()
    {
        float now = Time.GameTime;
        if (guide01At >= 0f && now >= guide01At)
        {
            guide01At = -1f;
            OnGuide01();
        }
        if (sound35At >= 0f && now >= sound35At)
        {
            sound35At = -1f;
            OnSound35();
        }
    }

    /// <summary>Text 5's two seconds hide the box; the disabled controls take their disabled look.</summary>
    private void GuideTail()
    {
        if (IsText(5) && BoxShown) timeXiao += Time.DeltaTime;
        if (timeXiao > 2f) ShowBox(false);
        foreach (UIButton? b in new[] { SwapContainer, MoveRightButton, MoveLeftButton, ShouLei, KongXi, XueBao, Reload, Cover, Pause })
        {
            if (b is null || !b) continue;
            if (!b.IsEnabled && b.State != UIButtonState.Disabled)
            {
                b.Refresh();
                if (ReferenceEquals(b, SwapContainer)) TintWeaponIcons(LockedTint);
            }
            DimControl(b, !b.IsEnabled);
        }
        if (Attack is not null && Attack) DimControl(Attack, !FireEnabled);
    }

    /// <summary>The grey a locked control's pictures take while the tutorial holds it.</summary>
    public static readonly Color LockedTint = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>The pictures' own colours of the controls the tutorial has greyed out.</summary>
    private readonly Dictionary<Component, List<(UISprite Sprite, Color Was)>> dimmed = new();

    /// <summary>Greys a locked control's pictures (its icon too), and gives them their colours back when it unlocks.</summary>
    private void DimControl(Component control, bool dim)
    {
        bool isDim = dimmed.ContainsKey(control);
        if (dim == isDim) return;
        if (dim)
        {
            List<(UISprite, Color)> was = new();
            foreach (UISprite sp in control.GameObject.GetComponentsInChildren<UISprite>(includeInactive: true))
            {
                was.Add((sp, sp.Color));
                sp.Color = new Color(sp.Color.R * LockedTint.R, sp.Color.G * LockedTint.G, sp.Color.B * LockedTint.B, sp.Color.A);
            }
            dimmed[control] = was;
            return;
        }
        foreach ((UISprite sp, Color c) in dimmed[control])
        {
            if (sp is not null && sp) sp.Color = c;
        }
        dimmed.Remove(control);
        if (control is UIButton b) b.Refresh();
    }

    private void TintWeaponIcons(Color c)
    {
        if (WeaponIcon1 is not null) WeaponIcon1.Color = c;
        if (WeaponIcon2 is not null) WeaponIcon2.Color = c;
    }

    // ---- the script's terms ----

    /// <summary>Row <paramref name="n"/> of "GameText" (looked up once).</summary>
    private string GuideText(int n)
    {
        if (n < 0 || n >= guideTexts.Length) return "";
        return guideTexts[n] ??= GameUtils.GetGameTextByID(n) ?? "";
    }

    private void Text(int n)
    {
        if (textT is not null) textT.Text = GuideText(n);
    }

    private bool IsText(int n) => textT is not null && string.Equals(textT.Text, GuideText(n), StringComparison.Ordinal);

    private bool BoxShown => textT?.Transform.Parent?.GameObject.ActiveSelf ?? false;

    private void ShowBox(bool show) => textT?.Transform.Parent?.GameObject.SetActive(show);

    private void Voice(int n)
    {
        NowSound = n;
        GuidePlaySound();
    }

    private bool VoiceSilent => guideAudio is null || !guideAudio.IsPlaying;

    /// <summary>Shows the pointer on <paramref name="target"/>, a little up and right of its centre.</summary>
    private void PointAt(Component? target)
    {
        if (click is null || !click || target is null || !target) return;
        click.SetActive(true);
        click.Transform.Position = target.Transform.Position;
        click.Transform.LocalPosition += PointerOffset;
    }

    private bool PointerShown => click is not null && click && click.ActiveSelf;

    private void HidePointer() => click?.SetActive(false);

    private bool FireEnabled => GameUtils.IsEventTriggerEnable(Attack);

    private void SetFire(bool on) => GameUtils.SetEventTriggerEnable(Attack, on);

    private static void SetButton(UIButton? b, bool on)
    {
        if (b is not null && b) b.IsEnabled = on;
    }

    private static bool IsOn(UIButton? b) => b is not null && b && b.IsEnabled;

    private void ReleaseFire()
    {
        OnAttackRelease();
        playerCtrl?.AttackReleaseHandler();
    }

    private bool Aiming => playerCtrl is not null && playerCtrl && playerCtrl.IsAimAnimor;

    private bool CrosshairOnEnemy => playerCtrl?.playerProperties?.cursorRed ?? false;

    private bool SniperInHand => HeldBulletType == BulletType.Type.Sniper;

    private bool HeroAnimatorBool(string name)
    {
        Platform.Animation.Animator? a = playerCtrl is not null && playerCtrl ? playerCtrl.GetComponent<Platform.Animation.Animator>() : null;
        return a is not null && a.GetBool(name);
    }

    /// <summary>The introduction cut-in is on screen (it holds the battle paused while it shows).</summary>
    private static bool GuideCameraOn => TimePause.IsPaused;

    /// <summary>Enemy slot <paramref name="i"/> when it holds an object that still exists.</summary>
    private GameObject? GuideEnemy(int i)
    {
        if (i < 0 || i >= Math.Min(enemyNow, enemyObj.Length)) return null;
        GameObject? go = enemyObj[i];
        return EngineObject.Alive(go) ? go : null;
    }

    /// <summary>Event object slot <paramref name="i"/> while it stands in the battle.</summary>
    /// <remarks>
    /// The object cache hands a broken object back by deactivating it, not destroying it: an inactive
    /// object counts as gone, or wave 1 would wait for ever with fire locked.
    /// </remarks>
    private GameObject? GuideObject(int i)
    {
        if (i < 0 || i >= Math.Min(objNow, objt.Length)) return null;
        GameObject? go = objt[i];
        return EngineObject.Alive(go) && go.ActiveInHierarchy ? go : null;
    }

    private static bool IsDead(GameObject go)
    {
        AvatarProperties? p = go.GetComponent<AvatarProperties>();
        if (p is not null) return p.isDead || p.hp <= 0f;
        CanDestroyItem? item = go.GetComponent<CanDestroyItem>();
        return item is not null && item.hp <= 0f;
    }

    private static void SetTreeInt(GameObject go, string name, int value)
    {
        BehaviorTree? tree = go.GetComponent<BehaviorTree>();
        tree.SetVariableValueSafe(name, value);
    }
}
