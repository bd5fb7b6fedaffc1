using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The cumulative sign-in gifts: three one-time weapon gifts for the total days signed in the
/// sign-in window's calendar over the life of the save (the weapon, or its components when owned).
/// </summary>
public partial class AddUpManger : Component
{
    /// <summary>The panel that woke last; the calendar refreshes it after each sign.</summary>
    public static AddUpManger? _instance;

    public GameObject? btnGift1;
    public GameObject? btnGift2;
    public GameObject? btnGift3;
    public GameObject? giftLabel1;
    public GameObject? giftLabel2;
    public GameObject? giftLabel3;
    public GameObject? btnGet;
    public GameObject? btnLabel;
    public GameObject? dayNum;
    public GameObject? goodsName;
    public GameObject? goods;

    public int[] addup = new int[3];
    public int[] award = new int[3];
    public int[] num = new int[3];

    /// <summary>The selected gift, 0 to 2 (-1 before the first show).</summary>
    public int select = -1;

    private bool shownOnce;

    protected override void Awake()
    {
        _instance = this;
        btnGift1 = RewardWidgets.Child(this, "btn1");
        btnGift2 = RewardWidgets.Child(this, "btn2");
        btnGift3 = RewardWidgets.Child(this, "btn3");
        giftLabel1 = RewardWidgets.Child(this, "btn1/Label");
        giftLabel2 = RewardWidgets.Child(this, "btn2/Label");
        giftLabel3 = RewardWidgets.Child(this, "btn3/Label");
        btnGet = RewardWidgets.Child(this, "btnGet");
        btnLabel = RewardWidgets.Child(this, "btnLabel");
        dayNum = RewardWidgets.Child(this, "dayNum");
        goodsName = RewardWidgets.Child(this, "goodsName");
        goods = RewardWidgets.Child(this, "goods");
        ReandJson();
    }

    protected override void OnEnable()
    {
        select = SaveLoad.SignInGiftGet[0] == 0 ? 0 : SaveLoad.SignInGiftGet[1] == 0 ? 1 : 2;
        AddUpShow(award[select], num[select]);
        UpdateShow();
        if (shownOnce) return;
        shownOnce = true;
        GiftShow();
        RewardWidgets.Bind(btnGift1, this, nameof(OnGift1));
        RewardWidgets.Bind(btnGift2, this, nameof(OnGift2));
        RewardWidgets.Bind(btnGift3, this, nameof(OnGift3));
        RewardWidgets.Bind(btnGet, this, nameof(OnGet));
    }

    /// <summary>Reads "AddUpSignIn" (targets, weapon ids and amounts by ID − 1).</summary>
    public void ReandJson()
    {
        foreach (JsonValue row in RewardTable.Rows("AddUpSignIn"))
        {
            int i = row["ID"].AsInt - 1;
            if ((uint)i >= 3)
            {
                Log.Warning($"cumulative sign-in: row ID {row["ID"]} is outside 1 to 3; ignored");
                continue;
            }
            addup[i] = row["addup"].AsInt;
            award[i] = row["award"].AsInt;
            num[i] = row["num"].AsInt;
        }
        // The window's dot reads the same targets.
        SignRules.AddUpTargets = new[] { addup[0], addup[1], addup[2] };
    }

    /// <summary>The three boxes' target texts.</summary>
    public void GiftShow()
    {
        UIText.Set(giftLabel1, "Grand total" + RewardTable.Num(addup[0]) + "day");
        UIText.Set(giftLabel2, "Grand total" + RewardTable.Num(addup[1]) + "day");
        UIText.Set(giftLabel3, "Grand total" + RewardTable.Num(addup[2]) + "day");
    }

    [MessageHandler]
    public void OnGift1() => Select(0);

    [MessageHandler]
    public void OnGift2() => Select(1);

    [MessageHandler]
    public void OnGift3() => Select(2);

    private void Select(int i)
    {
        select = i;
        AddUpShow(award[i], num[i]);
        BtnGetShow(i);
    }

