using Torvik.Datas;
using System.Collections;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The VIP screen: the current level, the progress to the next one in bought diamonds, five pages of
/// level privileges and the 300-diamond VIP gift weapon. The level itself follows <see cref="VipRule"/>.
/// </summary>
public partial class VipManager : Component
{
    public static VipManager? _instance;

    /// <summary>Per level 0 to 6: topUp, assaultAdd, sniperAdd, hpAdd, energyAdd, gold, sweep, grenades, medikit, fire.</summary>
    public int[,] vipbounds = new int[7, 10];

    public readonly string[] add =
    {
        "Maximum physical strength", "Daily rebate coins", "Daily rebate sweep coupon", "Daily rebate grenade",
        "Daily rebate medical package", "Daily rebate fire suppression",
    };

    private static readonly string[] Columns =
    {
        "topUp", "assaultAdd", "sniperAdd", "hpAdd", "energyAdd", "gold", "sweep", "grenades", "medikit", "fire",
    };

    /// <summary>The privilege page shown, 1 to 5.</summary>
    public int vip = 1;

    /// <summary>A delayed level-up is pending: the progress refresh waits for it.</summary>
    public bool stk;

    /// <summary>The first display shows the privileges at once instead of through the fade.</summary>
    public bool vipUP;

    /// <summary>VIP gifts bought since the hub scene loaded.</summary>
    public int giftNum;

    /// <summary>Template of one privilege entry ("Label", "Icon", "Sprite").</summary>
    public GameObject? EachInfo;

    public GameObject? topUpUI;

