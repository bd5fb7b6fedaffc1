/*
 * Sends ten thousand seeded random messages through HostBridge.SendToObject while no request is
 * open, and demands that the player's goods stay as they were. Goods.Now flattens live values,
 * stored values and the owed-weapon flag into one string, so two snapshots can be compared
 * directly. The test opens the screens first, takes its reference snapshot, then sends messages in
 * frames of fifty and compares after each frame. At the end it also checks that no payment is
 * pending and that nothing was logged as an error.
 */
using System.Globalization;
using System.Text;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Tests.Rewards;

namespace Velmora.Tests.Store;

/// <summary>
/// Random host messages (object names, methods, arguments) against the hub with nothing asked of
/// the host: none of them grants anything, none of them breaks anything.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HostFuzzTests
{
    /// <summary>
    /// Repeated names act as weights: of 14 entries, SMSsuccess is drawn 3 times in 14 and
    /// AndroidAdsBridge 2 in 14. The other case, the leading space, the path form and the empty
    /// name are near misses that must not lead to a grant.
    /// </summary>
    private static readonly string[] Objects =
    {
        "SMSsuccess", "SMSsuccess", "SMSsuccess", "AndroidAdsBridge", "AndroidAdsBridge", "UI", "UI/SMSsuccess", "TopBar", "SaveLoad",
        "LuckyDrawUI", "TS", "smssuccess", "", " SMSsuccess",
    };

    // The agreed callbacks most of the time, and names the host must never reach.
    private static readonly string[] Reserved =
    {
        "OnIOSCall", "OnToShow", "OnADCall", "OnGetWeapon", "GrantDirect", "OnRoleWeapon", "OnGiftWeaponBuy", "GetSMS", "OnGoldGet",
        "OnGoldGet1", "reward", "Ontimefalse", "FaFangShangBei", "OnDiamond", "OnGold", "OnBuyDiamond", "BtnSure", "OnStartADNUmber",
        "onsuccess", "OnSuccess ", "",
    };

    /// <summary>
    /// Mixes payment ids with texts that number parsers disagree on: signs, padding, leading zeros,
    /// exponents, hex, non-ASCII digits and a trailing NUL or newline. 2147483647 is the largest
    /// int and 2147483648 is one past it.
    /// </summary>
    private static readonly string[] Args =
    {
        "0", "1", "2", "3", "4", "6", "7", "8", "9", "10", "11", "12", "15", "17", "18", "19", "20", "21", "22", "23", "24", "100",
        "160", "170", "180", "190", "200", "210", "220", "230", "999", "+7", " 7 ", "007", "7.0", "7e0", "0x7", "-1", "-0", "2147483647",
        "2147483648", "99999999999", "", " ", "１７", "٧", "7\0", "7\n", "null", "true", "{\"id\":7}", "OnSuccess",
    };

    /// <summary>
    /// Record equality compares Text alone, and the keys inside it let a failed assertion show
    /// which value moved.
    /// </summary>
    private readonly record struct Goods(string Text)
    {
        public static Goods Now
        {
            get
            {
                StringBuilder sb = new();
                void Add(string k, int v) => sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append(' ');
                Add("d", SaveLoad.diamond);
                Add("b", SaveLoad.AddDiamond);
                Add("g", SaveLoad.gold);
                Add("e", SaveLoad.energy);
                Add("m", SaveLoad.Medikit);
                Add("r", SaveLoad.Grenades);
                Add("a", SaveLoad.Airstrike);
                Add("c", SaveLoad.chip);
                Add("s", SaveLoad.SDJ);
                Add("vip", SaveLoad.vipNum);
                Add("week", SaveLoad.GetWeekCardNum);
                Add("weekToday", SaveLoad.IsGetTodayWeekCard);
                Add("month", SaveLoad.GetMonthCardNum);
                Add("monthToday", SaveLoad.IsGetTodayMonthCard);
                Add("seeNum", SaveLoad.shopSeeNum);
                Add("seeGold", SaveLoad.shopSeeNumJinBi);
                Add("lucky", SaveLoad.luckyCS);
                Add("revive", SaveLoad.ADResurg);
                Add("use1", SaveLoad.useWeapon1);
                Add("use2", SaveLoad.useWeapon2);
                Add("award", AwardUI.selectID);
                Add("sevenDay", SaveLoad.SevenDaySign);
                for (int i = 0; i < 18; i++)
                {
                    // Column 7 is 1 for an owned weapon. Debris is watched as well, because a
                    // weapon already owned can be paid out as components instead.
                    Add("w" + i.ToString(CultureInfo.InvariantCulture), SaveLoad.weapon[i, 7]);
                    Add("debris" + i.ToString(CultureInfo.InvariantCulture), SaveLoad.weaponDebris[i]);
                }
                for (int i = 0; i < SaveLoad.giftInfo.Length; i++) Add("gift" + i.ToString(CultureInfo.InvariantCulture), SaveLoad.giftInfo[i]);
                for (int i = 0; i < SaveLoad.equip.Length; i++) Add("equip" + i.ToString(CultureInfo.InvariantCulture), SaveLoad.equip[i]);
                // The stored copies stand beside the live ones, so a message that changed only the
                // saved value, or only the one in memory, still shows.
                Add("storedD", Prefs.GetInt("Diamond"));
                Add("storedG", Prefs.GetInt("Gold"));
                Add("storedB", Prefs.GetInt("BuyDiamond"));
                sb.Append("owed=").Append(SMSsuccess.IsWeaponGiftBuy);
                return new Goods(sb.ToString());
            }
        }
    }

    [Fact]
    public void TenThousandRandomHostMessagesGrantNothingAndBreakNothing()
    {
        using HeadlessHost host = RewardHosts.InHub();
        // Screens that pay for adverts and videos are open, so a stray answer would have somewhere to land.
        GameObject.FindIncludingInactive("UI/TopUpUI")!.SetActive(true);
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        SaveLoad.ADTypeShop = 2;
        // Set before the snapshot because both counters are part of it; a later write would look
        // like damage done by a message.
        SaveLoad.shopSeeNum = SaveLoad.shopSeeNumJinBi = 3;
        Settings.Current.HostRedeemGrants = false;
        // Lets the opened screens make their own first changes before the reference snapshot is
        // taken.
        host.Step();
        Goods before = Goods.Now;

        List<string> methods = new();
        // Agreed callbacks go in twice and reserved names once, so any one callback is drawn at
        // least twice as often as any one reserved name.
        methods.AddRange(SMSsuccess.HostCallbacks);
        methods.AddRange(SMSsuccess.HostCallbacks);
        methods.AddRange(AndroidAdsBridge.HostCallbacks);
        methods.AddRange(AndroidAdsBridge.HostCallbacks);
        methods.AddRange(Reserved);

        // The fixed seed repeats the same messages on each run, so a failure can be reproduced.
        Random rng = new(20260314);
        using LogCapture log = Log.Capture();
        const int Messages = 10_000;
        const int PerFrame = 50;
        // The inner loop advances sent, giving 10,000 / 50 = 200 frames. PerFrame should divide
        // Messages, or the last frame overshoots the total.
        for (int sent = 0; sent < Messages;)
        {
            for (int k = 0; k < PerFrame; k++, sent++)
            {
                // Object and method are each noise 1 time in 20, so about 90% of messages (0.95 ×
                // 0.95) use two listed names and get past a plain name lookup more often.
                string obj = rng.Next(20) == 0 ? Noise(rng) : Objects[rng.Next(Objects.Length)];
                string method = rng.Next(20) == 0 ? Noise(rng) : methods[rng.Next(methods.Count)];
                string arg = rng.Next(8) == 0 ? Noise(rng) : Args[rng.Next(Args.Length)];
                HostBridge.SendToObject(obj, method, arg);
            }
            host.Step();
            // Checking each frame narrows a failure to the last fifty messages.
            Assert.Equal(before, Goods.Now);
        }
        Assert.Equal(before, Goods.Now);
        Assert.Empty(PaymentLedger.Pending);
        Assert.Empty(StoreHosts.Desk.Pending);
        // Warnings are allowed, since a refused message may be logged as one; only Error entries
        // fail the test.
        foreach (LogEntry e in log.Entries) Assert.True(e.Level != LogLevel.Error, e.Message);
    }

    private static string Noise(Random rng)
    {
        // Upper bounds are exclusive: a third of the texts run to 299 characters, the rest to 11,
        // and zero gives an empty string.
        int n = rng.Next(0, rng.Next(3) == 0 ? 300 : 12);
        StringBuilder sb = new(n);
        for (int i = 0; i < n; i++)
        {
            // Four equally likely classes: digits, printable ASCII, control characters, and
            // characters from 0x80 up to just below the surrogate range, so no unpaired surrogate
            // is produced.
            sb.Append(rng.Next(4) switch
            {
                0 => (char)rng.Next('0', '9' + 1),
                1 => (char)rng.Next(32, 127),
                2 => (char)rng.Next(0, 32),
                _ => (char)rng.Next(0x80, 0xD7FF),
            });
        }
        return sb.ToString();
    }
}
