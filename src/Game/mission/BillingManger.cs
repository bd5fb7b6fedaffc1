using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The in-battle purchase prompt at "BattleUI/Billing", opened when something runs out: kind 0 more
/// level time (free the first time of a save, then 5 diamonds), 1 and 3 the supply bundle for 40
/// diamonds (no medkit or no grenade left), 2 three air strikes for 4500 gold. While it is shown the
/// battle stands still and HUD input is off. A wallet that is short opens the diamond prompt; the
/// purchase is tried again when a pack has been bought.
/// </summary>
public sealed class BillingManger : Component
{
    /// <summary>The pause reason of the purchase prompt.</summary>
    public const string PauseReason = "billing";

    public const int TimePrice = 5;
    public const int AirstrikeGoldPrice = 4500;
    public const int AirstrikesBought = 3;

    public static BillingManger? _instance;

    /// <summary>The kind shown: 0 level time, 1 medkits, 2 air strikes, 3 grenades.</summary>
    public static int lei;

    public GameObject? prompt, HL, YS;
    public UILabel? num, top, diamond, duihuan, type, YSMoney, carrierMoney;
    public GameObject? One;
    public UIButton? sure, close, sure2, close2;

    /// <summary>The tap hint of the free time offer.</summary>
    public GameObject? click;

    private bool freeLayout;
    private int openedFrame = -1;

