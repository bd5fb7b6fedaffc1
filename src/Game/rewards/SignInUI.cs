using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The sign-in window: four tabs (seven-day sign-in, cumulative sign-in with the monthly calendar,
/// week card, month card), each tab button with a red dot telling whether something can be taken
/// there, the button on to the welfare panel, and a close button.
/// </summary>
public partial class SignInUI : Component
{
    /// <summary>The window that woke last.</summary>
    public static SignInUI? _instance;

    /// <summary>Default and current colour of the selected tab button.</summary>
    public Color selectColor = new(0f, 0.5f, 1f, 1f);

    public GameObject? btnDay;
    public GameObject? btnAddUp;
    public GameObject? btnVipWeek;
    public GameObject? btnVipMonth;
    public GameObject? close;
    public GameObject? day7;
    public GameObject? addup;
    public GameObject? vipWeek;
    public GameObject? vipMonth;
    public GameObject? btnWelfare;

    /// <summary>The welfare panel the window's welfare button opens (set when the hub is built).</summary>
    public GameObject? welfare;

    /// <summary>The hub menu that redraws its sign-in dot when the window closes (set when the hub is built).</summary>
    public GameObject? mainInf;

    protected override void Awake()
    {
        _instance = this;
        btnDay = RewardWidgets.Child(this, "Panel/BG/btnDay");
        btnAddUp = RewardWidgets.Child(this, "Panel/BG/btnAddUp");
        btnVipWeek = RewardWidgets.Child(this, "Panel/BG/btnVipWeek");
        btnVipMonth = RewardWidgets.Child(this, "Panel/BG/btnVipMonth");
        close = RewardWidgets.Child(this, "Panel/BG/close");
        day7 = RewardWidgets.Child(this, "Panel/BG/7day");
        addup = RewardWidgets.Child(this, "Panel/BG/addup");
        vipWeek = RewardWidgets.Child(this, "Panel/BG/vipWeek");
        vipMonth = RewardWidgets.Child(this, "Panel/BG/vipMonth");
        btnWelfare = RewardWidgets.Child(this, "Panel/BG/btnWelfare");
    }

    protected override void OnEnable()
    {
        PointShow();
        if (SaveLoad.SevenDaySign > SignRules.SevenDays - 1) OnAddUp();
        else OnSevenDay();
    }

    protected override void Start()
    {
        RewardWidgets.Bind(btnDay, this, nameof(OnSevenDay));
        RewardWidgets.Bind(btnAddUp, this, nameof(OnAddUp));
        RewardWidgets.Bind(btnVipWeek, this, nameof(OnVipWeek));
        RewardWidgets.Bind(btnVipMonth, this, nameof(OnVipMonth));
        RewardWidgets.Bind(close, this, nameof(OnClose));
        RewardWidgets.Bind(btnWelfare, this, nameof(OnWelfare));
    }

    /// <summary>Closes the window and opens the welfare panel in its place.</summary>
    [MessageHandler]
    public void OnWelfare()
    {
        if (welfare is null)
        {
            Log.Warning("sign-in window: no welfare panel in this scene");
            return;
        }
        OnClose();
        welfare.SetActive(true);
    }

    /// <summary>Recomputes the four tab dots from the save and today's date.</summary>
    [MessageHandler]
    public void PointShow()
    {
        int today = DeviceClock.Now.Day;
        RewardWidgets.Show(RewardWidgets.Child(btnDay, "dian"), SignRules.SevenDayOpenNow());
        RewardWidgets.Show(RewardWidgets.Child(btnAddUp, "dian"),
            SignRules.AddUpDot(today, SaveLoad.NowSign, SaveLoad.AddUpSign, SaveLoad.SignInGiftGet, SignRules.AddUpTargets));
        RewardWidgets.Show(RewardWidgets.Child(btnVipWeek, "dian"), SignRules.CardDot(SaveLoad.GetWeekCardNum, SaveLoad.IsGetTodayWeekCard, 7));
        RewardWidgets.Show(RewardWidgets.Child(btnVipMonth, "dian"), SignRules.CardDot(SaveLoad.GetMonthCardNum, SaveLoad.IsGetTodayMonthCard, 30));
    }

    /// <summary>Shows one tab panel and gives its button the selected look; the others are hidden and unselected.</summary>
    public void UpdateShow(GameObject? go, GameObject? btn)
    {
        RewardWidgets.Show(day7, false);
        RewardWidgets.Show(addup, false);
        RewardWidgets.Show(vipWeek, false);
        RewardWidgets.Show(vipMonth, false);
        BtnShow(btnDay);
        BtnShow(btnAddUp);
        BtnShow(btnVipWeek);
        BtnShow(btnVipMonth);
        RewardWidgets.Show(go, true);
        RewardWidgets.SetButtonSprite(btn, "btn1");
        Tint(btn, selectColor);
    }

    /// <summary>The unselected look of a tab button.</summary>
    public void BtnShow(GameObject? btn)
    {
        RewardWidgets.SetButtonSprite(btn, "btn2");
        Tint(btn, Color.White);
    }

    private static void Tint(GameObject? btn, Color c)
    {
        UIButton? b = btn?.GetComponent<UIButton>();
        if (b is not null)
        {
            b.DefaultColor = c;
            b.Refresh();
        }
        RewardWidgets.SetColor(btn, c);
    }

    [MessageHandler]
    public void OnSevenDay() => UpdateShow(day7, btnDay);

    [MessageHandler]
    public void OnAddUp() => UpdateShow(addup, btnAddUp);

    [MessageHandler]
    public void OnVipWeek() => UpdateShow(vipWeek, btnVipWeek);

    [MessageHandler]
    public void OnVipMonth() => UpdateShow(vipMonth, btnVipMonth);

    /// <summary>Hides the window; the hub menu redraws its sign-in dot and, at tutorial step 25, shows its dialogue.</summary>
    [MessageHandler]
    public void OnClose()
    {
        GameObject.SetActive(false);
        GameObject? menu = mainInf;
        if (menu is null) Log.Warning("sign-in: no hub menu linked; its sign-in dot is not redrawn");
        menu?.BroadcastMessage("SignInPointShow");
        if (SaveLoad.guide == 25) menu?.BroadcastMessage("GuideShow");
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
