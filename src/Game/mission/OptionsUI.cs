using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The pause menu at "BattleUI/OptionsUI": the level's star goals with a live mark on goals 2 and 3,
/// the aim sensitivity, the auto-aim and automatic-medkit switches, resume, and quit to the hub.
/// Inactive until its first opening; while open it blocks the HUD and switches HUD clicks and touch off.
/// </summary>
public class OptionsUI : Component
{
    /// <summary>Energy a quit mission gives back (only when this launch charged energy).</summary>
    public const int QuitEnergyRefund = 5;

    public const float SensitivityStep = 0.1f;
    public const float UnfoldTime = 0.1f;

    /// <summary>The menu's goal texts by kind 1 to 8.</summary>
    public static string[] gkTarget => LevelGoals.MenuTexts;

    public UISprite? xing1, xing2, xing3, xing4;
    public UISlider? spl;
    public UIButton? add, reduce;
    public UIButton? Resume;
    public UIButton? BackToLogin;
    public UIButton? ButtonSight, ButtonHP;
    public UISprite? On, On2;

    /// <summary>The goals shown; none outside a launch from the game's own screens and in the arena.</summary>
    public GkInv? it2;

    public PlayerProperties? properties;

    /// <summary>The tutorial tap hint, while shown.</summary>
    public GameObject? click;

    private UIControl? root;

    protected override void Awake()
    {
        root = GetComponentInParent<UIControl>() ?? UIControl.instance;
        xing1 = Widget<UISprite>("Grid/Xing1");
        xing2 = Widget<UISprite>("Grid/Xing2");
        xing3 = Widget<UISprite>("Grid/Xing3");
        xing4 = Widget<UISprite>("Grid/Xing4");
        spl = Widget<UISlider>("Bar");
        add = Widget<UIButton>("Add");
        reduce = Widget<UIButton>("Reduce");
        Resume = Widget<UIButton>("Resume");
        BackToLogin = Widget<UIButton>("BackToLogin");
        ButtonSight = Widget<UIButton>("Sight/OnButton");
        On = Widget<UISprite>("Sight/On");
        ButtonHP = Widget<UIButton>("RecoveryHP/OnButton");
        On2 = Widget<UISprite>("RecoveryHP/On");
        Bind();
        if (!SaveLoad.Again) ButtonClick.IsOpen = false;
        if (spl is not null) spl.Value = SaveLoad.Spl;
        if (GameConst.FromUI && !GameConst.IsPvP)
        {
            it2 = LevelGoals.ForBattle(gkTarget);
            FillGoalLabels();
        }
        if (On is not null) On.GameObject.SetActive(SaveLoad.IsSight == 0);
        if (On2 is not null) On2.GameObject.SetActive(SaveLoad.IsAutoRecoveryHP == 0);
        ToOud();
        GameConst.IsPauseGuide.Add(this, nameof(OnGuide));
    }

    private T? Widget<T>(string path) where T : Component => Transform.Find(path)?.GameObject.GetComponent<T>();

    private void Bind()
    {
        if (root is null)
        {
            Log.Warning("pause menu: no battle UI root above it; resume and quit stay unbound");
        }
        else
        {
            Resume?.OnClick.Add(root, nameof(UIControl.ToggleMenu));
            Resume?.OnClick.Add(this, nameof(ToOud));
            BackToLogin?.OnClick.Add(this, nameof(BackTo));
            BackToLogin?.OnClick.Add(root, nameof(UIControl.BackToLogin));
        }
        add?.OnClick.Add(this, nameof(OnAdd));
        reduce?.OnClick.Add(this, nameof(OnReduce));
        ButtonSight?.OnClick.Add(this, nameof(OnButtonClickSight));
        ButtonHP?.OnClick.Add(this, nameof(OnButtonClickHP));
    }

    private void FillGoalLabels()
    {
        if (it2 is null) return;
        SetLabel(xing1, it2.GkTarget1 ?? "");
        SetLabel(xing2, LevelGoals.Label(it2.GkTarget2, it2.Goal2, it2.Num2, "second"));
        SetLabel(xing3, LevelGoals.Label(it2.GkTarget3, it2.Goal3, it2.Num3, "second"));
    }

    private static void SetLabel(UISprite? row, string text)
    {
        UILabel? l = row?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = text;
    }

    protected override void Start()
    {
        if (!GameConst.IsPvP)
        {
            xing4?.GameObject.SetActive(false);
            // A battle opened outside the game's own screens (a developer scene) has no goals to show.
            if (it2 is null)
            {
                xing1?.GameObject.SetActive(false);
                xing2?.GameObject.SetActive(false);
                xing3?.GameObject.SetActive(false);
            }
            return;
        }
        xing1?.GameObject.SetActive(false);
        xing2?.GameObject.SetActive(false);
        xing3?.GameObject.SetActive(false);
        if (xing4 is not null) xing4.Transform.LocalPosition = new Vector3(115f, 0f, 0f);
    }

    protected override void OnEnable()
    {
        if (Prefs.GetString("PaymentSuccess", "") != "100")
        {
            Log.Info("1000");
            AndroidAdsBridge.ChaPing_Id = 1000;
            AndroidAdsBridge.ChaPingShow();
        }
        ValueTweens.ScaleTo(GameObject, Vector3.One, UnfoldTime, new TweenOptions { IgnoreTimeScale = true });
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
        properties = PlayerController.instance is { } hero && hero ? hero.playerProperties : null;
        foreach (UISprite? row in new[] { xing1, xing2, xing3, xing4 }) Mark(row, false);
        if (GameConst.FromUI && !GameConst.IsPvP && it2 is not null)
        {
            Mark(xing2, IsMarked(it2.Goal2, it2.Num2));
            Mark(xing3, IsMarked(it2.Goal3, it2.Num3));
        }
        HostActivity.Call("Pause", 0);
    }

