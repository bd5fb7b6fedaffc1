/*
 * Covers the seven-day claim at two depths. The theories on SignRules pass in counts and dates and
 * need no engine. The hub tests start a RewardHub at a fixed clock time, seed the save in a
 * callback where needed, open the window by name and act on nodes by path. Results are then read
 * from the SaveLoad statics, the stored values and the popup. Those statics are shared, so the hub
 * class joins the engine collection, which xUnit does not run in parallel with itself.
 */
using Velmora.Platform.Services;
using Velmora.Platform.Hosting;
using Velmora.Game;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Rewards;

/// <summary>The seven-day claim rule by calendar dates (pure).</summary>
public sealed class SevenDayRuleTests
{
    /// <summary>
    /// The stored date is unpadded month-first text, the form the window writes, while today is ISO
    /// text parsed by the test. Whole dates are compared: 3/15 stored against 3/14 lies in the
    /// future and stays closed, and 3/14/2025 against 2026 is open because the year counts. A count
    /// of 7 closes the claim although 1/1/2016 is long past.
    /// </summary>
    [Theory]
    // taken, stored last claim, today,               open
    [InlineData(0, "1/1/2016", "2026-03-14", true)]   // fresh save
    [InlineData(3, "3/14/2026", "2026-03-14", false)] // already today
    [InlineData(3, "3/13/2026", "2026-03-14", true)]  // next day
    [InlineData(3, "3/1/2026", "2026-03-14", true)]   // a gap keeps the progress
    [InlineData(3, "2/28/2026", "2026-03-01", true)]  // month end
    [InlineData(3, "12/31/2025", "2026-01-01", true)] // year end
    [InlineData(3, "3/14/2025", "2026-03-14", true)]  // the same date a year later is another day
    [InlineData(3, "3/15/2026", "2026-03-14", false)] // clock set back: no second claim
    [InlineData(3, "garbage", "2026-03-14", true)]    // unreadable stored date
    [InlineData(3, "", "2026-03-14", true)]
    [InlineData(7, "1/1/2016", "2026-03-14", false)]  // all seven taken
    [InlineData(6, "1/1/2016", "2026-03-14", true)]
    public void TheClaimOpensOncePerCalendarDay(int taken, string last, string today, bool open)
    {
        // The invariant culture keeps the parse independent of the machine's regional settings.
        DateTime t = DateTime.ParseExact(today, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(open, SignRules.SevenDayOpen(taken, last, t));
    }

    /// <summary>
    /// Signed days are weighed against the day of the month: 8 of 10 leaves two open, 10 of 10
    /// none. The length of the month is not an input.
    /// </summary>
    [Theory]
    // signed, day of month, open
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(8, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(30, 31, true)]
    [InlineData(31, 31, false)]
    public void TheMonthIsOpenWhileDaysAreLeft(int signed, int day, bool open) => Assert.Equal(open, SignRules.MonthOpen(signed, day));
}

/// <summary>The sign-in window's seven-day tab in the real hub.</summary>
[Collection(EngineCollection.Name)]
public sealed class SevenDayTests
{
    private const string Tab = "UI/SignUI/Panel/BG/7day";

