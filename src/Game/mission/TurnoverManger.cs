using System.Globalization;
using System.Numerics;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>One row of the table "Turnover": an item (or a weapon's name), its amount range and its share of the draw.</summary>
public sealed class Turnoverproperty
{
    public int ID;
    public string Name = "";
    public int NumberStart;
    public int NumberEnd;
    public float Probability;
}

/// <summary>
/// The card flip at "BattleUI/Turnover", between a won mission and the victory screen: five cards
/// face down, the first flip free. The first panel a player ever sees hides 220 gold under every
/// card and then turns the other four up for a free get-all; every later panel hides 100 to 400
/// gold for the free flip, draws the other cards anew from "Turnover" after each flip, charges 5
/// diamonds for the next flips and offers one advert (video 7) per mission launch for a free one.
/// Every reward goes through the panel's own reward popup, which credits it. Hiding the panel opens
/// the victory screen.
/// </summary>
public class TurnoverManger : Component, ICardFlip
{
    public static TurnoverManger? _instance;

    /// <summary>The video offer has been made since the last mission launch (the launcher clears it).</summary>
    public static bool ADTurnSucc;

    public const int Cards = 5;

    /// <summary>The first panel's card and reveal: 220 gold each, then 260, 370, 600 and 550.</summary>
    public const int FirstPanelGold = 220;

    public static readonly string[] Toreward = { "金币", "金币", "金币", "金币" };
    public static readonly int[] TorewardNumber = { 260, 370, 600, 550 };

    /// <summary>The tactical items: one taken from a panel comes up as 500 gold after.</summary>
    public static readonly string[] Tactical = { "战术头盔", "战术手套", "战术护甲", "战术战靴" };

    public const string FirstTitle = "Flip a card: this one is free";
    public const string PaidTitle = "Click on the board to continue to get reward cards";
    public const string RevealTitle = "Click [get all] to get all gold coins. This time is free.";
    public const string FreeTitle = "本次免费";

    /// <summary>The advert that pays one free flip.</summary>
    public const int AdvertId = 7;

    /// <summary>Where the leave button stands beside the advert button.</summary>
    public const float LeaveBesideAdX = 128f;

    /// <summary>0 for the first panel, 3 and up for a regular one.</summary>
    public int pattern;

    public TurnoverSpriteRotaion?[] card = new TurnoverSpriteRotaion?[Cards];

    /// <summary>The panel's own reward popup.</summary>
    public GameObject? TS;

    public UILabel? title;
    public UIButton? getALLRewardsButton, toFail, AD;

    /// <summary>A flip's reward is in the popup.</summary>
    public bool rewardsEnd;

    /// <summary>The panel is finished: it hides once its popup is closed.</summary>
    public bool rewardsEndAll;

    public int rewardType;

    /// <summary>Tactical items taken from this panel.</summary>
    public List<string> tacticalSeries = new();

    /// <summary>The card tapped without the diamonds for it: it flips when the diamond prompt closes with a bought pack.</summary>
    public TurnoverSpriteRotaion? WaitingCard;

    private static List<Turnoverproperty>? table;
    private bool handedOver;

    public bool IsFirstPanel => pattern == 0;

    protected override void Awake()
    {
        _instance = this;
        pattern = SaveLoad.Turnoverpattern;
        SaveLoad.Turnoverpattern = SaveLoad.Turnoverpattern == 0 ? 3 : SaveLoad.Turnoverpattern + 1;
        SaveLoad.SaveTurnoverpattern();
        Transform? p = Transform.Find("Panel");
        if (p is not null)
        {
            TS = Resources.Instantiate(RewardPopupScreen.Template, p);
            if (TS is not null)
            {
                TS.Name = RewardPopupScreen.Template;
                ButtonKey.OnChild(TS, "bg/sure", ButtonKey.Continue);
                TS.SetActive(false);
            }
        }
        Transform? grid = Transform.Find("Panel/Grid");
        for (int i = 0; i < Cards && grid is not null; i++)
        {
            card[i] = TurnoverLayout.BuildCard(grid, i);
            card[i]!.OnRewardType("金币", IsFirstPanel ? FirstPanelGold : GameRandom.Range(100, 401));
        }
        title = Transform.Find("Panel/Title")?.GameObject.GetComponent<UILabel>();
        getALLRewardsButton = Widget("Panel/Get");
        toFail = Widget("Panel/ToFali");
        AD = Widget("Panel/AD");
        getALLRewardsButton?.OnClick.Add(this, nameof(OnGetALLRewards));
        toFail?.OnClick.Add(this, nameof(OnToFail));
        AD?.OnClick.Add(this, nameof(adFp));
        if (getALLRewardsButton is not null) ButtonKey.On(getALLRewardsButton, ButtonKey.Continue);
        if (toFail is not null) ButtonKey.On(toFail, Velmora.Platform.Controls.ControlBindings.Back);
        GameConst.CapacityEnd.Add(this, nameof(OnEnd));
        SetTitle(FirstTitle);
    }

    private UIButton? Widget(string path) => Transform.Find(path)?.GameObject.GetComponent<UIButton>();

    private void SetTitle(string text)
    {
        if (title is not null) title.Text = text;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private bool Shown => GameObject.ActiveInHierarchy;

    /// <summary>A flipped card's reward: into the popup (which credits it), then the panel's next step.</summary>
    public void OnToRewards(int _number, string _name)
    {
        GetTS.ClearQueues();
        GetTS.type[0] = _name;
        GetTS.num[0] = _number;
        TS?.SetActive(true);
        rewardsEnd = true;
        if (IsFirstPanel)
        {
            ShowAt(getALLRewardsButton, 0f);
        }
        else
        {
            if (Array.IndexOf(Tactical, _name) >= 0 && !tacticalSeries.Contains(_name)) tacticalSeries.Add(_name);
            OnADSet();
            OnTurnBG(0);
            toFail?.GameObject.SetActive(true);
            OnToRewards2();
        }
        if (!AnyFaceDown()) rewardsEndAll = true;
    }

    private bool AnyFaceDown()
    {
        foreach (TurnoverSpriteRotaion? c in card)
        {
            if (c is not null && c.statusMang == TurnoverSpriteRotaion.FaceDown) return true;
        }
        return false;
    }

    private static void ShowAt(UIButton? b, float x)
    {
        if (b is null) return;
        b.GameObject.SetActive(true);
        b.Transform.LocalPosition = new Vector3(x, b.Transform.LocalPosition.Y, 0f);
    }

    /// <summary>Every face-down card draws its hidden reward anew from "Turnover".</summary>
    public void OnToRewards2()
    {
        List<Turnoverproperty> rows = Table();
        foreach (TurnoverSpriteRotaion? c in card)
        {
            if (c is null || c.statusMang != TurnoverSpriteRotaion.FaceDown) continue;
            (string name, int amount) = Draw(rows, GameRandom.Range(0, 1000), tacticalSeries, GameRandom.Range);
            c.OnRewardType(name, amount);
        }
    }

    /// <summary>
    /// One draw for a roll <paramref name="r"/> of 0 to 999: the rows by id with a running share, the
    /// first whose share (rounded to two decimals) × 1000 reaches the roll; a tactical item already
    /// taken turns into 500 gold. An empty table gives 100 gold.
    /// </summary>
    public static (string Name, int Amount) Draw(List<Turnoverproperty> rows, int r, ICollection<string> taken, Func<int, int, int> range)
    {
        float s = 0f;
        foreach (Turnoverproperty row in rows)
        {
            if (Array.IndexOf(Tactical, row.Name) >= 0 && taken.Contains(row.Name))
            {
                row.Name = "金币";
                row.NumberStart = row.NumberEnd = 500;
            }
            s += row.Probability;
            if (r > MathF.Round(s, 2, MidpointRounding.AwayFromZero) * 1000f) continue;
            int lo = Math.Min(row.NumberStart, row.NumberEnd), hi = Math.Max(row.NumberStart, row.NumberEnd);
            return (row.Name, range(lo, hi + 1));
        }
        if (rows.Count > 0) Log.Warning(string.Create(CultureInfo.InvariantCulture, $"card flip: roll {r} is past every share of \"Turnover\"; the card keeps 100 gold"));
        return ("金币", 100);
    }

    /// <summary>"Turnover", read once per run.</summary>
    public static List<Turnoverproperty> Table()
    {
        if (table is not null) return table;
        table = new List<Turnoverproperty>();
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(TableSource.ReadText("Turnover", out string? error), "Turnover", "card flip", null, error);
        if (rows is null) return table;
        foreach (JsonValue r in rows)
        {
            table.Add(new Turnoverproperty
            {
                ID = r["ID"].AsInt,
                Name = r["Name"].AsText ?? "",
                NumberStart = r["NumberStart"].AsInt,
                NumberEnd = r["NumberEnd"].AsInt,
                Probability = r["Probability"].AsFloat,
            });
        }
        table.Sort((a, b) => a.ID.CompareTo(b.ID));
        return table;
    }

    /// <summary>After the reward popup's last item: the next flips cost diamonds (a regular panel), or the first panel's reveal; a finished panel hides.</summary>
    [MessageHandler]
    public void OnEnd()
    {
        if (!Shown) return;
        if (rewardsEnd)
        {
            rewardsEnd = false;
            if (!IsFirstPanel)
            {
                SetTitle(PaidTitle);
                TurnoverSpriteRotaion.IsMoney = true;
            }
            else
            {
                OnRotateReward();
            }
        }
        if (rewardsEndAll && (TS is null || !TS.ActiveSelf)) GameObject.SetActive(false);
    }

    /// <summary>The first panel's reveal: the other cards turn up with their gold, to be taken all at once.</summary>
    public void OnRotateReward()
    {
        SetTitle(RevealTitle);
        foreach (TurnoverSpriteRotaion? c in card)
        {
            if (c is null || c.statusMang != TurnoverSpriteRotaion.FaceDown) continue;
            if (rewardType >= TorewardNumber.Length) break;
            c.OnRewardType(Toreward[rewardType], TorewardNumber[rewardType]);
            rewardType++;
            c.OnRotateReward();
        }
    }

    /// <summary>The video offer, once per mission launch, after a flip of a regular panel.</summary>
    public void OnADSet()
    {
        if (ADTurnSucc) return;
        ADTurnSucc = true;
        ShowAt(toFail, LeaveBesideAdX);
        if (SaveLoad.seeBnState[AdvertId] != 2) AD?.GameObject.SetActive(true);
    }

    /// <summary>The video was watched: the next flip is free.</summary>
    [MessageHandler]
    public void OnAdvertisementEnd()
    {
        if (!Shown) return;
        SetTitle(FreeTitle);
        OnTurnBG(1);
        TurnoverSpriteRotaion.IsMoney = false;
        AD?.GameObject.SetActive(false);
        ShowAt(toFail, 0f);
    }

    /// <summary>Card backs: "huafei5" (0, a paid flip) or "mianf" (1, a free one).</summary>
    public void OnTurnBG(int it)
    {
        foreach (TurnoverSpriteRotaion? c in card)
        {
            if (c?.bg is not null) c.bg.SpriteName = it == 0 ? "huafei5" : "mianf";
        }
    }

    /// <summary>The advert button: rewarded video 7.</summary>
    [MessageHandler]
    public void adFp()
    {
        SMSsuccess.kanShiPinId = AdvertId;
        SMSsuccess? hub = SMSsuccess._instance;
        if (hub is not null && hub) hub.OnADCall();
        else
        {
            SMSsuccess.kanShiPinId = 0;
            AndroidAdsBridge.ShiPin_Id = AdvertId;
            AndroidAdsBridge.ShiPinShow();
        }
    }

    /// <summary>
    /// The diamond prompt closed: with a bought pack the card that waited for it flips now (the
    /// panel is shown again should it have been put away); without one it stays face down.
    /// </summary>
    public void OnDiamondPromptClosed(bool bought)
    {
        TurnoverSpriteRotaion? waiting = WaitingCard;
        WaitingCard = null;
        if (!bought) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (waiting is not null && waiting && waiting.statusMang == TurnoverSpriteRotaion.FaceDown) waiting.OnRotateTurnover();
    }

    [MessageHandler]
    public void OnGetALLRewards() => OnToAllRewards();

    /// <summary>The first panel's four revealed cards at once (1780 gold); a regular panel has no reveal to hand over.</summary>
    [MessageHandler]
    public void OnToAllRewards()
    {
        if (!IsFirstPanel)
        {
            Log.Warning("card flip: get-all on a regular panel, which has no revealed cards; nothing granted");
            return;
        }
        if (rewardsEndAll) return;
        int sum = 0;
        foreach (int n in TorewardNumber) sum += n;
        GetTS.ClearQueues();
        GetTS.type[0] = "金币";
        GetTS.num[0] = sum;
        TS?.SetActive(true);
        SMSsuccess._instance?.OnTableCall(2);
        rewardsEndAll = true;
        getALLRewardsButton?.GameObject.SetActive(false);
    }

    /// <summary>The leave button.</summary>
    [MessageHandler]
    public void OnToFail() => GameObject.SetActive(false);

    /// <summary>However the panel goes, the victory screen follows (once) and flips stop costing diamonds.</summary>
    protected override void OnDisable()
    {
        TurnoverSpriteRotaion.IsMoney = false;
        TurnoverSpriteRotaion.RotateStare = false;
        UIControl? root = UIControl.instance;
        if (handedOver || root is null || !root || root.IsLeaving) return;
        handedOver = true;
        root.OnShowSuccessUI3();
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        ADTurnSucc = false;
        table = null;
    }
}