    /// <summary>Goals of kinds 2 to 8 are marked when met now; victory (kind 1) and unknown kinds never.</summary>
    private static bool IsMarked(int kind, int amount) => kind >= 2 && kind <= 8 && LevelGoals.IsMet(kind, amount);

    private static void Mark(UISprite? row, bool met)
    {
        if (row is null) return;
        row.Transform.Find("Xing")?.GameObject.SetActive(met);
        UILabel? l = row.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Color = met ? UITheme.Green : UITheme.TextColor;
    }

    protected override void Update()
    {
        if (spl is null) return;
        float v = spl.Value;
        if (PlayerCamera.DRAG_SPEED_A == 2f * v) return;
        PlayerCamera.DRAG_SPEED_A = 2f * v;
        PlayerCamera.DRAG_SPEED_B = 0.4f * v;
        PlayerCamera.DRAG_SPEED_DEFAULT = 2f * v;
        PlayerCamera.instance?.AimTouchReset();
        SaveLoad.Spl = v;
        Prefs.SetFloat("Spl", v);
    }

    protected override void OnDisable()
    {
        if (BackToLogin is not null && !BackToLogin.GameObject.ActiveSelf)
        {
            BackToLogin.GameObject.SetActive(true);
            if (Resume is not null) Resume.Transform.LocalPosition = new Vector3(ResumeX, Resume.Transform.LocalPosition.Y, 0f);
        }
        TouchInputManager.IsEnable = true;
        UIControl.UIClickEnable = true;
        if (click is not null && click)
        {
            OnDesClick();
            MainUI? hud = MainUI._instance;
            if (hud is not null && hud) hud.OnButtonEnable();
        }
    }

    /// <summary>The tutorial's tap hand.</summary>
    public const string TapHintTemplate = BattleTapHint.Template;

    /// <summary>Where "Resume" stands beside the quit button.</summary>
    public const float ResumeX = 148f;

    /// <summary>Folds the panel flat for the next opening's unfold.</summary>
    [MessageHandler]
    public void ToOud() => Transform.LocalScale = new Vector3(1f, 0f, 0f);

    /// <summary>
    /// Quitting a mission ends the kill streak and, when this launch charged energy, gives part of it
    /// back, stored at once; a second quit before the scene changes gives nothing more.
    /// </summary>
    [MessageHandler]
    public void BackTo()
    {
        SaveLoad.LSSL = 0;
        if (!GameConst.LaunchPaidEnergy) return;
        GameConst.LaunchPaidEnergy = false;
        SaveLoad.energy += QuitEnergyRefund;
        SaveLoad.SaveEnergy();
    }

    [MessageHandler]
    public void OnAdd()
    {
        if (spl is not null && spl.Value < 1f) spl.Value = Step(spl.Value, SensitivityStep);
        OnClickToRes();
    }

    [MessageHandler]
    public void OnReduce()
    {
        if (spl is not null && spl.Value > 0f) spl.Value = Step(spl.Value, -SensitivityStep);
        OnClickToRes();
    }

    /// <summary>One step of a tenth, kept on a tenth so repeated steps do not drift (0.70000005).</summary>
    public static float Step(float v, float by) => Math.Clamp(MathF.Round((v + by) * 10f) / 10f, 0f, 1f);

    [MessageHandler]
    public void OnButtonClickSight()
    {
        bool wasOn = On is not null && On.GameObject.ActiveSelf;
        SaveLoad.IsSight = wasOn ? 1 : 0;
        SaveLoad.SaveIsSight();
        GameUtils.SetIsEnableAutoFocus(!wasOn);
        On?.GameObject.SetActive(!wasOn);
    }

    [MessageHandler]
    public void OnButtonClickHP()
    {
        bool wasOn = On2 is not null && On2.GameObject.ActiveSelf;
        SaveLoad.IsAutoRecoveryHP = wasOn ? 1 : 0;
        SaveLoad.SaveIsAutoRecoveryHP();
        On2?.GameObject.SetActive(!wasOn);
    }

    /// <summary>The tutorial's pause hint: a tap hand on "Add", the quit button hidden, "Resume" centred.</summary>
    [MessageHandler]
    public void OnGuide()
    {
        if (add is null) return;
        click = BattleTapHint.OnButton(add);
        BackToLogin?.GameObject.SetActive(false);
        if (Resume is not null) Resume.Transform.LocalPosition = new Vector3(0f, Resume.Transform.LocalPosition.Y, 0f);
    }

    /// <summary>After a sensitivity step the hint moves to "Resume".</summary>
    [MessageHandler]
    public void OnClickToRes()
    {
        if (click is null || !click || Resume is null) return;
        BattleTapHint.MoveTo(click, Resume);
        click.Transform.LocalPosition = new Vector3(20f, 20f, 0f);
    }

    /// <summary>Closing the menu removes the hint (the tutorial HUD, which disabled its buttons for it, gives them back).</summary>
    [MessageHandler]
    public void OnDesClick()
    {
        if (click is not null && click) GameObject.Destroy(click);
        click = null;
    }
}