    public GameObject? grid, topUpNum, tjNum, jNum, hpNum, pageNum, pageFrame, page;
    public GameObject? btnTopUp, btnLeft, btnRight, btnBuy;
    public GameObject? currentNum, nextNum, nextFrame, topUpInfo, topUpFigure, vipInfo, giftSprite, giftLabel;
    public UIProgressBar? bar;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        grid = RewardWidgets.Child(t, "Right/PrivilegeScroll/Grid");
        topUpNum = RewardWidgets.Child(t, "Right/Privilege/TopUpNum");
        tjNum = RewardWidgets.Child(t, "Right/Privilege/TJNum");
        jNum = RewardWidgets.Child(t, "Right/Privilege/JNum");
        hpNum = RewardWidgets.Child(t, "Right/Privilege/HPNum");
        pageNum = RewardWidgets.Child(t, "Right/Privilege/Vip/Num");
        pageFrame = RewardWidgets.Child(t, "Right/Privilege/Vip");
        page = RewardWidgets.Child(t, "Right/Privilege");
        btnTopUp = RewardWidgets.Child(t, "Left/TopUpBG/TopUp");
        btnLeft = RewardWidgets.Child(t, "Right/BtnLeft");
        btnRight = RewardWidgets.Child(t, "Right/BtnRight");
        btnBuy = RewardWidgets.Child(t, "Right/Buy");
        currentNum = RewardWidgets.Child(t, "Left/BG/Vip/Num");
        nextNum = RewardWidgets.Child(t, "Left/TopUpBG/Vip/Num");
        nextFrame = RewardWidgets.Child(t, "Left/TopUpBG/Vip");
        topUpInfo = RewardWidgets.Child(t, "Left/TopUpBG/TopUpInfo");
        topUpFigure = RewardWidgets.Child(t, "Left/TopUpBG/TopUpNum");
        vipInfo = RewardWidgets.Child(t, "Left/TopUpBG/VipInfo");
        giftSprite = RewardWidgets.Child(t, "Right/gift/Sprite");
        giftLabel = RewardWidgets.Child(t, "Right/gift/Label");
        RewardWidgets.Bind(btnTopUp, this, nameof(OnTopUpClick));
        RewardWidgets.Bind(btnLeft, this, nameof(OnLeftClick));
        RewardWidgets.Bind(btnRight, this, nameof(OnRightClick));
        RewardWidgets.Bind(btnBuy, this, nameof(OnBuyClick));
        ReandJson();
        bar = RewardWidgets.Child(t, "Left/BarBG")?.GetComponent<UIProgressBar>();
        vip = Math.Clamp(SaveLoad.vipNum, 0, VipRule.MaxLevel) + 1;
    }

    protected override void OnEnable()
    {
        if (vip <= 4) PlaceGrid(vip);
        else
        {
            vip = 5;
            PlaceGrid(5);
        }
        BarShow();
        RewardWidgets.SetButton(btnBuy, null, SaveLoad.vipNum != 0);
        // A top-up made elsewhere since the last showing is taken into the level now.
        CheckLevel();
        AwardCheck();
    }

    protected override void Start()
    {
        vipUP = true;
        VipShow();
        Arrows();
    }

    protected override void Update()
    {
        if (SaveLoad.vipNum > 0 && !RewardWidgets.Enabled(btnBuy)) RewardWidgets.SetButton(btnBuy, null, true);
    }

    /// <summary>True while the screen is on show.</summary>
    public bool Showing => GameObject.ActiveInHierarchy;

    /// <summary>Reads "VIPBonus" into <see cref="vipbounds"/> and lays out the privilege pages, one per row in file order.</summary>
    public void ReandJson()
    {
        Array.Clear(vipbounds);
        IEnumerable<JsonValue>? rows = TableSource.ReadRows("VIPBonus", "vip", "the privilege pages stay empty");
        if (rows is null) return;
        int pageIndex = 0;
        foreach (JsonValue row in rows)
        {
            int level = row["VIP"].AsInt;
            if (level < 0 || level > 6)
            {
                Log.Error($"vip: \"VIPBonus\" row for level {level} is outside 0 to 6; it is left out");
                continue;
            }
            for (int c = 0; c < Columns.Length; c++) vipbounds[level, c] = row[Columns[c]].AsInt;
            if (grid is not null && EachInfo is not null)
            {
                for (int k = 0; k < 6; k++) AddEntry(pageIndex, k, vipbounds[level, 4 + k]);
            }
            pageIndex++;
        }
    }

    private void AddEntry(int pageIndex, int k, int value)
    {
        GameObject entry = GameObject.Instantiate(EachInfo!, grid!.Transform);
        entry.Name = "Entry" + RewardWidgets.Int(pageIndex * 6 + k);
        entry.SetActive(true);
        // Six rows on each 400-wide page, centred on the page window below the grid's y.
        entry.Transform.LocalPosition = new Vector3(400f * pageIndex, 70f - 28f * k - PagePosition(1).Y, 0f);
        GameObject? label = RewardWidgets.Child(entry.Transform, "Label");
        if (value != 0)
        {
            UIText.Set(label, add[k] + "  [00ff00]+" + RewardWidgets.Int(value));
            return;
        }
        RewardWidgets.Show(label, false);
        RewardWidgets.Show(RewardWidgets.Child(entry.Transform, "Icon"), false);
        RewardWidgets.Show(RewardWidgets.Child(entry.Transform, "Sprite"), false);
    }

    /// <summary>The grid's place for page n: x = 400 − 400 n.</summary>
    public static Vector3 PagePosition(int n) => new(400f - 400f * n, 51.05f, 0f);

    private void PlaceGrid(int n)
    {
        if (grid is null) return;
        TweenPosition? tw = grid.GetComponent<TweenPosition>();
        if (tw is not null) tw.Enabled = false;
        grid.Transform.LocalPosition = PagePosition(n);
    }

    private void MoveGrid(int n)
    {
        if (grid is not null) TweenPosition.BeginSpeed(grid, 2000f, PagePosition(n));
    }

    private void Arrows()
    {
        RewardWidgets.Show(btnLeft, vip != 1);
        RewardWidgets.Show(btnRight, vip != 5);
    }

    /// <summary>The progress bar and the diamonds still to go; waits while a delayed level-up is pending.</summary>
    public void BarShow()
    {
        if (stk) return;
        (float value, long toGo) = VipRule.Progress(SaveLoad.vipNum, SaveLoad.AddDiamond, VipRule.Load());
        if (SaveLoad.vipNum >= VipRule.MaxLevel)
        {
            UIText.Set(topUpFigure, RewardWidgets.Int(SaveLoad.AddDiamond));
            return;
        }
        if (bar is not null) bar.Value = value;
        UIText.Set(topUpFigure, RewardWidgets.Int(toGo));
    }

    /// <summary>Level sprites, frames, progress texts and the privilege page.</summary>
    public void VipShow()
    {
        int level = Math.Clamp(SaveLoad.vipNum, 0, VipRule.MaxLevel);
        UIText.SetSprite(currentNum, VipRule.NumberSprite(level));
        UIText.SetSprite(nextFrame, level <= 1 ? "v1" : level <= 3 ? "v2" : "v3");
        if (level >= VipRule.MaxLevel)
        {
            UIText.SetSprite(nextNum, VipRule.NumberSprite(5));
            if (vipUP) PrivilegeShow(5);
            else Fade();
            UIText.Set(topUpInfo, "Current recharge：");
            UIText.Set(vipInfo, "The current level is：");
            UIText.Set(topUpFigure, RewardWidgets.Int(SaveLoad.AddDiamond));
        }
        else
        {
            UIText.SetSprite(nextNum, VipRule.NumberSprite(level + 1));
            if (vipUP) PrivilegeShow(level + 1);
            else Fade();
            UIText.Set(topUpInfo, "Recharge again：");
            UIText.Set(vipInfo, "to become：");
            (_, long toGo) = VipRule.Progress(level, SaveLoad.AddDiamond, VipRule.Load());
            UIText.Set(topUpFigure, RewardWidgets.Int(toGo));
        }
        vipUP = false;
    }

    private void Fade()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(WaitVipShow());
        else PrivilegeShow(vip);
    }

    /// <summary>The page fade: out, the new page, back in.</summary>
    public IEnumerator WaitVipShow()
    {
        TweenAlpha? tw = page?.GetComponent<TweenAlpha>();
        tw?.PlayForward();
        yield return new WaitForSeconds(0.3f);
        PrivilegeShow(vip);
        tw?.PlayReverse();
    }

    /// <summary>Page level sprite and frame of level i, then the page's four figures.</summary>
    public void PrivilegeShow(int i)
    {
        UIText.SetSprite(pageNum, VipRule.NumberSprite(i));
        UIText.SetSprite(pageFrame, VipRule.FrameSprite(i));
        LabelShow();
    }

    /// <summary>The four figures of page <see cref="vip"/>.</summary>
    public void LabelShow()
    {
        int r = Math.Clamp(vip, 0, 6);
        UIText.Set(topUpNum, RewardWidgets.Int(vipbounds[r, 0]));
        UIText.Set(tjNum, "+" + RewardWidgets.Int(vipbounds[r, 1]));
        UIText.Set(jNum, "+" + RewardWidgets.Int(vipbounds[r, 2]));
        UIText.Set(hpNum, "+" + RewardWidgets.Int(vipbounds[r, 3]));
    }

    /// <summary>Refresh after a top-up: progress, level display, arrows, and the grid on the shown page.</summary>
    public void VipTopUp()
    {
        if (bar is not null) bar.Value = VipRule.Progress(SaveLoad.vipNum, SaveLoad.AddDiamond, VipRule.Load()).Bar;
        VipShow();
        PlaceGrid(vip);
        Arrows();
    }

    [MessageHandler]
    public void OnTopUpClick() => RewardItems.OpenDiamondTopUp(topUpUI);

    [MessageHandler]
    public void OnLeftClick()
    {
        if (vip <= 1) return;
        RewardWidgets.Show(btnRight, true);
        vip--;
        MoveGrid(vip);
        VipShow();
        if (vip == 1) RewardWidgets.Show(btnLeft, false);
    }

    [MessageHandler]
    public void OnRightClick()
    {
        if (vip >= 5) return;
        RewardWidgets.Show(btnLeft, true);
        vip++;
        MoveGrid(vip);
        VipShow();
        if (vip == 5) RewardWidgets.Show(btnRight, false);
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
