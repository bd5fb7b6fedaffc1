using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The hub's top bar: avatar, name, level and experience bar, VIP badge, energy, gold and diamonds
/// with their add buttons, and the back button. It owns the wallet (every hub screen changes the
/// player's counters through <see cref="_instance"/>), the energy regeneration and the day rollover,
/// and the screen navigation stack of the hub screens under the root "UI".
/// </summary>
public partial class TopBar : Component
{
    /// <summary>The top bar that woke last.</summary>
    public static TopBar? _instance;

    /// <summary>Experience needed to rise from level L to L + 1, from "PlayerUp".</summary>
    public static int[] playerLevel = new int[PlayerLevels.Entries];

    /// <summary>The item-name text the purchase prompt offers.</summary>
    public static string addType = "";

    // Scene objects found at wake.
    public GameObject? root;
    public GameObject? guang;

    // Panels the hub scene sets (other screens open them through the top bar).
    public GameObject? TS;
    public GameObject? promptUI;
    public GameObject? topUpUI;
    public GameObject? txSelect;
    public GameObject? vipUI;
    public GameObject? roleInfo;
    public GameObject? RoleInfo;
    public GameObject? dialogueUI;
    public GameObject? strengthenUI;
    public GameObject? weaponUI;
    public GameObject? weaponScroll;
    public GameObject? knapsackScroll;

    /// <summary>The glint clock.</summary>
    public float timer;

    /// <summary>The combat power last computed.</summary>
    public float zdl;

    /// <summary>The regeneration countdown (4 minutes 60 seconds on a new top bar).</summary>
    public EnergyCountdown countdown = EnergyCountdown.Fresh;

    // What the displays show; the widgets mirror these.
    public string goldText = "";
    public string diamondText = "";
    public string energyText = "";
    public string levelText = "";
    public float barValue;
    public string nameText = "";
    public string txSprite = "";
    public string vipFrameSprite = "";
    public string vipNumberSprite = "";

    /// <summary>The regeneration countdown's minutes.</summary>
    public int minute { get => countdown.minute; set => countdown.minute = value; }

    /// <summary>The regeneration countdown's seconds.</summary>
    public float second { get => countdown.second; set => countdown.second = value; }

    /// <summary>The energy capacity at the current VIP level.</summary>
    public static int Capacity => EnergyRule.Capacity(SaveLoad.vipNum);

    protected override void Awake()
    {
        _instance = this;
        root = GameObject.Find("UI");
        guang = Transform.Find("guang")?.GameObject;
        FindWidgets();
        TXShow(SaveLoad.txNum);
        PlayerLevels.Load(playerLevel);
        NameShow();
    }

    protected override void Start()
    {
        ShowLevel();
        ShowEnergy();
        ShowGold();
        ShowDiamond();
        OnVip();
        BindButtons();
    }

    protected override void Update()
    {
        Regenerate(Time.DeltaTime);
        Glint(Time.DeltaTime);
    }

    private void Glint(float dt)
    {
        timer += dt;
        if (timer > 3.8f && guang is not null && !guang.ActiveSelf) guang.SetActive(true);
        if (timer > 4.4f)
        {
            guang?.SetActive(false);
            timer = 0.4f;
        }
    }

    /// <summary>The avatar shows "img_topbar_tx" followed by i.</summary>
    public void TXShow(int i)
    {
        txSprite = "img_topbar_tx" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetAvatar(txSprite);
    }

    /// <summary>The name label shows the role name.</summary>
    public void NameShow()
    {
        nameText = SaveLoad.roleName ?? "";
        UIText.SetTyped(nameLabel, nameText);
    }

    /// <summary>The VIP badge: frame by level, number sprite "img_vip_" + level.</summary>
    public void OnVip()
    {
        vipFrameSprite = VipRule.FrameSprite(SaveLoad.vipNum);
        vipNumberSprite = VipRule.NumberSprite(SaveLoad.vipNum);
        SetSprite(vipBgSprite, vipFrameSprite);
        SetSprite(vipSprite, vipNumberSprite);
    }

    /// <summary>Redraws the level, energy, gold, diamond and VIP displays after a save reset.</summary>
    public void OnResetTheArchive()
    {
        ShowLevel();
        ShowEnergy();
        ShowGold();
        ShowDiamond();
        OnVip();
    }

    /// <summary>Shows or hides the back button's hint dot.</summary>
    public void ReturnTSshow(bool isShow) => returnHint?.SetActive(isShow);

    /// <summary>True when the back button's hint dot is shown.</summary>
    public bool ReturnTS() => returnHint is not null && returnHint.ActiveSelf;

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        playerLevel = new int[PlayerLevels.Entries];
        addType = "";
        ConvDict = new Dictionary<int, ConvStep>();
        ConvID = 0;
        nowShow = "";
        NowShowScreen = null;
    }
}