    public bool IsShown => GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        _instance = this;
        prompt = Transform.Find("PromptUI/prompt")?.GameObject;
        num = Widget<UILabel>("PromptUI/prompt/num");
        top = Widget<UILabel>("PromptUI/prompt/top");
        diamond = Widget<UILabel>("PromptUI/prompt/diamond");
        duihuan = Widget<UILabel>("PromptUI/prompt/duihuan");
        type = Widget<UILabel>("PromptUI/prompt/type");
        One = Transform.Find("PromptUI/prompt/One")?.GameObject;
        HL = Transform.Find("PromptUI/HL")?.GameObject;
        YS = Transform.Find("PromptUI/YS")?.GameObject;
        YSMoney = Widget<UILabel>("PromptUI/YS/Money");
        sure = Widget<UIButton>("PromptUI/BG/BG/Button/sure");
        close = Widget<UIButton>("PromptUI/BG/BG/Button/close");
        sure2 = Widget<UIButton>("PromptUI/BG/BG/Button2/sure");
        close2 = Widget<UIButton>("PromptUI/BG/BG/Button2/close");
        carrierMoney = Widget<UILabel>("PromptUI/BG/BG/Money");
        sure?.OnClick.Add(OnAddTime);
        sure2?.OnClick.Add(OnAddTime);
        close?.OnClick.Add(OnClose);
        close2?.OnClick.Add(OnClose);
        SetText(SureCaption, ConfirmWord);
        ControlBindings.Bind(ResurgenceManger.ConfirmAction, ControlTrigger.OfKey(Key.Enter));
        ControlBindings.Bind(ResurgenceManger.DeclineAction, ControlTrigger.OfKey(Key.Escape));
    }

    private T? Widget<T>(string path) where T : Component
    {
        T? w = Transform.Find(path)?.GameObject.GetComponent<T>();
        if (w is null) Log.Warning($"purchase prompt: no {typeof(T).Name} at \"{path}\"");
        return w;
    }

    private UILabel? SureCaption => sure?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();

    private static string ConfirmWord
    {
        get
        {
            string[] words = SaveLoad.Determineandpurchase;
            int i = SaveLoad.SureNumber;
            return words is not null && (uint)i < (uint)words.Length ? words[i] ?? "" : "purchase";
        }
    }

    private static void SetText(UILabel? l, string s)
    {
        if (l is not null) l.Text = s;
    }

    private static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static void Show(GameObject? g, bool on) => g?.SetActive(on);

    private bool Carrier => SaveLoad.OperatorID == 2;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        TimePause.Resume(PauseReason);
    }

    protected override void OnEnable()
    {
        TouchInputManager.IsEnable = false;
        UIControl.UIClickEnable = false;
        TimePause.Pause(PauseReason);
        MainUI.PauseLevelTimer(true);
        Transform.LocalScale = Vector3.Zero;
        ValueTweens.ScaleTo(GameObject, Vector3.One, 0.1f, new TweenOptions { IgnoreTimeScale = true });
        Layout();
    }

    /// <summary>
    /// Shows the prompt for <paramref name="kind"/>. Shown already, it is laid out again for the new kind
    /// in place (its pause and input switch stay as they are), so the buttons and keys always answer the
    /// kind on show.
    /// </summary>
    public void Open(int kind)
    {
        lei = kind;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            return;
        }
        if (!GameObject.ActiveInHierarchy) return;
        Layout();
    }

    private void Layout()
    {
        openedFrame = Time.FrameCount;
        // A prompt shown again for another kind starts from the plain layout.
        UndoFreeLayout();
        Show(sure?.Transform.Parent?.GameObject, !Carrier);
        Show(sure2?.Transform.Parent?.GameObject, Carrier);
        Show(carrierMoney, Carrier);
        SetText(YSMoney, Carrier ? "1 yuan" : "Only 40 diamonds");
        Show(prompt, false);
        Show(HL, false);
        Show(YS, false);
        switch (lei)
        {
            case 0:
                SetText(num, LevelSeconds().ToString(CultureInfo.InvariantCulture) + "second");
                SetText(diamond, TimePrice.ToString(CultureInfo.InvariantCulture));
                SetText(top, "There is not enough time");
                SetText(duihuan, "Time shuttle");
                SetText(type, "prior to");
                Show(prompt, true);
                SetText(carrierMoney, "Only need 5 diamonds");
                if (SaveLoad.TimeBuyOne == 0) FreeLayout();
                break;
            case 1:
            case 3:
                // The sure button buys the supply bundle, so the bundle is what the prompt offers, in both editions.
                Show(YS, true);
                Show(carrierMoney, false);
                break;
            case 2:
                SetText(diamond, AirstrikeGoldPrice.ToString(CultureInfo.InvariantCulture));
                Show(HL, true);
                SetText(carrierMoney, "Only need 90 diamonds");
                break;
        }
    }

    /// <summary>The level's time limit in whole seconds.</summary>
    private static int LevelSeconds()
    {
        float t = BattleGlobals.WaveTime;
        return float.IsFinite(t) && t > 0f ? (int)MathF.Min(t, int.MaxValue) : 0;
    }

    /// <summary>The first time offer of a save is free and cannot be refused.</summary>
    private void FreeLayout()
    {
        if (freeLayout) return;
        freeLayout = true;
        Move(prompt, -20f);
        Show(One, true);
        ShowPrice(false);
        Show(sure?.Transform.Parent?.GameObject, true);
        Show(sure2?.Transform.Parent?.GameObject, false);
        Show(close, false);
        Show(carrierMoney, false);
        SetText(SureCaption, "determine");
        if (click is not null && click)
        {
            click.SetActive(true);
            return;
        }
        if (sure is not null) click = BattleTapHint.OnButton(sure);
    }

    private void UndoFreeLayout()
    {
        if (!freeLayout) return;
        freeLayout = false;
        Move(prompt, 20f);
        Show(One, false);
        ShowPrice(true);
        Show(close, true);
        Show(carrierMoney, Carrier);
        SetText(SureCaption, ConfirmWord);
        // The hand points at the free offer only: a paid prompt shown after it has none.
        if (click is not null && click) click.SetActive(false);
    }

    private void ShowPrice(bool on)
    {
        Show(diamond, on);
        Show(prompt?.Transform.Find("Sprite")?.GameObject, on);
        Show(prompt?.Transform.Find("Label")?.GameObject, on);
    }

    private static void Move(GameObject? g, float dx)
    {
        if (g is null) return;
        Vector3 p = g.Transform.LocalPosition;
        g.Transform.LocalPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }

    /// <summary>The price the sure button charges is the one the price label shows.</summary>
    private int ShownPrice()
    {
        string s = diamond?.Text ?? "";
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0) return v;
        Log.Warning($"purchase prompt: price label '{s}' is not a price; the offer's own price is used");
        return lei == 2 ? AirstrikeGoldPrice : TimePrice;
    }

    /// <summary>The sure button (also the retry after diamonds were bought).</summary>
    public void OnAddTime()
    {
        if (!IsShown) return;
        switch (lei)
        {
            case 0: BuyTime(); break;
            case 2: BuyAirstrikes(); break;
            case 1:
            case 3:
                if (MainUI.SpendDiamonds(MainUI.SupplyBundlePrice)) OnYS();
                break;
        }
    }

    private void BuyTime()
    {
        int price = ShownPrice();
        bool free = SaveLoad.TimeBuyOne == 0;
        if (!free && SaveLoad.diamond < price)
        {
            OpenDiamondPrompt(0);
            return;
        }
        if (free)
        {
            UndoFreeLayout();
        }
        else
        {
            SaveLoad.diamond -= price;
            SaveLoad.SaveDiamond();
            SaveLoad.XHZS = Counter.Add(SaveLoad.XHZS, price, "XHZS");
            SaveLoad.SaveXHZS();
        }
        SaveLoad.TimeBuyOne = 1;
        SaveLoad.SaveTimeBuyOne();
        OnClose();
        LevelStatsManger.Timenumber += 1;
        BattleGlobals.IsWaveTimeReset = true;
    }

    private void BuyAirstrikes()
    {
        int price = ShownPrice();
        if (SaveLoad.gold < price)
        {
            OpenDiamondPrompt(3);
            return;
        }
        OnClose();
        LevelStatsManger.BUYSuppressnumber += 1;
        SaveLoad.gold -= price;
        SaveLoad.SaveGold();
        SaveLoad.XHJB = Counter.Add(SaveLoad.XHJB, price, "XHJB");
        SaveLoad.SaveXHJB();
        SaveLoad.Airstrike += AirstrikesBought;
        SaveLoad.SaveAirstrike();
        SaveLoad.GMHL += AirstrikesBought;
        SaveLoad.SaveGMHL();
        PlayerController? hero = PlayerController.instance;
        AvatarProperties? p = hero is not null && hero ? hero.properties ?? hero.playerProperties : null;
        if (p is not null) p.kongxi = SaveLoad.Airstrike;
    }

    /// <summary>The supply bundle was paid for: the prompt closes and the bundle is given.</summary>
    public void OnYS()
    {
        OnClose();
        MainUI.GrantSupplyBundle();
    }

    private static void OpenDiamondPrompt(int pattern)
    {
        UIControl? root = UIControl.instance;
        if (root is not null && root) root.OnShopShow(pattern);
        else Log.Warning("purchase prompt: no battle UI root for the diamond prompt");
    }

    public void OnClose() => GameObject.SetActive(false);

    /// <summary>Enter buys, Escape closes (when the offer may be refused), after the HUD's keys.</summary>
    protected override void LateUpdate()
    {
        if (openedFrame == Time.FrameCount || DiamondManger.KeyClosedFrame == Time.FrameCount) return;
        DiamondManger? d = DiamondManger._instance;
        if (d is not null && d && d.IsShown) return;
        if (ControlBindings.WasPressed(ResurgenceManger.ConfirmAction)) OnAddTime();
        else if (ControlBindings.WasPressed(ResurgenceManger.DeclineAction) && Refusable) OnClose();
    }

    /// <summary>A close button is up, or no sure button is (a prompt that cannot be bought always closes).</summary>
    private bool Refusable => Live(close) || Live(close2) || !(Live(sure) || Live(sure2));

    private static bool Live(UIButton? b) => b is not null && b && b.GameObject.ActiveInHierarchy;

    protected override void OnDisable()
    {
        TouchInputManager.IsEnable = true;
        UIControl.UIClickEnable = true;
        MainUI.PauseLevelTimer(false);
        TimePause.Resume(PauseReason);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        lei = 0;
    }
}
