using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The care-package popup "PKUI/boxpopup" for slot <see cref="nowOpen"/>: start unlocking (when no box is
/// unlocking), or open now for diamonds (one per started minute left of an unlocking box, the full unlock
/// time in minutes for a locked one), or close.
/// </summary>
public class BoxPopup : Component
{
    public static BoxPopup? _instance;

    /// <summary>The slot, 1 or 2, the popup is shown for.</summary>
    public static int nowOpen = 1;

    public GameObject? btnOpen, btnGet, btnClose;
    public UISprite? box;
    public UILabel? label;

    protected override void Awake()
    {
        _instance = this;
        box = Transform.Find("BG/Sprite")?.GameObject.GetComponent<UISprite>();
        label = Transform.Find("BG/Label")?.GameObject.GetComponent<UILabel>();
    }

    protected override void Start()
    {
        const string who = "care package popup";
        btnOpen = HubClick.Bind(Transform, "BG/open", this, nameof(OnOpen), who);
        btnGet = HubClick.Bind(Transform, "BG/get", this, nameof(OnGet), who);
        btnClose = HubClick.Bind(Transform, "BG/close", this, nameof(OnClose), who);
    }

    protected override void OnEnable()
    {
        btnOpen ??= Transform.Find("BG/open")?.GameObject;
        btnGet ??= Transform.Find("BG/get")?.GameObject;
        BtnShow();
        BoxShow(PKManager.Slot(nowOpen));
    }

    private static bool AnyUnlocking => SaveLoad.CarePackage1 is >= 5 and <= 8 || SaveLoad.CarePackage2 is >= 5 and <= 8;

    /// <summary>Open-now only while a box unlocks, else start-unlocking only, with the price or the time on the label.</summary>
    public void BtnShow()
    {
        int v = PKManager.Slot(nowOpen);
        int type = PKManager.TypeOf(v);
        if (AnyUnlocking)
        {
            btnOpen?.SetActive(false);
            btnGet?.SetActive(true);
            int price = v is >= 5 and <= 8 ? PKManager.UnlockingPrice(PKManager.timer) : PKManager.UnlockSeconds(type) / 60;
            SetLabel("Open Now: Cost" + price.ToString(CultureInfo.InvariantCulture) + "diamond");
            return;
        }
        btnOpen?.SetActive(true);
        btnGet?.SetActive(false);
        SetLabel("Unlock Time: Spend" + (PKManager.UnlockSeconds(type) / 60).ToString(CultureInfo.InvariantCulture) + "Minute");
    }

    private void SetLabel(string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }

    public void BoxShow(int carepackage)
    {
        if (box is not null) box.SpriteName = "box" + PKManager.TypeOf(carepackage).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        int v = PKManager.Slot(nowOpen);
        if (v is >= 5 and <= 8) SetLabel("Open Now: Cost" + PKManager.UnlockingPrice(PKManager.timer).ToString(CultureInfo.InvariantCulture) + "diamond");
    }

    /// <summary>Starts unlocking the slot's box now (its value + 4, the clock stored).</summary>
    [MessageHandler]
    public void OnOpen()
    {
        int v = PKManager.Slot(nowOpen);
        if (v is < 1 or > 4 || AnyUnlocking) return;
        PKManager.SetSlot(nowOpen, v + 4);
        SaveLoad.BoxOpenTime = TimeManager.NowTime;
        SaveLoad.SaveBoxOpenTime();
        PKManager._instance?.UpdateShow(v + 4);
        GameObject.SetActive(false);
    }

    [MessageHandler]
    public void OnGet() => CarePackeageState(PKManager.Slot(nowOpen));

    /// <summary>Opens the slot's box now: too few diamonds open the top-up on its diamond tab; otherwise pay, empty the slot and open.</summary>
    public void CarePackeageState(int carepackage)
    {
        int price;
        int kind;
        if (carepackage is >= 5 and <= 8)
        {
            price = PKManager.timer > 0 ? PKManager.UnlockingPrice(PKManager.timer) : 0;
            kind = carepackage - 4;
        }
        else if (carepackage is >= 1 and <= 4)
        {
            price = PKManager.UnlockSeconds(carepackage) / 60;
            kind = carepackage;
        }
        else
        {
            return;
        }
        TopBar? bar = TopBar._instance;
        if (SaveLoad.diamond < price)
        {
            TopUpUI.type = 2;
            bar?.topUpUI?.SetActive(true);
            return;
        }
        if (bar is not null) bar.OnDiamond(-price);
        else
        {
            SaveLoad.diamond -= price;
            SaveLoad.SaveDiamond();
        }
        CarePackageInit(carepackage);
        AwardDate.Select(AwardDate.GetBoxMax(kind));
        BoxEffects.boxNum = kind - 1;
        BoxEffects.Isbroken = true;
        AwardUI.CreditNow();
        GameObject? fx = PKManager._instance?.boxEffects;
        if (fx is null) return;
        if (fx.ActiveSelf) fx.SetActive(false);
        fx.SetActive(true);
    }

    /// <summary>Empties the chosen slot, stores it, refreshes the slots and hides the popup.</summary>
    public void CarePackageInit(int carepackage)
    {
        PKManager.SetSlot(nowOpen, 0);
        PKManager._instance?.UpdateShow(carepackage);
        GameObject.SetActive(false);
    }

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        nowOpen = 1;
    }
}