    /// <summary>
    /// Day one pays 5,000 on top of the 10,000 gold a fresh save starts with, hence 15,000 after
    /// the click.
    /// </summary>
    [Fact]
    public void AFreshSaveClaimsDayOneOnceADayAndAgainTheNextDay()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0));
        hub.Open("SignUI");
        Assert.True(RewardHub.Shown(Tab));
        Assert.True(RewardHub.Shown("UI/SignUI/Panel/BG/btnDay/dian"));
        Assert.True(RewardHub.Enabled(Tab + "/get"));

        hub.Click(Tab + "/get");
        Assert.Equal(15000, SaveLoad.gold);
        Assert.Equal([("金币", 5000)], RewardHub.Popup());
        Assert.True(RewardHub.Shown("UI/TS"));
        // Both values have to reach storage: the count picks the next reward, and the date keeps
        // the same day closed.
        Assert.Equal((1, "3/14/2026"), (RewardHub.Stored("SevenDaySign"), Prefs.GetString("LastGetTime")));
        Assert.Equal("1 Day", RewardHub.Text(Tab + "/days/1/day"));
        Assert.True(RewardHub.Shown(Tab + "/days/1/black") && RewardHub.Shown(Tab + "/days/1/Sprite"));
        Assert.False(RewardHub.Shown(Tab + "/days/2/black"));

        // Refused for the rest of the day.
        Assert.False(RewardHub.Enabled(Tab + "/get"));
        Assert.False(RewardHub.Shown(Tab + "/get/dian"));
        Assert.False(RewardHub.Shown("UI/SignUI/Panel/BG/btnDay/dian"));
        // Calling the handler directly goes past the disabled button, so the refusal must come
        // from the handler itself.
        SevenDayUI._instance!.OnGet();
        Assert.Equal(1, SaveLoad.SevenDaySign);

        // Two days later (one missed) the next day's claim is open; the window redraws when shown again.
        hub.Clock.Now = new DateTime(2026, 3, 16, 9, 0, 0);
        // Moving the clock alone leaves the old picture; hiding the window first makes the next
        // opening a real showing.
        hub.Host.Find("UI/SignUI")!.SetActive(false);
        hub.Open("SignUI");
        Assert.True(RewardHub.Enabled(Tab + "/get"));
        hub.Click(Tab + "/get");
        Assert.Equal(2, SaveLoad.SevenDaySign);
        // The first index is the weapon number minus one, so row 10 is weapon 11, and column 7
        // holds ownership.
        Assert.Equal(1, SaveLoad.weapon[10, 7]);
        Assert.Contains(11, WeaponData.haveWeaponList);
    }

    [Fact]
    public void TheDoublingButtonAsksForVideoEightAndItsAnswerPaysTheDoubledDayOnce()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0));
        hub.Open("SignUI");
        int gold = SaveLoad.gold;
        hub.Click(Tab + "/getShuangBei");
        // Single also fails if the click queued no request or more than one.
        HostRequest video = Velmora.Tests.Store.StoreHosts.Desk.Pending.Single();
        Assert.Equal(("ShowVideoAD", "8"), (video.Method, video.Id));
        // Asking for the video pays nothing yet; the gold moves after the host's answer.
        Assert.Equal(gold, SaveLoad.gold);
        Velmora.Tests.Store.StoreHosts.Desk.Confirm(video);
        hub.Host.Step(2);
        Assert.Equal(gold + 10000, SaveLoad.gold);
        Assert.Equal(gold + 10000, Prefs.GetInt("Gold"));
        Assert.Equal(1, RewardHub.Stored("SevenDaySign"));
        // A repeated answer pays nothing more.
        HostBridge.SendToObject("SMSsuccess", "VideoHandleAds", "8");
        hub.Host.Step();
        Assert.Equal(gold + 10000, SaveLoad.gold);
        // The gold check alone would miss a wrongly granted second day, since day two pays a
        // weapon; the count would show it.
        Assert.Equal(1, RewardHub.Stored("SevenDaySign"));
    }

    /// <summary>
    /// Doubling multiplies amounts, but a role stays a single grant. A weapon already owned turns
    /// into 10 components, or 20 when doubled.
    /// </summary>
    [Theory]
    // day, doubled, owns the day's weapon, popup item, popup amount
    [InlineData(1, true, false, "金币", 10000)]
    [InlineData(2, false, false, "11", 1)]
    [InlineData(2, false, true, "11", 10)]
    [InlineData(2, true, true, "11", 20)]
    [InlineData(3, true, false, "女角色", 1)]
    [InlineData(4, false, false, "钻石", 50)]
    [InlineData(4, true, false, "钻石", 100)]
    [InlineData(5, false, false, "1", 30)]
    [InlineData(5, true, false, "1", 60)]
    [InlineData(6, true, false, "钻石", 160)]
    [InlineData(7, false, false, "4", 1)]
    [InlineData(7, true, true, "4", 20)]
    public void EachDayPaysItsRewardSingleOrDoubled(int day, bool doubled, bool owned, string item, int amount)
    {
        // Days 2 and 7 give weapons 11 and 4; 0 marks a day without one.
        int weapon = day == 2 ? 11 : day == 7 ? 4 : 0;
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0), () =>
        {
            // One day fewer than the case, claimed yesterday, makes exactly this day the open one.
            Prefs.SetInt("SevenDaySign", day - 1);
            Prefs.SetString("LastGetTime", "3/13/2026");
            if (owned) Prefs.SetInt(weapon + "Weapon7", 1);
        });
        hub.Open("SignUI");
        // Baselines are taken after the window opens, so the differences below measure the claim
        // and not the start-up.
        int diamonds = SaveLoad.diamond, gold = SaveLoad.gold, parts1 = SaveLoad.weaponDebris[0];
        // Component counts are indexed from zero (weapon 11 sits at 10); the guard avoids index -1
        // on days without a weapon.
        int partsW = weapon > 0 ? SaveLoad.weaponDebris[weapon - 1] : 0;
        // The doubled payout is called directly, so no video request is involved here.
        if (doubled) SevenDayUI._instance!.FaFangShangBei();
        else SevenDayUI._instance!.OnGet();

        Assert.Equal([(item, amount)], RewardHub.Popup());
        Assert.Equal(day, RewardHub.Stored("SevenDaySign"));
        // Each kind of reward lands in a different place, so the check follows the day; the
        // default arm serves weapon days 2 and 7.
        switch (day)
        {
            case 1: Assert.Equal(gold + amount, SaveLoad.gold); break;
            case 4 or 6: Assert.Equal(diamonds + amount, SaveLoad.diamond); break;
            case 5: Assert.Equal(parts1 + amount, RewardHub.Stored("WeaponDebris0")); break;
            case 3: Assert.Equal((1, 0), (SaveLoad.role[1], SaveLoad.role[0])); break;
            default:
                if (owned) Assert.Equal(partsW + amount, RewardHub.Stored("WeaponDebris" + (weapon - 1)));
                else Assert.Equal(1, RewardHub.Stored(weapon + "Weapon7"));
                break;
        }
    }

    /// <summary>
    /// The role given is the opposite of the player's: sex 1 receives index 1, sex 2 receives index
    /// 0. Caption, icon, popup and stored key must all agree on it.
    /// </summary>
    [Theory]
    [InlineData(1, "Flame Rose", "role2", "女角色")]
    [InlineData(2, "Jagged Eagle", "role1", "男角色")]
    public void DayThreeGivesTheOtherRole(int sex, string caption, string icon, string popup)
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0), () =>
        {
            Prefs.SetInt("Sex", sex);
            Prefs.SetInt("SevenDaySign", 2);
        });
        hub.Open("SignUI");
        Assert.Equal(caption, RewardHub.Text(Tab + "/days/3/details"));
        Assert.Equal(icon, Velmora.Platform.UI.UITesting.SpriteAt(Tab + "/days/3/goods"));
        hub.Click(Tab + "/get");
        Assert.Equal(popup, GetTS.type[0]);
        Assert.Equal(1, RewardHub.Stored(sex == 1 ? "Role1" : "Role0"));
        Assert.Contains(sex == 1 ? "female character" : "male character", RewardHub.Text(Tab + "/describe"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheDoublingButtonHidesWhenItsVideoIsOffAndAFinishedWeekOpensOnTheCumulativeTab()
    {
        using RewardHub hub = RewardHub.Start(new DateTime(2026, 3, 14, 10, 0, 0), () => Prefs.SetInt("SevenDaySign", 7));
        // Entry 8 belongs to video 8, which the doubling button asks for; the value 2 hides that
        // button. It is set before the opening so that the window finds it when it draws.
        SaveLoad.seeBnState[8] = 2;
        hub.Open("SignUI");
        Assert.False(RewardHub.Shown(Tab));
        Assert.True(RewardHub.Shown("UI/SignUI/Panel/BG/addup"));
        Assert.False(RewardHub.Shown("UI/SignUI/Panel/BG/btnDay/dian"));
        // The sprites mark the selected tab: btn1 on the active one, btn2 on the other.
        Assert.Equal("btn1", Velmora.Platform.UI.UITesting.SpriteAt("UI/SignUI/Panel/BG/btnAddUp"));
        Assert.Equal("btn2", Velmora.Platform.UI.UITesting.SpriteAt("UI/SignUI/Panel/BG/btnDay"));
        hub.Click("UI/SignUI/Panel/BG/btnDay");
        Assert.True(RewardHub.Shown(Tab));
        Assert.False(RewardHub.Shown(Tab + "/getShuangBei"));
        Assert.False(RewardHub.Enabled(Tab + "/get"));

        hub.Click("UI/SignUI/Panel/BG/close");
        Assert.False(RewardHub.Shown("UI/SignUI"));
    }
}
