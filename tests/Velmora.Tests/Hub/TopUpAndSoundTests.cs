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

    /// <summary>A weapon pack bought through the payment hub redraws the store's weapon cards while they show.</summary>
    [Theory]
    [InlineData(1, "160", true)] // weapon tab shown: the pack's weapon shows as owned at once
    [InlineData(1, "170", true)]
    [InlineData(3, "160", false)] // knapsack tab: the weapon cards are hidden and not redrawn
    public void AWeaponPackRedrawsTheStoresWeaponCardsWhileTheyShow(int tab, string payment, bool redrawn)
    {
        using HeadlessHost host = Velmora.Tests.Store.StoreScreenHosts.HubWithTopBar();
        GameObject store = Velmora.Tests.Store.StoreScreenHosts.OpenStore(host, tab);
        TopBar bar = TopBar._instance!;
        Assert.Same(store.Transform.Find("WeaponScroll")!.GameObject, bar.weaponScroll);
        Assert.Same(store.Transform.Find("KnapsackScroll")!.GameObject, bar.knapsackScroll);
        List<GameObject> cards = StoreUI._instance!.weaponCardList;
        Assert.NotEmpty(cards);
        SaveLoad.diamond = 1000; // the packs cost diamonds
        // A redraw rewrites every card's firepower figure; mark them to see which were redrawn.
        List<UILabel> fire = cards.ConvertAll(c => c.Transform.Find("Fire")!.GameObject.GetComponent<UILabel>()!);
        foreach (UILabel l in fire) l.Text = "?";

        Velmora.Tests.Store.StoreHosts.Pay(host, payment);
        Assert.All(fire, l => Assert.Equal(redrawn, l.Text != "?"));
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
