using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The revive panel at "BattleUI/Resurgence", shown when the hero falls. By the saved revive mode it
/// offers the free first revive, the carrier-billed revive, the diamond revive or the video revive,
/// and the give-up. While it is shown the battle stands still and HUD input is off; its countdown
/// runs on the real clock and, at its end, gives up for the player (the wave then loses the mission).
/// Paid revives happen only when the host answers success for the payment or video asked for.
/// </summary>
public sealed class ResurgenceManger : Component, IRevivePanel, IReviveCountdown
{
    /// <summary>The pause reason of the revive panel.</summary>
    public const string PauseReason = "revive";

    /// <summary>Seconds the player has to choose.</summary>
    public const float CountdownSeconds = 10f;

    /// <summary>The diamond price of one revive; the n-th revive of a battle costs n times this.</summary>
    public const int DefaultDiamondPrice = 20;

    /// <summary>The payment id of the carrier revive.</summary>
    public const int PaymentId = 12;

    /// <summary>The rewarded-video id of the revive (answered on the ads bridge).</summary>
    public const int VideoId = 3;

    public const string Headline = "Watch the video and revive immediately";
    public const string CarrierPrice = "资费0.1元";
    public const string FreeCaption = "resurrection";
    public const string CountdownTail = "[ffffffff]Automatically shut down in seconds";

    /// <summary>Desktop keys: confirm revives, decline gives up.</summary>
    public const string ConfirmAction = "ReviveConfirm";
    public const string DeclineAction = "ReviveDecline";

    public static ResurgenceManger? _instance;

    public UIButton? resurgence, toFail, resurgence2, toFail2, AD;
    public UILabel? zeng, Money, resutime;
    public UISprite? End, End2;

    /// <summary>The in-battle diamond prompt beside the panel ("Diamond"); the countdown holds while it is up.</summary>
    public GameObject? ShowUP;

    /// <summary>The tap hint on the free revive.</summary>
    public GameObject? click;

    /// <summary>Real seconds left to choose.</summary>
    public float downtime = CountdownSeconds;

    /// <summary>Revives of this battle so far (the panel lives as long as the battle).</summary>
    public int resurCi;

    /// <summary>The diamond price of one revive.</summary>
    public int diamonS = DefaultDiamondPrice;

    /// <summary>Set by a give-up: the next opening skips its set-up.</summary>
    public bool kai;

    /// <summary>Already paid for: the next revive takes no diamonds.</summary>
    public bool twn;

    /// <summary>A payment or video for the revive waits for the host: the countdown holds.</summary>
    public bool countdown;

    /// <summary>
    /// The carrier revive's payment waits for the host's answer: the give-up waits too, so a payment
    /// that then succeeds is never lost on a hero who already gave up.
    /// </summary>
    public bool paymentPending;

    private int shownSeconds = int.MinValue;

    /// <summary>The revive mode from the save: 0 free, 1 carrier-billed, anything else diamonds or video.</summary>
    public static int Mode => SaveLoad.ResurgenceOne;

    /// <summary>The diamonds the next revive costs (positive, and the label shows the same).</summary>
    public int Charge => (int)Math.Min((long)(resurCi + 1) * Math.Max(diamonS, 1), int.MaxValue);

