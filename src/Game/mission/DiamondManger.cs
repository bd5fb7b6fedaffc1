using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The in-battle diamond prompt at "BattleUI/Diamond", opened when a battle purchase lacks diamonds:
/// it offers a diamond pack (pattern 0: 170 diamonds for 15 yuan, payment 2; pattern 1: 540 for 30,
/// payment 3) through the host. When the host grants the pack the diamonds and the bought total are
/// credited and the prompt closes with success, which resumes the purchase that waited.
/// </summary>
public sealed class DiamondManger : Component
{
    public static DiamondManger? _instance;

    /// <summary>The offer: 0 the 170-diamond pack, 1 the 540-diamond pack, 3 a gold shortage.</summary>
    public static int pattern;

    /// <summary>The frame in which a key closed the prompt: the panel under it leaves that key alone.</summary>
    public static int KeyClosedFrame = -1;

    public int giveDiamondNumber;
    public int moneyNumber;

    public GameObject? promptUI;
    public UIButton? sure, close, sure2, close2;
    public UILabel? Money, text, amount;

    public bool IsShown => GameObject.ActiveInHierarchy;

    private int openedFrame = -1;

    protected override void Awake()
    {
        _instance = this;
        promptUI = Transform.Find("PromptUI")?.GameObject;
        sure = Widget<UIButton>("PromptUI/Diamond/Button/sure");
        close = Widget<UIButton>("PromptUI/Diamond/Button/close");
        sure2 = Widget<UIButton>("PromptUI/Diamond/Button2/sure");
        close2 = Widget<UIButton>("PromptUI/Diamond/Button2/close");
        Money = Widget<UILabel>("PromptUI/Diamond/Money");
        text = Widget<UILabel>("PromptUI/Diamond/Label");
        amount = Widget<UILabel>("PromptUI/Diamond/Diamond/Label");
        sure?.OnClick.Add(OnCall);
        sure2?.OnClick.Add(OnCall);
        close?.OnClick.Add(() => OnClose(false));
        close2?.OnClick.Add(() => OnClose(false));
        UILabel? caption = sure?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        string[] words = SaveLoad.Determineandpurchase;
        if (caption is not null && words is not null && (uint)SaveLoad.SureNumber < (uint)words.Length) caption.Text = words[SaveLoad.SureNumber] ?? "";
        ControlBindings.Bind(ResurgenceManger.ConfirmAction, ControlTrigger.OfKey(Key.Enter));
        ControlBindings.Bind(ResurgenceManger.DeclineAction, ControlTrigger.OfKey(Key.Escape));
    }

