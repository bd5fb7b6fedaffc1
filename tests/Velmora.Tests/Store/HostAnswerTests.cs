using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Rewards;

namespace Velmora.Tests.Store;

/// <summary>
/// Host answers against the payment ledger, through the host bridge as the phone host sends them:
/// requested, unrequested, repeated, malformed and late, for payments, videos, the carrier's
/// callbacks and the cards. After every step the wallet and its stored keys agree, and every grant
/// has flushed the store.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HostAnswerTests
{
    // Steps, one a string, parts split by '|' (so an argument may hold spaces):
    //   pay|id        the player starts payment id (a tier, a pack)
    //   gift|id       the gift showcase's money purchase of payment id
    //   video|id      the player asks for rewarded video id through the payment hub (0: no id)
    //   ok / cancel   the desktop host confirms or cancels its oldest request
    //   hub|m|arg     the host sends callback m with arg to the payment hub's object
    //   bridge|m|arg  the host sends callback m with arg to the ads bridge's object
    //   window|s      the host has s seconds to answer; wait|s lets s seconds pass
    //   scene|name    the game changes to that scene
    //   shown|path    a hub screen is shown; adtype|k the top-up advert kind
    //   quota|n       diamond shop videos left today
    //   card|week or month|paid|taken   a card's stored state
    //   weektab       the sign-in window's week-card tab is open
    //   trust         the host's redeem grants are trusted
    //   popup         the reward popup is confirmed page by page until it closes
    //   pending|n     the desktop host holds n requests
    [Theory]
    // kind, steps, wallet change at the end, other state at the end ("key=value,...")
    // payments
    [InlineData("payment requested", new[] { "pay|7", "ok" }, "d14000 b14000", "paid=1")]
    [InlineData("payment unrequested", new[] { "hub|OnSuccess|7", "hub|OnSuccess|7" }, "", "vip=0,paid=0")]
    [InlineData("payment repeated", new[] { "pay|7", "ok", "hub|OnSuccess|7", "hub|OnSuccess|7" }, "d14000 b14000", "")]
    [InlineData("payment malformed", new[] { "pay|7", "hub|OnSuccess|+7", "hub|OnSuccess| 7 ", "hub|OnSuccess|007", "hub|OnSuccess|7.0", "hub|OnSuccess|" }, "", "pending=1")]
    [InlineData("payment after its failure", new[] { "pay|7", "cancel", "hub|OnSuccess|7" }, "", "paid=0")]
    [InlineData("payment after its flow closed", new[] { "pay|7", "hub|OnIOSEnd|7", "hub|OnSuccess|7" }, "", "")]
    [InlineData("payment too late", new[] { "window|1", "pay|7", "wait|2", "ok" }, "", "")]
    [InlineData("payment pressed twice", new[] { "pay|3", "pay|3", "pending|1", "ok", "hub|OnSuccess|3" }, "d540 b540", "")]
    [InlineData("payment pressed again after its answer", new[] { "pay|3", "ok", "pay|3", "ok" }, "d1080 b1080", "")]
    [InlineData("payment answered in another scene", new[] { "pay|9", "scene|Loading", "ok", "scene|UI" }, "g17000", "")]
    [InlineData("gift weapon paid", new[] { "gift|23", "ok", "popup" }, "d170 b170", "weapon5=1,weapon13=1")]
    [InlineData("gift weapon cancelled", new[] { "gift|23", "cancel", "pay|8", "ok", "popup" }, "g7000", "weapon5=0,weapon13=0")]
    // videos
    [InlineData("video requested", new[] { "video|10", "ok" }, "d170", "seeNum=2")]
    [InlineData("video unrequested", new[] { "hub|VideoHandleAds|10", "hub|VideoHandleAds|10" }, "", "seeNum=3")]
    [InlineData("video repeated", new[] { "video|10", "ok", "hub|VideoHandleAds|10", "hub|VideoHandleAds|10" }, "d170", "seeNum=2")]
    [InlineData("video malformed", new[] { "video|10", "hub|VideoHandleAds|+10", "hub|VideoHandleAds| 10", "hub|VideoHandleAds|010" }, "", "seeNum=3")]
    [InlineData("video too late", new[] { "window|1", "video|10", "wait|2", "ok" }, "", "seeNum=3")]
    [InlineData("video out of quota", new[] { "quota|0", "video|10", "pending|0", "hub|VideoHandleAds|10" }, "", "seeNum=0")]
    [InlineData("video whose quota ran out while it played", new[] { "video|10", "quota|0", "ok" }, "", "seeNum=0")]
    [InlineData("bridge video unrequested five times", new[] { "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4" }, "", "vip=0")]
    [InlineData("bridge video requested once, answered five times", new[] { "video|4", "ok", "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4", "bridge|VideoHandleAds|4" }, "d60 b60", "vip=1,paid=0")]
    [InlineData("advert without an id requested", new[] { "shown|UI/TopUpUI", "adtype|1", "video|0", "ok" }, "g200", "")]
    [InlineData("advert without an id unrequested", new[] { "shown|UI/TopUpUI", "adtype|1", "hub|ADSuccess|", "hub|ADSuccess|" }, "", "")]
    [InlineData("advert pays what was on offer when asked", new[] { "shown|UI/TopUpUI", "adtype|1", "video|0", "adtype|2", "ok" }, "g200", "")]
    [InlineData("a stale video id does not ride on a later advert", new[] { "shown|UI/TopUpUI", "adtype|1", "video|10", "cancel", "video|0", "ok", "hub|VideoHandleAds|10" }, "d170 g200", "seeNum=2")]
    // the carrier's callbacks and redeem grants
    [InlineData("carrier switches grant nothing", new[] { "hub|IsSMS|1", "hub|GetOperatorID|2", "hub|IsShowBig|0", "hub|SetNuvacellVersions|2.0" }, "", "isSMS=2,operator=2")]
    [InlineData("carrier id malformed", new[] { "hub|GetOperatorID|two", "hub|GetOperatorID|" }, "", "operator=0")]
    [InlineData("host redeem untrusted", new[] { "hub|CDkeyDiamond|500", "hub|CDkeyGold|500" }, "", "")]
    [InlineData("host redeem trusted", new[] { "trust", "hub|CDkeyDiamond|500", "hub|CDkeyGold|500" }, "d500 g500", "")]
    [InlineData("host redeem malformed or too large", new[] { "trust", "hub|CDkeyDiamond|2147483647", "hub|CDkeyDiamond|-5", "hub|CDkeyDiamond|+5", "hub|CDkeyDiamond|99999999999" }, "", "")]
    [InlineData("carrier revive failed, then a late success", new[] { "pay|12", "hub|OnFailure|12", "hub|OnSuccess|12" }, "", "")]
    // cards
    [InlineData("week card bought", new[] { "pay|17", "ok" }, "", "week=0,paid=0")]
    [InlineData("week card answer repeated", new[] { "pay|17", "ok", "hub|OnSuccess|17", "bridge|VideoHandleAds|1" }, "", "week=0")]
    [InlineData("a running week card is not restarted", new[] { "card|week|3|1", "pay|17", "ok" }, "", "week=3,weekToday=1")]
    [InlineData("a running month card is not restarted", new[] { "card|month|5|1", "pay|18", "ok", "hub|OnSuccess|18" }, "", "month=5,monthToday=1")]
    [InlineData("a used-up month card is bought again", new[] { "card|month|30|1", "pay|18", "ok" }, "", "month=0,monthToday=0")]
    [InlineData("week card video bought", new[] { "weektab", "video|1", "ok", "bridge|VideoHandleAds|1" }, "", "week=0")]
    [InlineData("week card payout once a day", new[] { "weektab", "card|week|0|0", "video|2", "ok", "video|2", "ok", "bridge|VideoHandleAds|2" }, "d300", "week=1,weekToday=1")]
    [InlineData("week card payout unrequested", new[] { "weektab", "card|week|0|0", "bridge|VideoHandleAds|2" }, "", "week=0,weekToday=0")]
    public void AHostAnswerGrantsOnlyWhatWasAskedForOnce(string kind, string[] steps, string change, string state)
    {
        _ = kind;
        // The shipped tables (the cards' payouts), the top bar live.
        using HeadlessHost host = RewardHosts.InHub();
        SaveLoad.shopSeeNum = 3;
        SaveStore.WriteInt("shopSeeNum", SaveLoad.shopSeeNum);
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;
        foreach (string step in steps)
        {
            StoreHosts.Wallet was = StoreHosts.Wallet.Now;
            int flushes = SaveStore.FlushCount;
            Run(host, step);
            host.Step();
            if (!StoreHosts.Wallet.Now.Equals(was)) Assert.True(SaveStore.FlushCount > flushes, $"'{step}' granted without a flush");
            AssertStored(step);
        }
        Assert.Equal(change, StoreHosts.Wallet.Now.Minus(before));
        foreach (string pair in state.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            Assert.Equal(kv[0] + "=" + kv[1], kv[0] + "=" + Read(kv[0]).ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Run(HeadlessHost host, string step)
    {
        string[] p = step.Split('|');
        SMSsuccess hub = SMSsuccess._instance!;
        switch (p[0])
        {
            case "pay": hub.OnIOSCall(p[1]); break;
            case "gift": hub.OnToShow(p[1]); break;
            case "video":
                SMSsuccess.kanShiPinId = int.Parse(p[1], CultureInfo.InvariantCulture);
                hub.OnADCall();
                break;
            case "ok": if (StoreHosts.Desk.Pending.Count > 0) StoreHosts.Desk.Confirm(StoreHosts.Desk.Pending[0]); break;
            case "cancel": if (StoreHosts.Desk.Pending.Count > 0) StoreHosts.Desk.Cancel(StoreHosts.Desk.Pending[0]); break;
            case "hub": HostBridge.SendToObject("SMSsuccess", p[1], p[2]); break;
            case "bridge": HostBridge.SendToObject("AndroidAdsBridge", p[1], p[2]); break;
            case "window": PaymentLedger.AnswerWindowSeconds = double.Parse(p[1], CultureInfo.InvariantCulture); break;
            case "wait": host.StepSeconds(float.Parse(p[1], CultureInfo.InvariantCulture)); break;
            case "scene":
                host.LoadScene(p[1]);
                host.Step(2);
                break;
            case "shown": GameObject.FindIncludingInactive(p[1])!.SetActive(true); break;
            case "adtype": SaveLoad.ADTypeShop = int.Parse(p[1], CultureInfo.InvariantCulture); break;
            case "quota": SaveLoad.shopSeeNum = int.Parse(p[1], CultureInfo.InvariantCulture); SaveStore.WriteInt("shopSeeNum", SaveLoad.shopSeeNum); break;
            case "card":
                int paid = int.Parse(p[2], CultureInfo.InvariantCulture), taken = int.Parse(p[3], CultureInfo.InvariantCulture);
                if (p[1] == "week")
                {
                    (SaveLoad.GetWeekCardNum, SaveLoad.IsGetTodayWeekCard) = (paid, taken);
                    SaveLoad.SaveGetWeekCardNum();
                    SaveLoad.SaveIsGetTodayWeekCard();
                    VipWeekManger._instance?.Refresh();
                }
                else
                {
                    (SaveLoad.GetMonthCardNum, SaveLoad.IsGetTodayMonthCard) = (paid, taken);
                    SaveLoad.SaveGetMonthCardNum();
                    SaveLoad.SaveIsGetTodayMonthCard();
                }
                break;
            case "weektab":
                GameObject panel = UIFactory.Panel(host.Find("UI")!.Transform, "SignIn", 3).GameObject;
                RewardTabs.BuildWeekCard(panel.Transform).GameObject.SetActive(true);
                break;
            case "trust": Settings.Current.HostRedeemGrants = true; break;
            case "popup":
                GameObject ts = GameObject.FindIncludingInactive("UI/TS")!;
                for (int i = 0; i < 14 && ts.ActiveInHierarchy; i++)
                {
                    host.ClickPath("UI/TS/bg/sure");
                    host.Step();
                }
                break;
            case "pending": Assert.Equal(int.Parse(p[1], CultureInfo.InvariantCulture), StoreHosts.Desk.Pending.Count); break;
            default: throw new ArgumentException("unknown step " + step);
        }
    }

    /// <summary>The wallet's stored keys hold what the wallet holds.</summary>
    private static void AssertStored(string step)
    {
        (int, int, int, int, int, int, int) stored = (Prefs.GetInt("Diamond"), Prefs.GetInt("BuyDiamond"), Prefs.GetInt("Gold"), Prefs.GetInt("Medikit"),
            Prefs.GetInt("Grenades"), Prefs.GetInt("Airstrike"), Prefs.GetInt("Chip"));
        StoreHosts.Wallet w = StoreHosts.Wallet.Now;
        Assert.True(stored == (w.Diamond, w.Bought, w.Gold, w.Medikit, w.Grenades, w.Airstrike, w.Chip), $"after '{step}' the store holds {stored}, the wallet {w}");
    }

    private static int Read(string key) => key switch
    {
        "vip" => SaveLoad.vipNum,
        "paid" => Prefs.GetString(SMSsuccess.PaymentSuccessKey, "0") == "100" ? 1 : 0,
        "pending" => PaymentLedger.Pending.Count,
        "weapon5" => SaveLoad.weapon[4, 7],
        "weapon13" => SaveLoad.weapon[12, 7],
        "seeNum" => Prefs.GetInt("shopSeeNum"),
        "isSMS" => SaveLoad.isSMS,
        "operator" => SaveLoad.OperatorID,
        "week" => Prefs.GetInt("GetWeekCardNum"),
        "weekToday" => Prefs.GetInt("IsGetTodayWeekCard"),
        "month" => Prefs.GetInt("GetMonthCardNum"),
        "monthToday" => Prefs.GetInt("IsGetTodayMonthCard"),
        _ => throw new ArgumentException("unknown state " + key),
    };
}
