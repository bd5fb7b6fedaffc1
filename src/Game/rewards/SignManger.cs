using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The welfare panel: four tabs (daily sign-in calendar, consecutive login, VIP daily packs,
/// top-up rebate), each with a red dot. The day rollover of the sign-in counters is the shared
/// rule <see cref="DayRollover"/>, which the top bar applies each time it is shown.
/// </summary>
public partial class SignManger : Component
{
    /// <summary>The panel that woke last.</summary>
    public static SignManger? _intance;

    /// <summary>Bought-diamond thresholds of the eight rebate tiers, for the rebate dot.</summary>
    public static readonly int[] ru = { 100, 150, 200, 300, 500, 800, 1000, 2000 };

    public GameObject? mrButton;
    public GameObject? lxButton;
    public GameObject? vipButton;
    public GameObject? flButton;
    public GameObject? mrInterface;
    public GameObject? lxInterface;
    public GameObject? vipInterface;
    public GameObject? flInterface;
    public GameObject? vipUI;
    public GameObject? mrDian;
    public GameObject? lxDian;
    public GameObject? vipDian;
    public GameObject? flDian;

    private bool bound;

    protected override void Awake()
    {
        _intance = this;
        vipUI ??= TopBar._instance?.vipUI;
        mrDian = RewardWidgets.Child(mrButton, "dian");
        lxDian = RewardWidgets.Child(lxButton, "dian");
        vipDian = RewardWidgets.Child(vipButton, "dian");
        flDian = RewardWidgets.Child(flButton, "dian");
    }

    protected override void OnEnable()
    {
        OnJC();
        if (bound) return;
        bound = true;
        RewardWidgets.Bind(mrButton, this, nameof(OnMrClick));
        RewardWidgets.Bind(lxButton, this, nameof(OnLxClick));
        RewardWidgets.Bind(vipButton, this, nameof(OnVipClick));
        RewardWidgets.Bind(flButton, this, nameof(OnFlClick));
    }

    /// <summary>Recomputes the four red dots from the save.</summary>
    [MessageHandler]
    public void OnJC()
    {
        RewardWidgets.Show(vipDian, SaveLoad.vipNum > SaveLoad.YLQVIP);
        RewardWidgets.Show(lxDian, SaveLoad.lxqd > SaveLoad.NowLX);
        RewardWidgets.Show(mrDian, SaveLoad.YQ == 0);
        RewardWidgets.Show(flDian, RebateDot(SaveLoad.AddDiamond, SaveLoad.buyLQ));
    }

    /// <summary>Some rebate tier is reached by the bought diamonds and not yet claimed.</summary>
    public static bool RebateDot(int bought, int[] claimed)
    {
        for (int i = 0; i < ru.Length && i < claimed.Length; i++)
        {
            if (claimed[i] == 0 && bought >= ru[i]) return true;
        }
        return false;
    }

    [MessageHandler] public void OnMrClick() => BtnShow(mrButton, mrInterface);
    [MessageHandler] public void OnLxClick() => BtnShow(lxButton, lxInterface);
    [MessageHandler] public void OnVipClick() => BtnShow(vipButton, vipInterface);
    [MessageHandler] public void OnFlClick() => BtnShow(flButton, flInterface);

    /// <summary>Selects one tab: its button takes the selected look and its content shows; the others are hidden.</summary>
    public void BtnShow(GameObject? button, GameObject? content)
    {
        foreach (GameObject? b in new[] { mrButton, lxButton, vipButton, flButton })
        {
            RewardWidgets.SetButtonSprite(b, "btn_sign_2");
            RewardWidgets.Show(RewardWidgets.Child(b, "Label1"), false);
            RewardWidgets.Show(RewardWidgets.Child(b, "Label2"), true);
        }
        RewardWidgets.Show(mrInterface, false);
        RewardWidgets.Show(lxInterface, false);
        RewardWidgets.Show(vipInterface, false);
        RewardWidgets.Show(flInterface, false);
        RewardWidgets.SetButtonSprite(button, "btn_sign_1");
        RewardWidgets.Show(RewardWidgets.Child(button, "Label1"), true);
        RewardWidgets.Show(RewardWidgets.Child(button, "Label2"), false);
        RewardWidgets.Show(content, true);
    }

    /// <summary>Opens the VIP screen from the panel; the top bar's back button returns here.</summary>
    public void ShowVip()
    {
        if (vipUI is null)
        {
            Log.Warning("welfare: no VIP screen to open");
            return;
        }
        HubNav.Go(GameObject, vipUI, showFirst: true);
    }

    /// <summary>
    /// The day rollover of the sign-in counters against the last recorded visit; the caller records
    /// today's visit afterwards, as the top bar does.
    /// </summary>
    public static DayChange UpdateShow() => DayRollover.Apply(Velmora.Platform.Services.DeviceClock.Now);

    [ResetStatics]
    internal static void ResetInstance() => _intance = null;
}