    private T? Widget<T>(string path) where T : Component
    {
        T? w = Transform.Find(path)?.GameObject.GetComponent<T>();
        if (w is null) Log.Warning($"diamond prompt: no {typeof(T).Name} at \"{path}\"");
        return w;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnEnable()
    {
        openedFrame = Time.FrameCount;
        switch (pattern)
        {
            case 0:
                SetText(Money, "资费15元");
                giveDiamondNumber = 170;
                moneyNumber = 15;
                break;
            case 1:
                SetText(Money, "资费30元");
                giveDiamondNumber = 540;
                moneyNumber = 30;
                break;
        }
        bool carrier = SaveLoad.OperatorID == 2;
        sure?.Transform.Parent?.GameObject.SetActive(!carrier);
        sure2?.Transform.Parent?.GameObject.SetActive(carrier);
        bool pack = PaymentFor(pattern) != 0;
        Money?.GameObject.SetActive(carrier && pack);
        // A gold shortage has no pack to sell here: the prompt only says so and can be closed.
        sure?.GameObject.SetActive(pack);
        sure2?.GameObject.SetActive(pack);
        amount?.Transform.Parent?.GameObject.SetActive(pack);
        SetText(amount, giveDiamondNumber.ToString(CultureInfo.InvariantCulture));
        SetText(text, pack ? OfferText(moneyNumber, giveDiamondNumber) : GoldShortText);
    }

    /// <summary>The prompt's text for a gold shortage.</summary>
    public const string GoldShortText = "金币不足。";

    /// <summary>The prompt's question for a pack of <paramref name="diamonds"/> at <paramref name="yuan"/>.</summary>
    public static string OfferText(int yuan, int diamonds) =>
        "钻石不足，是否花费" + yuan.ToString(CultureInfo.InvariantCulture) + "元立即购买" + diamonds.ToString(CultureInfo.InvariantCulture) + "钻石。";

    private static void SetText(UILabel? l, string s)
    {
        if (l is not null) l.Text = s;
    }

    /// <summary>The pack's payment id for the pattern shown, or 0 (a gold shortage sells nothing here).</summary>
    public static int PaymentFor(int p) => p switch { 0 => 2, 1 => 3, _ => 0 };

    /// <summary>The sure button: the pack through the host.</summary>
    public void OnCall()
    {
        int id = PaymentFor(pattern);
        if (id == 0) return;
        MainUI? hud = MainUI._instance;
        if (hud is not null && hud) hud.OnCall(id);
        else Log.Warning("diamond prompt: no battle HUD to start the pack purchase");
    }

    /// <summary>
    /// The host granted a diamond pack in this battle: the diamonds and the bought total, and the
    /// prompt, when shown, closes with success.
    /// </summary>
    public static void OnPackBought(int diamonds)
    {
        SaveLoad.AddDiamond = Counter.Add(SaveLoad.AddDiamond, diamonds, "BuyDiamond");
        SaveLoad.SaveBuyDiamond();
        SaveLoad.diamond = Counter.Add(SaveLoad.diamond, diamonds, "Diamond");
        SaveLoad.SaveDiamond();
        DiamondManger? prompt = _instance;
        if (prompt is not null && prompt && prompt.IsShown) prompt.OnClose(true);
    }

    /// <summary>
    /// Hides the prompt; with success the purchase that waited for the diamonds goes on: the purchase
    /// prompt's sure action, the revive, the try-out pack, or the card that was tapped on the card flip.
    /// </summary>
    public void OnClose(bool success)
    {
        GameObject.SetActive(false);
        TurnoverManger? flip = TurnoverManger._instance;
        bool flipWaits = flip is not null && flip && (flip.WaitingCard is not null || flip.GameObject.ActiveInHierarchy);
        if (!success)
        {
            if (flipWaits) flip!.OnDiamondPromptClosed(false);
            return;
        }
        BillingManger? billing = BillingManger._instance;
        if (billing is not null && billing && billing.IsShown)
        {
            billing.OnAddTime();
            return;
        }
        ResurgenceManger? revive = ResurgenceManger._instance;
        if (revive is not null && revive && revive.IsShown)
        {
            revive.OnResurgence();
            return;
        }
        TryOutManger? offer = TryOutManger._instance;
        if (offer is not null && offer && offer.GameObject.ActiveInHierarchy)
        {
            offer.OnCall();
            return;
        }
        if (flipWaits)
        {
            flip!.OnDiamondPromptClosed(true);
            if (pattern == 1) flip.OnGetALLRewards();
            return;
        }
        Log.Info("diamond prompt: diamonds bought; no purchase waited for them");
    }

    /// <summary>Enter buys, Escape closes (after the HUD's keys, so Escape does not also open the menu).</summary>
    protected override void LateUpdate()
    {
        // The key that opened the prompt (Enter on a revive short of diamonds) does not also buy.
        if (openedFrame == Time.FrameCount) return;
        if (ControlBindings.WasPressed(ResurgenceManger.ConfirmAction))
        {
            KeyClosedFrame = Time.FrameCount;
            OnCall();
        }
        else if (ControlBindings.WasPressed(ResurgenceManger.DeclineAction))
        {
            KeyClosedFrame = Time.FrameCount;
            OnClose(false);
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        pattern = 0;
        KeyClosedFrame = -1;
    }
}
