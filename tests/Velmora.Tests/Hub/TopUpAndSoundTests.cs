using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Hub;

[Collection(EngineCollection.Name)]
public sealed class TopUpAndSoundTests
{
    private static TopBar ShowTopBar(HeadlessHost host)
    {
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return TopBar._instance!;
    }

    [Fact]
    public void TopUpOfAnOwnedWeaponGivesFragmentsAndQueuesThePopup()
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        bar.topUpUI!.SetActive(true);
        SaveLoad.weapon[3, 7] = 1; // weapon 4 is owned already
        int gold = SaveLoad.gold, debris = SaveLoad.weaponDebris[3], owned = WeaponData.haveWeaponList.Count;
        GetTS.num[4] = 9;

        bar.TopUp(8);
        Assert.Equal(gold + 10000, SaveLoad.gold);
        Assert.Equal(debris + 10, SaveStore.ReadInt("WeaponDebris3"));
        Assert.Equal(owned, WeaponData.haveWeaponList.Count);
        Assert.Equal(1, SaveStore.ReadInt("GiftInfo1"));
        Assert.Equal(("4", 10), (GetTS.type[0], GetTS.num[0]));
        Assert.Equal(("金币", 10000), (GetTS.type[1], GetTS.num[1]));
        Assert.Equal(0, GetTS.num[4]);
        Assert.True(bar.TS!.ActiveSelf);
        Assert.False(bar.topUpUI.ActiveSelf);
    }

    [Fact]
    public void TopUpOfANewWeaponOwnsItAndBuysDiamonds()
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        SaveLoad.weapon[4, 7] = 0;
        int bought = SaveLoad.AddDiamond, diamonds = SaveLoad.diamond, spent = SaveLoad.XHZS;

        bar.TopUp(9);
        Assert.Equal(1, SaveStore.ReadInt("5Weapon7"));
        Assert.Contains(5, WeaponData.haveWeaponList);
        Assert.Equal((bought + 400, diamonds + 400, spent), (SaveLoad.AddDiamond, SaveLoad.diamond, SaveLoad.XHZS));
        Assert.Equal(("5", 1), (GetTS.type[0], GetTS.num[0]));
        Assert.Equal(("钻石", 400), (GetTS.type[1], GetTS.num[1]));
        Assert.Equal((diamonds + 400).ToString(System.Globalization.CultureInfo.InvariantCulture), UITesting.TextAt("UI/TopBar/Diamond/Num"));
    }

    /// <summary>A store weapon card that counts its redraws.</summary>
    [Theory]
    [InlineData(1, 8, true)] // weapon tab shown: the pack's weapon shows as owned at once
    [InlineData(1, 10, true)]
    [InlineData(3, 8, false)] // knapsack tab: the weapon cards are hidden and not redrawn
    public void AWeaponPackRedrawsTheStoresWeaponCardsWhileTheyShow(int tab, int product, bool redrawn)
    {
        using HeadlessHost host = Velmora.Tests.Store.StoreScreenHosts.HubWithTopBar();
        GameObject store = Velmora.Tests.Store.StoreScreenHosts.OpenStore(host, tab);
        TopBar bar = TopBar._instance!;
        Assert.Same(store.Transform.Find("WeaponScroll")!.GameObject, bar.weaponScroll);
        Assert.Same(store.Transform.Find("KnapsackScroll")!.GameObject, bar.knapsackScroll);
        List<GameObject> cards = StoreUI._instance!.weaponCardList;
        Assert.NotEmpty(cards);
        // A redraw rewrites every card's firepower figure; mark them to see which were redrawn.
        List<UILabel> fire = cards.ConvertAll(c => c.Transform.Find("Fire")!.GameObject.GetComponent<UILabel>()!);
        foreach (UILabel l in fire) l.Text = "?";

        bar.TopUp(product);
        Assert.All(fire, l => Assert.Equal(redrawn, l.Text != "?"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-3)]
    public void TopUpOutsideTheProductsOnlyClearsThePopupAmounts(int product)
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        for (int i = 0; i < 5; i++) GetTS.num[i] = 7;
        int gold = SaveLoad.gold, diamonds = SaveLoad.diamond;
        bar.TopUp(product);
        for (int i = 0; i < 5; i++) Assert.Equal(0, GetTS.num[i]);
        Assert.Equal((gold, diamonds), (SaveLoad.gold, SaveLoad.diamond));
        Assert.False(bar.TS!.ActiveSelf);
    }

    [Fact]
    public void TopUpItemPacksGoThroughTheItemOperations()
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        int med = SaveLoad.Medikit, gren = SaveLoad.Grenades, air = SaveLoad.Airstrike;
        bar.TopUp(11);
        Assert.Equal((med + 2, gren + 4, air + 1), (SaveStore.ReadInt("Medikit"), SaveStore.ReadInt("Grenades"), SaveStore.ReadInt("Airstrike")));
        Assert.Equal(new[] { "医疗包", "手雷", "火力压制" }, GetTS.type[..3]);
        Assert.Equal(new[] { 2, 4, 1 }, GetTS.num[..3]);
        bar.TopUp(7);
        Assert.Equal(1, SaveStore.ReadInt("GiftInfo0"));
        Assert.Equal((med + 3, gren + 5, air + 2), (SaveLoad.Medikit, SaveLoad.Grenades, SaveLoad.Airstrike));
    }

    [Fact]
    public void SixSoundPressesByANewPlayerOpenTheReturningPlayerGiftOnce()
    {
        using HeadlessHost host = GameHosts.InHub();
        host.Step(4);
        host.Click(new System.Numerics.Vector2(5f, 5f)); // skips the intro
        host.StepUntil(() => host.Find("UI/IntroMovie") is null, 10);
        GameObject old = host.Find("UI/Logo/oldPlayer")!;
        AudioSource music = host.Find("UI/Camera")!.GetComponent<AudioSource>()!;
        const string toggle = "UI/Logo/Panel/Sound";

        for (int i = 1; i <= 5; i++) host.ClickPath(toggle);
        Assert.False(old.ActiveSelf);
        Assert.Equal(0, LogoManger.firstGift);
        Assert.Equal(SoundManger.SpriteOff, UITesting.SpriteAt(toggle)); // odd count: sound off
        Assert.False(music.Enabled);

        host.ClickPath(toggle); // the sixth press: the gift, and the toggle too
        Assert.True(old.ActiveSelf);
        Assert.Equal(1, LogoManger.firstGift);
        Assert.Equal(1, SaveStore.ReadInt("IsOpenOldPlayer"));
        Assert.Equal(26, SaveStore.ReadInt("Guide"));
        Assert.Equal(SoundManger.SpriteOn, UITesting.SpriteAt(toggle));
        Assert.True(music.Enabled);

        host.ClickPath("UI/Logo/oldPlayer/Sprite/close");
        Assert.False(old.ActiveSelf);
        host.ClickPath(toggle); // the seventh only toggles
        Assert.False(old.ActiveSelf);
        Assert.Equal(SoundManger.SpriteOff, UITesting.SpriteAt(toggle));
        Assert.Equal(7, LogoManger.soundNum);
    }

    [Fact]
    public void SoundPressesByAPlayerWithARoleOnlyToggle()
    {
        using HeadlessHost host = GameHosts.InHub();
        SaveLoad.isSelectRole = true;
        SoundManger sound = host.Find("UI/Logo/Panel/Sound")!.GetComponent<SoundManger>()!;
        for (int i = 0; i < 8; i++) sound.OnStartClose();
        Assert.False(host.Find("UI/Logo/oldPlayer")!.ActiveSelf);
        Assert.Equal(0, SaveLoad.isOpenOldPlayer);
        Assert.Equal(SoundManger.SpriteOn, sound.sprite);
    }
}
