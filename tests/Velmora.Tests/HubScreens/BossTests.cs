/*
 * Opens the boss challenge screen in a booted hub and checks its locks, cooldowns, prices, return
 * requests and paging, and on its own the choice of the gift offer after a lost battle. The screen
 * tests keep one order: write the save, boot to the menu, set the SaveLoad fields, then call Open,
 * which activates the screen so that it draws from those fields. BossUI.bossNum counts bosses from
 * 1, while the mode and time arrays count from 0.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubScreenTests;

/// <summary>The boss challenge screen: locks, the free challenge's cooldown, paid challenges and return requests.</summary>
[Collection(EngineCollection.Name)]
public sealed class BossTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own save data. The host in a
    /// test is disposed when the method ends, before Dispose releases the save under it.
    /// </summary>
    private readonly HubSave save = new();

    public void Dispose() => save.Dispose();

    private const string Txt = "UI/BossUI/left/txt";
    private const string Challenge = "UI/BossUI/Panel/right/challenge/Sprite";

    /// <summary>
    /// Switches the screens directly instead of pressing the menu button, so a locked button cannot
    /// get in the way. The boss number is set before the activation, and the step lets the screen
    /// draw.
    /// </summary>
    private static void Open(HeadlessHost host, int boss)
    {
        BossUI.bossNum = boss;
        host.Find("UI/MainInf")!.SetActive(false);
        host.Find("UI/BossUI")!.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// Mark 6 means that level 1-6 is reached but not yet cleared, so the boss stays locked until
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void BossOneOpensOnceTheNormalMarkPassesSix(int mark, bool open)
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.Levels_NowGKStart = mark;
        SaveLoad.Levels_NowGKStart1 = 30; // the hard line never opens a boss here
        Open(host, 1);
        Assert.Equal(open ? BossUI.FreeText : "Open after clearing 1-6", UITesting.TextAt(Txt));
        Assert.Equal(open, host.Find(Challenge)!.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(open, host.Find("UI/BossUI/left/HP")!.ActiveSelf);
        Assert.False(host.Find("UI/BossUI/left/left")!.ActiveSelf);
        Assert.Equal("盾王", UITesting.TextAt("UI/BossUI/Panel/right/topbar/name"));
        Assert.Equal("map_Level_2", UITesting.SpriteAt("UI/BossUI/Panel/right/map"));
        Assert.True(SaveLoad.isBoss);
        Assert.Equal(1, SaveStore.ReadInt("IsOpenBoss"));
        // The model's tinted parts follow the lock.
        Color body = host.Find("UI/BossUI/left/Scroll View/boss1(Clone)/boss2/Boss_02")!.GetComponent<UISprite>()!.Color;
        // A locked boss is drawn as a black shape, with red at 0; an open one has it at 0.5.
        Assert.Equal(open ? 0.5f : 0f, body.R);
    }

    [Fact]
    public void AUsedFreeChallengeCountsDownAndIsFreeAgainWhenTheCooldownEnds()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.Levels_NowGKStart = 20;
        SaveLoad.bossMode[1] = 1;
        // Boss 2 has a cooldown of 1200 seconds, so 1199 elapsed seconds leave exactly one on the
        // countdown.
        SaveLoad.BossOpenTime[1] = TimeManager.NowTime - 1199;
        Open(host, 2);
        Assert.Equal("0Minute 01Free in seconds", UITesting.TextAt(Txt));
        Assert.True(host.Find(Challenge + "/Label2")!.ActiveSelf);
        // While the cooldown runs, the button shows the price instead: 5 diamonds times boss
        // number 2.
        Assert.Equal("10", UITesting.TextAt(Challenge + "/Label2/Label"));
        host.StepSeconds(1.1f);
        Assert.Equal(BossUI.FreeText, UITesting.TextAt(Txt));
        Assert.True(host.Find(Challenge + "/Label1")!.ActiveSelf);
        // The end of the cooldown is also written to the store, so the challenge stays free after
        // a restart.
        Assert.Equal(0, SaveStore.ReadInt("BossMode1"));
    }

    [Fact]
    public void AClockSetBackNeverAsksForMoreThanTheCooldown()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.Levels_NowGKStart = 20;
        SaveLoad.bossMode[0] = 1;
        // A stamp 5000 seconds ahead would give 900 + 5000 seconds by plain subtraction; the wait
        // is held at the full 900 of boss 1, which reads as 15 minutes.
        SaveLoad.BossOpenTime[0] = TimeManager.NowTime + 5000;
        Open(host, 1);
        Assert.Equal("15Minute 00Free in seconds", UITesting.TextAt(Txt));
    }

    /// <summary>
    /// Minutes are the whole part of seconds / 60. A remainder below ten follows a space and gets a
    /// leading zero, so 125 gives 2 and 05; a larger one follows directly, as 59 does.
    /// </summary>
    [Theory]
    [InlineData(125, "2Minute 05Free in seconds")]
    [InlineData(600, "10Minute 00Free in seconds")]
    [InlineData(59, "0Minute59Free in seconds")]
    public void CountdownTexts(int seconds, string text) => Assert.Equal(text, BossUI.CountdownText(seconds));

    /// <summary>
    /// Boss 2 costs 2 * 5 = 10, and having exactly 10 is enough. With 9 the top-up screen opens
    /// while the boss screen stays active beneath it.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void APaidChallengeNeedsFiveDiamondsPerBossNumber(int diamonds, bool toLoadout)
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.Levels_NowGKStart = 20;
        SaveLoad.diamond = diamonds;
        SaveLoad.bossMode[1] = 1;
        // Stamped with the present time, so the whole cooldown is still ahead and the press cannot
        // count as the free challenge.
        SaveLoad.BossOpenTime[1] = TimeManager.NowTime;
        Open(host, 2);
        host.ClickPath(Challenge);
        Assert.Equal(toLoadout, host.Find("UI/WeaponUI")!.ActiveSelf);
        Assert.Equal(!toLoadout, host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.Equal(!toLoadout, host.Find("UI/BossUI")!.ActiveSelf);
        if (!toLoadout) Assert.Equal(2, TopUpUI.type);
        // The press only checks the balance; no diamonds have been taken by the time the loadout
        // opens.
        Assert.Equal(diamonds, SaveLoad.diamond);
    }

    /// <summary>
    /// Requests 4 and 5 lead on to the loadout, while 1 and 3 are just cleared. Request 2 is left
    /// standing by this screen, so its value must survive.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void TheReturnRequestOfABossBattleIsAnswered(int jump, bool toLoadout)
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.Levels_NowGKStart = 20;
        SaveLoad.interfaceJump = jump;
        Open(host, 1);
        host.Step();
        Assert.Equal(toLoadout, host.Find("UI/WeaponUI")!.ActiveSelf);
        Assert.Equal(jump == 2 ? 2 : 0, SaveLoad.interfaceJump);
    }

    [Fact]
    public void PagingStopsAtTheEndsAndTheConsolationGivesTwoDiamonds()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.Levels_NowGKStart = 30;
        Open(host, 3);
        host.ClickPath("UI/BossUI/left/right");
        Assert.Equal(4, BossUI.bossNum);
        Assert.False(host.Find("UI/BossUI/left/right")!.ActiveSelf);
        Assert.NotNull(host.Find("UI/BossUI/left/Scroll View/boss4(Clone)"));
        Assert.Equal("img_boss_grade4", UITesting.SpriteAt("UI/BossUI/left/grade"));

        int before = SaveLoad.diamond;
        host.Find("UI/BossUI/diamond")!.SetActive(true);
        host.ClickPath("UI/BossUI/diamond/Diamond/Button/sure");
        // Read from the store and not from the field, so the test also shows that the two diamonds
        // were saved.
        Assert.Equal(before + 2, SaveStore.ReadInt("Diamond"));
        Assert.Equal(("钻石", 2), (GetTS.type[0], GetTS.num[0]));
        Assert.False(host.Find("UI/BossUI/diamond")!.ActiveSelf);
        // The reward popup hides the chains of the two chained bosses.
        host.Step();
        Assert.False(host.Find("UI/BossUI/left/Scroll View/boss4(Clone)/" + BossModels.BodyChains)!.ActiveSelf);
    }

    /// <summary>
    /// The best assault weapon picks the pack: 3 gives 1, 4 gives 2, and 5 gives 3 unless weapon 6
    /// is already owned, which gives 0. At 6 the isShow30 flag decides between 4 and -1, and at 7
    /// the flag no longer helps.
    /// </summary>
    [Fact]
    public void TheGiftOfferAfterALostBossBattleFollowsTheBestAssaultWeapon()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = save.Data });
        SaveLoad.weapon = new int[18, 8];
        (int max, bool show30, int[] owned, int pack)[] rows =
        {
            (3, false, Array.Empty<int>(), 1),
            (4, false, new[] { 4 }, 2),
            (5, false, new[] { 4, 5 }, 3),
            (5, false, new[] { 4, 5, 6 }, 0),
            (6, false, new[] { 4, 5, 6 }, -1),
            (6, true, new[] { 4, 5, 6 }, 4),
            (7, true, new[] { 4, 5, 6, 7 }, -1),
        };
        foreach ((int max, bool show30, int[] owned, int pack) in rows)
        {
            // A new table for each row keeps weapons owned in an earlier row from counting in the
            // next; weapon ids start at 1, so a weapon sits in row id - 1.
            SaveLoad.weapon = new int[18, 8];
            foreach (int id in owned) SaveLoad.weapon[id - 1, 7] = 1;
            SaveLoad.haveAssaultMaxID = max;
            SaveLoad.isShow30 = show30;
            Assert.Equal(pack, GiftOffer.Choose(afterBoss: true));
        }
    }
}
