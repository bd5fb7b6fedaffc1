/*
 * Runs the main menu on a real hub and checks what its buttons do to the scene, to the static save
 * fields and to the list of calls made to the host. Handlers are reached by a click, by a message
 * or directly through MainButtonClick._instance, which the started hub provides. The call list may
 * already hold entries when a test acts, so the tests count before and after and compare the
 * difference. Values that the hub needs while starting go in through the save callback of
 * LevelHub.Start.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubLevels;

/// <summary>The hub main menu on the real hub: modes, interstitials, offers, hotspot and host calls.</summary>
[Collection(EngineCollection.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// The normal mark stays at 6, so only the hard mark can have opened the button.
    /// </summary>
    [Fact]
    public void AHardMarkOfSevenOpensTheBossButton()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6, hardMark: 7);
        Assert.True(hub.Find("UI/MainInf/MS/BOSS").GetComponent<UIButton>()!.IsEnabled);
        Assert.False(hub.Find("UI/MainInf/MS/BOSS/Label").ActiveSelf);
    }

    [Fact]
    public void BelowMarkSevenTheBossButtonIsLockedAndTheArenaIsOpen()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6, hardMark: 1);
        Assert.False(hub.Find("UI/MainInf/MS/BOSS").GetComponent<UIButton>()!.IsEnabled);
        Assert.True(hub.Find("UI/MainInf/MS/BOSS/Label").ActiveSelf);
        Assert.True(hub.Find("UI/MainInf/MS/PK").GetComponent<UIButton>()!.IsEnabled);
    }

    /// <summary>
    /// The stored text is compared as an amount: 99 still gets interstitials and 100 no longer
    /// does. The null row leaves the key unwritten, which must act like an unpaid player.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("99", 1)]
    [InlineData("100", 0)]
    public void ThePaidPlayerSeesNoInterstitial(string? stored, int requests)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7, hardMark: 7);
        if (stored is not null) Prefs.SetString("PaymentSuccess", stored);
        MainButtonClick menu = MainButtonClick._instance!;
        string[] modes = { nameof(MainButtonClick.OnJQ), nameof(MainButtonClick.OnBoss), nameof(MainButtonClick.OnPK), nameof(MainButtonClick.OnShop), nameof(MainButtonClick.OnTask) };
        int before = Interstitials();
        foreach (string mode in modes)
        {
            // Each round starts from a showing menu, whatever the previous mode and the return
            // from it left active.
            hub.Find("UI/MainInf").SetActive(true);
            menu.GameObject.SendMessage(mode);
            hub.Host.Step();
            TopBar._instance!.OnReturnClick();
            hub.Host.Step();
        }
        // Each of the five modes asks once, so an unpaid player causes 5 requests and a paid one
        // 0.
        Assert.Equal(requests * modes.Length, Interstitials() - before);
    }

    /// <summary>Interstitials the hub asked the host for, in its slot 1000.</summary>
    private static int Interstitials()
    {
        int n = 0;
        foreach ((string method, object arg) in HostActivity.Calls)
        {
            // The argument is a plain object, so it is tested for its type before its value;
            // requests for other slots are not counted.
            if (method == "ShowChaPing" && arg is int slot && slot == 1000) n++;
        }
        return n;
    }

    [Fact]
    public void TheStoryButtonOpensTheLevelScreenAndRecordsTheFirstVisit()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3);
        int steps = TopBar.ConvID;
        hub.Host.ClickPath("UI/MainInf/MS/JQ");
        hub.Host.Step();
        Assert.True(hub.Find("UI/Levels").ActiveSelf);
        Assert.False(hub.Find("UI/MainInf").ActiveSelf);
        // Opening a screen raises the step counter by exactly one, so it is compared with its
        // value before the click.
        Assert.Equal((steps + 1, "Levels"), (TopBar.ConvID, TopBar.nowShow));
        Assert.Equal(1, SaveLoad.StatisticsPeople[3, 0]);
        Assert.Contains(Analytics.Events, e => e.Id == "67");
        TopBar._instance!.OnReturnClick();
        hub.Host.Step();
        Assert.True(hub.Find("UI/MainInf").ActiveSelf);
        Assert.False(GkManger.sK2);
    }

    /// <summary>
    /// With 8 stars, 10 shards complete weapon 17 and end the offer; one shard fewer keeps it.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void TheStoryButtonOffersTheGiftUntilWeaponSeventeenIsComplete(int shards, bool offered)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3);
        SaveLoad.weaponStar[16] = 8;
        SaveLoad.weaponDebris[16] = shards;
        MainButtonClick._instance!.OnJQ();
        hub.Host.Step();
        // The offer is an instantiated copy, so it is looked for at two paths and then by any
        // direct child of the popup whose name contains 60. The false row needs all three searches
        // to fail.
        bool found = hub.Host.Find("UI/SMSsuccess/Gift/60(Clone)") is not null || hub.Host.Find("UI/SMSsuccess/60(Clone)") is not null
            || HasChildNamedLike(hub.Find("UI/SMSsuccess").Transform, "60");
        Assert.Equal(offered, found);
    }

    /// <summary>
    /// Looks at direct children only and compares with case; a match deeper in the tree does not
    /// count.
    /// </summary>
    private static bool HasChildNamedLike(Transform t, string part)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.Name.Contains(part, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    [Fact]
    public void TheRedeemPanelOpensOnEveryTwentiethTap()
    {
        using LevelHub hub = LevelHub.Start();
        MainButtonClick menu = MainButtonClick._instance!;
        for (int i = 0; i < 19; i++) menu.OnCDkey();
        // Nineteen taps only raise the counter. The twentieth opens the panel and sets the counter
        // back to 0, so the next opening takes twenty more taps, not one.
        Assert.Equal(0, MainButtonClick.CDKeyOpened);
        menu.OnCDkey();
        Assert.Equal((1, 0), (MainButtonClick.CDKeyOpened, menu.CDKeyNum));
        for (int i = 0; i < 20; i++) menu.OnCDkey();
        Assert.Equal(2, MainButtonClick.CDKeyOpened);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void TheTelephoneCallsTheHostOnlyInCarrierBuilds(int sms, bool called)
    {
        using LevelHub hub = LevelHub.Start();
        SaveLoad.isSMS = sms;
        // Only a rise in the count matters, so calls made while the hub started cannot pass for
        // this one.
        int before = CountCalls("Telephone");
        MainButtonClick._instance!.OnTelephone();
        Assert.Equal(called, CountCalls("Telephone") > before);
    }

    private static int CountCalls(string method)
    {
        int n = 0;
        foreach ((string m, object _) in HostActivity.Calls) if (m == method) n++;
        return n;
    }

    /// <summary>
    /// Sign-in opens over the menu, which stays active, unlike the level screen, which replaces it.
    /// The guide step must not advance when no dialogue is running.
    /// </summary>
    [Fact]
    public void TheSignButtonWithoutTheDialogueKeepsTheStepAndOpensSignIn()
    {
        using LevelHub hub = LevelHub.Start();
        int step = SaveLoad.guide;
        MainButtonClick._instance!.OnSign();
        Assert.Equal(step, SaveLoad.guide);
        Assert.True(SaveLoad.isPopupSign);
        Assert.True(hub.Find("UI/SignUI").ActiveSelf);
        Assert.True(hub.Find("UI/MainInf").ActiveSelf);
    }

    [Fact]
    public void TheRoleModelCarriesTheAssaultWeaponInHandAndTheSniperOnTheBack()
    {
        using LevelHub hub = LevelHub.Start(save: () =>
        {
            // Written before the hub dresses the model, so the weapons come from the stored
            // loadout and not from a later change.
            Prefs.SetInt("UseWeapon1", 1);
            Prefs.SetInt("UseWeapon2", 9);
        });
        MainButtonClick menu = MainButtonClick._instance!;
        Assert.True(menu.boy!.ActiveSelf);
        Assert.False(menu.girl!.ActiveSelf);
        Assert.Same(menu.boyTJ!.Transform, menu.go1!.Transform.Parent);
        Assert.Same(menu.boyJJ!.Transform, menu.go2!.Transform.Parent);
        Assert.Equal(11, menu.go1.Layer);
        // Dressing again replaces the models instead of adding more.
        menu.OnRoleWeaponShowManger();
        // The count is taken a frame later, so that old models removed with the end of the frame
        // are no longer children.
        hub.Host.Step();
        Assert.Equal(1, menu.boyTJ.Transform.ChildCount);
    }
}