    public bool IsShown => GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        resurgence = Widget<UIButton>("Panel/Button/FuHuo");
        toFail = Widget<UIButton>("Panel/Button/ToFailed");
        AD = Widget<UIButton>("Panel/Button/AD");
        resurgence2 = Widget<UIButton>("Panel/Button2/FuHuo");
        toFail2 = Widget<UIButton>("Panel/Button2/ToFailed");
        zeng = Widget<UILabel>("Panel/Label");
        Money = Widget<UILabel>("Panel/Money");
        resutime = Widget<UILabel>("Panel/Resu");
        End = Widget<UISprite>("Panel/BG/End");
        End2 = Widget<UISprite>("Panel/BG/End2");
        ShowUP ??= t.Parent?.Find("Diamond")?.GameObject;
        resurgence?.OnClick.Add(OnResurgence);
        resurgence2?.OnClick.Add(OnResurgence);
        toFail?.OnClick.Add(OnToFail);
        toFail2?.OnClick.Add(OnToFail);
        AD?.OnClick.Add(OnCountTime);
        AD?.OnClick.Add(OnKanAdFh);
        ControlBindings.Bind(ConfirmAction, ControlTrigger.OfKey(Key.Enter));
        ControlBindings.Bind(DeclineAction, ControlTrigger.OfKey(Key.Escape));
    }

    private T? Widget<T>(string path) where T : Component
    {
        T? w = Transform.Find(path)?.GameObject.GetComponent<T>();
        if (w is null) Log.Warning($"revive panel: no {typeof(T).Name} at \"{path}\"");
        return w;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        TimePause.Resume(PauseReason);
        // Outside a battle payment 12 is a gold pack: an answer for this battle's revive that comes
        // after the battle is gone must not pay out as one.
        if (paymentPending) PaymentLedger.EndFlow(PaymentId, "revive panel gone with its battle");
    }

    /// <summary>Every opening: the battle stands still; unless a give-up came first, the offer is laid out anew.</summary>
    protected override void OnEnable()
    {
        TimePause.Pause(PauseReason);
        MainUI.PauseLevelTimer(true);
        if (!kai) SetUp();
        kai = false;
        AD?.GameObject.SetActive(SaveLoad.seeBnState.Length <= 9 || SaveLoad.seeBnState[9] != 2);
        PlaceVideoButton();
    }

    /// <summary>Distance from the revive button to the video button beside it.</summary>
    public const float VideoButtonGap = 198f;

    /// <summary>The video button stands right of the revive button, wherever that stands, so the two never overlap.</summary>
    private void PlaceVideoButton()
    {
        if (AD is null || resurgence is null || !AD.GameObject.ActiveSelf) return;
        Vector3 p = AD.Transform.LocalPosition;
        float x = MathF.Max(-resurgence.Transform.LocalPosition.X, resurgence.Transform.LocalPosition.X + VideoButtonGap);
        AD.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void SetUp()
    {
        int mode = Mode;
        if (mode == 1)
        {
            SetText(zeng, Headline);
            SetText(Money, CarrierPrice);
            End2?.GameObject.SetActive(true);
            End?.GameObject.SetActive(false);
        }
        else if (mode != 0)
        {
            SetText(zeng, Headline);
            SetText(Money, PriceText(Charge));
            End2?.GameObject.SetActive(false);
            End?.GameObject.SetActive(true);
        }
        bool carrier = SaveLoad.OperatorID == 2;
        ShowRows(standard: !carrier, price: carrier);
        if (mode == 0)
        {
            toFail?.GameObject.SetActive(false);
            End2?.GameObject.SetActive(false);
            End?.GameObject.SetActive(true);
            SetText(zeng, Headline);
            SetText(ButtonLabel(resurgence), FreeCaption);
            AddTapHint();
            ShowRows(standard: true, price: false);
        }
        else
        {
            // A panel that gave its free revive shows the give-up again.
            toFail?.GameObject.SetActive(true);
            SetText(ButtonLabel(resurgence), ConfirmWord);
        }
        if (resurgence is not null)
        {
            Vector3 p = resurgence.Transform.LocalPosition;
            bool alone = mode == 0 || SaveLoad.ADResurg != 0;
            resurgence.Transform.LocalPosition = new Vector3(alone ? 0f : -99f, p.Y, p.Z);
            AD?.GameObject.SetActive(!alone);
        }
        downtime = CountdownSeconds;
        shownSeconds = int.MinValue;
        countdown = false;
        paymentPending = false;
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
        Transform.LocalScale = new Vector3(1f, 0f, 0f);
        ValueTweens.ScaleTo(GameObject, Vector3.One, 0.1f, new TweenOptions { IgnoreTimeScale = true });
    }

    private void ShowRows(bool standard, bool price)
    {
        resurgence?.Transform.Parent?.GameObject.SetActive(standard);
        resurgence2?.Transform.Parent?.GameObject.SetActive(!standard);
        Money?.GameObject.SetActive(price);
    }

    /// <summary>"Just need", the price and "diamond", run together.</summary>
    public static string PriceText(int diamonds) => "Just need" + diamonds.ToString(CultureInfo.InvariantCulture) + "diamond";

    /// <summary>The countdown text for <paramref name="seconds"/> left.</summary>
    public static string CountdownText(float seconds)
    {
        int whole = seconds > 0f && float.IsFinite(seconds) ? (int)seconds : 0;
        return "[ff0000ff]" + whole.ToString(CultureInfo.InvariantCulture) + CountdownTail;
    }

    private static string ConfirmWord
    {
        get
        {
            string[] words = SaveLoad.Determineandpurchase;
            int i = SaveLoad.SureNumber;
            return words is not null && (uint)i < (uint)words.Length ? words[i] ?? "" : "purchase";
        }
    }

    private void AddTapHint()
    {
        if (resurgence is null) return;
        if (click is not null && click)
        {
            click.SetActive(true);
            return;
        }
        click = BattleTapHint.OnButton(resurgence);
    }

    private static UILabel? ButtonLabel(UIButton? b) => b?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();

    private static void SetText(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    protected override void Update()
    {
        if (paymentPending && PaymentLedger.PendingOf(HostRequestKind.Payment, PaymentId) is null)
        {
            // The host closed the payment without a success, or never answered in time.
            paymentPending = false;
            countdown = false;
        }
        if (Mode == 0 || countdown || (ShowUP is not null && ShowUP && ShowUP.ActiveSelf)) return;
        // The battle's time stands still under the panel, so the choice is timed on the real clock.
        downtime -= Time.UnscaledDeltaTime;
        int whole = downtime > 0f ? (int)downtime : 0;
        if (whole != shownSeconds)
        {
            shownSeconds = whole;
            SetText(resutime, CountdownText(downtime));
        }
        if (downtime <= 0f) OnToFail();
    }

    /// <summary>Enter revives, Escape gives up (after the HUD's own keys, so Escape does not also open the menu).</summary>
    protected override void LateUpdate()
    {
        if (!IsShown || (ShowUP is not null && ShowUP && ShowUP.ActiveSelf)) return;
        if (DiamondManger.KeyClosedFrame == Time.FrameCount) return;
        if (ControlBindings.WasPressed(ConfirmAction) && Usable(resurgence, resurgence2)) OnResurgence();
        else if (ControlBindings.WasPressed(DeclineAction) && Usable(toFail, toFail2)) OnToFail();
    }

    /// <summary>The visible one of a button pair is live.</summary>
    private static bool Usable(UIButton? a, UIButton? b) =>
        (a is not null && a && a.GameObject.ActiveInHierarchy && a.IsEnabled) || (b is not null && b && b.GameObject.ActiveInHierarchy && b.IsEnabled);

    /// <summary>The revive button (also the end of a paid or watched revive, and of a diamond top-up while this panel is shown).</summary>
    public void OnResurgence()
    {
        if (!IsShown) return;
        PlayerController? hero = PlayerController.instance;
        if (hero is null || !hero || !hero.IsDead || hero.HasGivenUp)
        {
            Log.Warning("revive panel: no fallen hero to revive; the panel closes");
            GameObject.SetActive(false);
            return;
        }
        int mode = Mode;
        if (mode == 1 && !twn)
        {
            if (countdown) return;
            countdown = true;
            OnCall();
            paymentPending = countdown;
            return;
        }
        if (mode == 0)
        {
            SaveLoad.ResurgenceOne = 2;
            SaveLoad.SaveResurgenceOne();
            SetText(ButtonLabel(resurgence), ConfirmWord);
            toFail?.GameObject.SetActive(true);
            if (click is not null && click) click.SetActive(false);
        }
        else if (!twn)
        {
            int charge = Charge;
            if (SaveLoad.diamond < charge)
            {
                OnDiamondorShop();
                return;
            }
            SaveLoad.diamond -= charge;
            SaveLoad.SaveDiamond();
        }
        countdown = false;
        twn = false;
        LevelStatsManger.Recsurenumber += 1;
        GameObject.SetActive(false);
        resurCi += 1;
        MainUI._instance?.OnResurScrollView();
        hero.ReviveMe();
    }

    /// <summary>A revive that was paid for (payment 12) or watched (the revive videos): no diamonds taken.</summary>
    public void OnOneResur()
    {
        if (!IsShown)
        {
            Log.Warning("revive panel: a paid revive arrived while the panel is closed; nothing granted");
            return;
        }
        SaveLoad.ResurgenceOne = 2;
        SaveLoad.SaveResurgenceOne();
        countdown = false;
        paymentPending = false;
        twn = true;
        OnResurgence();
    }

    /// <summary>The give-up: the hero stays down and the wave loses the mission.</summary>
    public void OnToFail()
    {
        if (!IsShown) return;
        if (paymentPending)
        {
            Log.Info("revive panel: the revive's payment waits for the host; the give-up waits for its answer");
            return;
        }
        kai = true;
        countdown = false;
        twn = false;
        paymentPending = false;
        GameObject.SetActive(false);
        PlayerController? hero = PlayerController.instance;
        if (hero is not null && hero) hero.UnReviveMe();
        else Log.Warning("revive panel: no hero to give up for");
    }

    /// <summary>The video button: a rewarded video whose answer revives; the countdown holds while it plays.</summary>
    public void OnKanAdFh()
    {
        SMSsuccess? hub = SMSsuccess._instance;
        if (hub is null || !hub)
        {
            Log.Warning("revive panel: no payment hub in this battle; no video asked for");
            return;
        }
        countdown = true;
        SMSsuccess.kanShiPinId = VideoId;
        hub.OnADCall();
    }

    /// <summary>The carrier revive: payment 12 through the host.</summary>
    public void OnCall()
    {
        MainUI? hud = MainUI._instance;
        if (hud is not null && hud) hud.OnCall(PaymentId);
        // Nothing asked for: the countdown must not wait for an answer that cannot come.
        if (PaymentLedger.PendingOf(HostRequestKind.Payment, PaymentId) is null) countdown = false;
    }

    /// <summary>Too few diamonds: the in-battle diamond prompt.</summary>
    public void OnDiamondorShop()
    {
        UIControl? root = UIControl.instance;
        if (root is not null && root) root.OnShopShow(0);
        else Log.Warning("revive panel: no battle UI root for the diamond prompt");
    }

    public void OnCountTime()
    {
    }

    /// <summary>The host refused or dropped the revive payment: the countdown runs on.</summary>
    public void StopCountdown()
    {
        countdown = false;
        paymentPending = false;
    }

    /// <summary>Closing, whatever closed it: battle time and input come back.</summary>
    protected override void OnDisable()
    {
        MainUI.PauseLevelTimer(false);
        TimePause.Resume(PauseReason);
        TouchInputManager.IsEnable = true;
        UIControl.UIClickEnable = true;
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