    /// <summary>The selected gift's icon and description.</summary>
    public void AddUpShow(int w, int n)
    {
        UIText.SetSprite(goods, RewardTable.Num(w));
        string name = w >= 1 && w <= SaveLoad.weaponName.Length ? SaveLoad.weaponName[w - 1] : RewardTable.Num(w);
        string kind = n >= 2 ? "】Components X" : w > 8 ? "】Sniper rifle X" : "】Assault gun X";
        UIText.Set(goodsName, "【" + name + kind + RewardTable.Num(n));
    }

    /// <summary>Redraws the boxes, the total, the claim button and the hints.</summary>
    [MessageHandler]
    public void UpdateShow()
    {
        GiftBoxShow(btnGift1, SaveLoad.SignInGiftGet[0] == 0);
        GiftBoxShow(btnGift2, SaveLoad.SignInGiftGet[1] == 0);
        GiftBoxShow(btnGift3, SaveLoad.SignInGiftGet[2] == 0);
        UIText.Set(dayNum, "Current cumulative check-in" + RewardTable.Num(SaveLoad.AddUpSign) + "day");
        BtnGetShow(select < 0 ? 0 : select);
        BtnHintShow(0, btnGift1);
        BtnHintShow(1, btnGift2);
        BtnHintShow(2, btnGift3);
    }

    /// <summary>The claim button for a reached, unclaimed gift; otherwise the status text.</summary>
    public void BtnGetShow(int i)
    {
        if (SaveLoad.SignInGiftGet[i] != 0)
        {
            RewardWidgets.Show(btnLabel, true);
            UIText.Set(btnLabel, "Target rewards received");
            RewardWidgets.Show(btnGet, false);
        }
        else if (SaveLoad.AddUpSign >= addup[i])
        {
            RewardWidgets.Show(btnLabel, false);
            RewardWidgets.Show(btnGet, true);
            RewardWidgets.SetButton(btnGet, true);
        }
        else
        {
            RewardWidgets.Show(btnLabel, true);
            UIText.Set(btnLabel, "Target reward not achieved");
            RewardWidgets.Show(btnGet, false);
        }
    }

    /// <summary>The box's claim hint: a reached, unclaimed gift.</summary>
    public void BtnHintShow(int i, GameObject? box) =>
        RewardWidgets.Show(RewardWidgets.Child(box, "Sprite"), SaveLoad.SignInGiftGet[i] == 0 && SaveLoad.AddUpSign >= addup[i]);

    /// <summary>White for an unclaimed gift's box, grey for a claimed one.</summary>
    public void GiftBoxShow(GameObject? box, bool notClaimed)
    {
        Color c = notClaimed ? Color.White : RewardWidgets.Grey;
        Velmora.Platform.UI.UIButton? b = box?.GetComponent<Velmora.Platform.UI.UIButton>();
        if (b is not null)
        {
            b.DefaultColor = c;
            b.Refresh();
        }
        RewardWidgets.SetColor(box, c);
    }

    /// <summary>Claims the selected gift: the weapon, or its components when it is owned.</summary>
    [MessageHandler]
    public void OnGet()
    {
        int s = select < 0 ? 0 : select;
        // The button shows only for a reached, unclaimed gift; a stale press claims nothing twice.
        if (SaveLoad.SignInGiftGet[s] != 0 || SaveLoad.AddUpSign < addup[s]) return;
        int w = award[s], n = num[s];
        if (w < 1 || w > 18)
        {
            Log.Error($"cumulative sign-in: gift {s + 1} names weapon {w}, outside 1 to 18; nothing granted");
            return;
        }
        GetTS.ClearQueues();
        // The popup says the weapon itself (1) or its components.
        RewardItems.Queue(0, RewardTable.Num(w), OwnedWeapons.Grant(w, n));
        RewardItems.ShowPopup(TopBar._instance?.TS);
        SaveLoad.SignInGiftGet[s] = 1;
        SaveLoad.SaveSignInGiftGet(s);
        SaveStore.Flush("grant");
        UpdateShow();
        SignInUI._instance?.PointShow();
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
