using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The seven-day sign-in: seven rewards, at most one a calendar day; a missed day keeps the
/// progress. A rewarded video (id 8) doubles the day's claim.
/// </summary>
public partial class SevenDayUI : Component
{
    /// <summary>The seven-day tab that woke last.</summary>
    public static SevenDayUI? _instance;

    public string[] type = new string[SignRules.SevenDays];
    public int[] num = new int[SignRules.SevenDays];
    public string[] details = new string[SignRules.SevenDays];

    /// <summary>The seven day cells in day order.</summary>
    public SignInSevenDay?[] signIn7 = new SignInSevenDay?[SignRules.SevenDays];

    public GameObject? describe;
    public GameObject? get;
    public GameObject? getShuangBei;

    private const string DescribeMale = "7 days sign in to send Hao Li: 2 days after landing, send 3 star sniper rifle [ghost], 3 days after landing, send male character ”Iron Blood Eagle“, 7 days after landing, send 4 star assault gun [invader]";
    private const string DescribeFemale = "7 days sign in to send Hao Li: 2 days after landing, send 3 star sniper rifle [ghost], 3 days after landing, send female character ”Flame Rose“, 7 days after landing, send 4 star assault gun [invader]";

    protected override void Awake()
    {
        _instance = this;
        describe = RewardWidgets.Child(this, "describe");
        get = RewardWidgets.Child(this, "get");
        getShuangBei = RewardWidgets.Child(this, "getShuangBei");
        for (int i = 0; i < SignRules.SevenDays; i++)
        {
            signIn7[i] ??= RewardWidgets.Child(this, "days/" + RewardTable.Num(i + 1))?.GetComponent<SignInSevenDay>();
        }
        ReandJson();
    }

    // The window may stay in the scene across midnight: each showing redraws the claim state.
    protected override void OnEnable() => UpdateShow();

    protected override void Start()
    {
        UIText.Set(describe, SaveLoad.sex == 1 ? DescribeFemale : DescribeMale);
        RewardWidgets.Bind(get, this, nameof(OnGet));
        RewardWidgets.Bind(getShuangBei, this, nameof(OnGetShangBei));
        RewardWidgets.Show(getShuangBei, SaveLoad.seeBnState[8] != 2);
        UpdateShow();
    }

    /// <summary>Reads the table "SevenDay" into the three arrays by ID − 1.</summary>
    public void ReandJson()
    {
        foreach (JsonValue row in RewardTable.Rows("SevenDay"))
        {
            int i = row["ID"].AsInt - 1;
            if ((uint)i >= SignRules.SevenDays)
            {
                Log.Warning($"seven-day: row ID {row["ID"]} is outside 1 to 7; ignored");
                continue;
            }
            type[i] = row["type"].AsText ?? "";
            num[i] = row["num"].AsInt;
            details[i] = row["details"].AsText ?? "";
        }
    }

    /// <summary>Redraws the cells and the two claim buttons.</summary>
    public void UpdateShow()
    {
        for (int i = 0; i < SignRules.SevenDays; i++)
        {
            signIn7[i]?.Show(i + 1, type[i], details[i], i < SaveLoad.SevenDaySign);
        }
        bool open = SignRules.SevenDayOpenNow();
        RewardWidgets.SetButton(get, open);
        RewardWidgets.Show(RewardWidgets.Child(get, "dian"), open);
        RewardWidgets.SetButton(getShuangBei, open);
    }

    /// <summary>The claim button.</summary>
    [MessageHandler]
    public void OnGet() => Claim(false);

    /// <summary>The doubled claim, run by the payment hub when rewarded video 8 has finished.</summary>
    [MessageHandler]
    public void FaFangShangBei() => Claim(true);

    /// <summary>Asks for the doubling video; the payment hub runs <see cref="FaFangShangBei"/> when it has been watched.</summary>
    [MessageHandler]
    public void OnGetShangBei()
    {
        if (!SignRules.SevenDayOpenNow()) return;
        // Video 8: the payment hub runs FaFangShangBei here once it has been watched, once.
        PaymentCalls.SetVideoId(8);
        PaymentCalls.OnADCall();
    }

    private void Claim(bool doubled)
    {
        if (!SignRules.SevenDayOpenNow()) return;
        SaveLoad.LastGetTime = DeviceClock.ShortDateNow;
        SaveLoad.SaveLastGetTime();
        SaveLoad.SevenDaySign += 1;
        SaveLoad.SaveSevenDaySign();
        UpdateShow();
        if (doubled) GetGoodsShuangBei();
        else GetGoods();
        SaveStore.Flush("grant");
        SignInUI._instance?.PointShow();
    }

    /// <summary>Pays day <see cref="SaveLoad.SevenDaySign"/> once.</summary>
    public void GetGoods() => Pay(SaveLoad.SevenDaySign, 1);

    /// <summary>Pays day <see cref="SaveLoad.SevenDaySign"/> doubled (the role is not doubled).</summary>
    public void GetGoodsShuangBei() => Pay(SaveLoad.SevenDaySign, 2);

    private void Pay(int d, int m)
    {
        GetTS.ClearQueues();
        TopBar? bar = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        int n = d is >= 1 and <= SignRules.SevenDays ? num[d - 1] : 0;
        switch (d)
        {
            case 1:
                bar?.OnGold(m * n);
                RewardItems.Queue(0, "金币", m * n);
                break;
            case 2:
                RewardItems.Queue(0, "11", GrantWeapon(11, 10 * m));
                break;
            case 3:
                if (SaveLoad.sex == 1)
                {
                    SaveLoad.role[1] = 1;
                    SaveLoad.SaveRole(1, 1);
                    RewardItems.Queue(0, "女角色", n);
                }
                else if (SaveLoad.sex == 2)
                {
                    SaveLoad.role[0] = 1;
                    SaveLoad.SaveRole(0, 1);
                    RewardItems.Queue(0, "男角色", n);
                }
                else
                {
                    Log.Warning("seven-day: day 3 claimed before a role was chosen; no role granted");
                }
                break;
            case 4:
            case 6:
                bar?.OnDiamond(m * n);
                RewardItems.Queue(0, "钻石", m * n);
                break;
            case 5:
                // The popup and the credit use the same amount: the table's, 30 when it gives none.
                int parts = (n > 0 ? n : 30) * m;
                // Day 5 pays components of the first rifle, owned or not (every player starts with it).
                SaveLoad.weaponDebris[0] = Counter.Add(SaveLoad.weaponDebris[0], parts, "WeaponDebris");
                SaveLoad.SaveWeaponDebris(0);
                RewardItems.Queue(0, "1", parts);
                break;
            case 7:
                RewardItems.Queue(0, "4", GrantWeapon(4, 10 * m));
                break;
            default:
                return;
        }
        if (GetTS.num[0] != 0) RewardItems.ShowPopup(bar?.TS);
    }

    /// <summary>Grants weapon w, or <paramref name="parts"/> of its components when it is owned; returns the popup amount.</summary>
    public static int GrantWeapon(int w, int parts) => OwnedWeapons.Grant(w, parts);

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
