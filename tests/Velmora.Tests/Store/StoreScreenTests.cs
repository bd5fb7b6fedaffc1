/*
 * Drives the store screen on a booted headless hub, pressing real buttons where it can and calling
 * the StoreUI instance where it can't. Tests start from HubWithTopBar, usually go through
 * OpenStore, and then read the scene objects and the static state the game keeps in StoreUI,
 * WeaponData, SaveLoad and TopBar. Because that state is static, values that affect how the store
 * opens, such as the guide step and the weapon list, are set before OpenStore is called. Frames
 * advance only through the host, so waits are counted in steps.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

/// <summary>
/// Tests share static game state, so the class joins the engine collection, and xUnit does not run
/// tests of one collection in parallel.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoreScreenTests
{
    /// <summary>
    /// Indexed in step with the local tabs array in the opening-tab test: entry i is the list that
    /// tab i shows, so both must keep the same order.
    /// </summary>
    private static readonly string[] Lists = { "WeaponScroll", "PlayerScroll", "KnapsackScroll", "GiftScroll" };

    [Fact]
    public void WeaponCardsAreMadeOnceAndReorderedSoWeapon17FollowsTheMainWeapons()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // The catalogue is filled before the store opens, because the cards are made from
        // weaponList; the fixture's three weapons would not reach id 17.
        StoreScreenHosts.EighteenWeapons();
        GameObject store = StoreScreenHosts.OpenStore(host, 1);
        host.Step(3);
        StoreUI ui = StoreUI._instance!;
        Assert.Equal(WeaponData.weaponList.Count, ui.weaponCardList.Count);
        Assert.Equal(18, ui.weaponCardList.Count);

        // Left to right by the cards' x: 1..8, 17, 9..16, 18.
        List<(float X, int Id)> order = new();
        // Pairs card i with weapon i, so the card array keeps list order and only the x positions
        // are rearranged. Weapon 17 sits at index 16 but must come ninth from the left.
        for (int i = 0; i < 18; i++) order.Add((ui.weaponCardGa[i]!.Transform.LocalPosition.X, WeaponData.weaponList[i].ID));
        order.Sort((a, b) => a.X.CompareTo(b.X));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 17, 9, 10, 11, 12, 13, 14, 15, 16, 18 }, order.ConvertAll(o => o.Id));

        host.ClickPath("UI/TopBar/Return");
        Assert.False(store.ActiveSelf);
        // Closing the store must leave the grid at its starting offset.
        Assert.Equal(new Vector3(-400f, 180f, 0f), ui.weaponGrid!.Transform.LocalPosition);
        StoreScreenHosts.OpenStore(host, 1);
        host.Step(3);
        // A second opening must reuse the cards: making them again would give 36 here or under the
        // grid.
        Assert.Equal(18, ui.weaponCardList.Count);
        Assert.Equal(18, ui.weaponGrid.Transform.ChildCount);
    }

    [Fact]
    public void RoleCardsAreFreshOnEveryShowing()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        StoreScreenHosts.OpenStore(host, 2);
        StoreUI ui = StoreUI._instance!;
        // Copies the list so that the first showing's cards can still be checked after the store
        // has closed, whatever happens to roleCardList itself.
        List<GameObject> first = new(ui.roleCardList);
        Assert.Equal(RoleData.roleList.Count, first.Count);
        Assert.True(host.Find("UI/Store/PlayerScroll")!.ActiveSelf);
        host.ClickPath("UI/TopBar/Return");
        host.Step();
        // Alive asks the engine whether the object still exists, since a C# reference to a
        // destroyed object need not be null.
        Assert.All(first, c => Assert.False(EngineObject.Alive(c)));
        ui.RoleUpdateShow(); // the destroyed cards are skipped
        StoreScreenHosts.OpenStore(host, 2);
        // Counting the grid's children, not the list, shows that no card of the first showing is
        // left beside the new ones.
        Assert.Equal(RoleData.roleList.Count, host.Find("UI/Store/PlayerScroll/Grid")!.Transform.ChildCount);
    }

    /// <summary>
    /// Tabs are numbered from 1 while Lists is indexed from 0, so shopNum 3 expects index 2,
    /// KnapsackScroll. The values 0 and 9 lie outside 1 to 4 and expect no tab to run, written as
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(9, -1)]
    public void TheOpeningTabShowsOnlyItsList(int shopNum, int shown)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        StoreScreenHosts.OpenStore(host, shopNum);
        string[] tabs = { "Weapon", "Player", "Knapsack", "Gift" };
        for (int i = 0; i < 4; i++)
        {
            if (shown < 0) continue;
            Assert.Equal(i == shown, host.Find("UI/Store/" + Lists[i])!.ActiveSelf);
            // The chosen tab's button carries btn1 and the other three btn2, so a switch has to
            // repaint the old button as well as the new one.
            Assert.Equal(i == shown ? "btn1" : "btn2", UITesting.SpriteAt("UI/Store/" + tabs[i]));
        }
        if (shown < 0)
        {
            // No tab ran: the lists keep what the layout gave them (only the weapons list is up).
            Assert.Equal(shopNum, StoreUI.shopNum);
            Assert.False(host.Find("UI/Store/PlayerScroll")!.ActiveSelf);
        }
    }

    [Fact]
    public void TheWeaponsTabScrollsBackAndKeepsTheGridsOffset()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Starts on the knapsack tab so that the later click on Weapon is a real change of tab.
        StoreScreenHosts.OpenStore(host, 3);
        StoreUI ui = StoreUI._instance!;
        GameObject view = host.Find("UI/Store/WeaponScroll/Scroll View")!;
        // A scrolled view is faked by moving the view and its clip offset by equal and opposite
        // amounts. Both must return to zero together, or the visible window would no longer lie
        // over the cards.
        view.Transform.LocalPosition = new Vector3(-300f, 0f, 0f);
        view.GetComponent<UIPanel>()!.ClipOffset = new Vector2(300f, 0f);
        ui.WeaponMove(2);
        host.ClickPath("UI/Store/Weapon");
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, view.GetComponent<UIPanel>()!.ClipOffset);
        // WeaponMove(2) shifts the grid 744 to the left, from -400 to -1144. The tab click resets
        // the scroll view only, so this shift has to survive it.
        Assert.Equal(new Vector3(-400f - 744f, 180f, 0f), ui.weaponGrid!.Transform.LocalPosition);
        Assert.Equal(1, StoreUI.shopNum);
    }

    [Fact]
    public void InTheTutorialTheGuideShowsAndAnyUpgradeOpensWeaponOneAndAdvancesTheStep()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // The guide step is set before the store opens, because opening is what brings up the
        // dialogue.
        SaveLoad.guide = 11;
        StoreScreenHosts.EighteenWeapons();
        GameObject store = StoreScreenHosts.OpenStore(host, 1);
        Assert.True(host.Find("UI/DialogueUI")!.ActiveSelf);
        // Picks the weapon with id 6 on purpose: during the tutorial the upgrade must replace that
        // choice with weapon 1.
        WeaponData.thisWeapon = WeaponData.weaponList[5];
        // Kept as a baseline, so the later check needs only the one step that opening the
        // strengthen screen adds.
        int steps = TopBar.ConvID;
        StoreUI._instance!.WeaponStrengthen();
        Assert.Equal(12, SaveLoad.guide);
        Assert.Equal(1, WeaponData.thisWeapon!.ID);
        // The hub guide goes on to the strengthen screen's bullet part (step 12).
        Assert.True(host.Find("UI/DialogueUI/pointer/Bullet")!.ActiveInHierarchy);
        Assert.False(store.ActiveSelf);
        Assert.True(host.Find("UI/StrengthenUI")!.ActiveSelf);
        Assert.Equal((steps + 1, "StrengthenUI"), (TopBar.ConvID, TopBar.nowShow));
        // Return leads back to the store and not to the hub menu, which shows that the strengthen
        // screen was pushed on top of the store's step.
        host.ClickPath("UI/TopBar/Return");
        Assert.True(store.ActiveSelf);
    }

    [Fact]
    public void TheBackHintWaitsForTheStoreHintThenShowsTwoSecondsAfterTheLastTouch()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        StoreScreenHosts.OpenStore(host, 1);
        StoreUI ui = StoreUI._instance!;
        TopBar bar = TopBar._instance!;
        // Ninety steps are well beyond the two-second wait, so the hint is held back here by the
        // undismissed store hint and not by time.
        host.Step(90);
        Assert.False(bar.ReturnTS()); // never before the store hint was dismissed

        ui.WeaponTS(0);
        // This touch does two jobs: it dismisses the store hint, which sets isShowReturn, and it
        // starts the two-second count.
        host.Click(new Vector2(640f, 700f)); // a touch off any button dismisses the hint
        Assert.False(ui.ts!.ActiveSelf);
        Assert.True(ui.isShowReturn);
        // The wait must end between 55 and 65 steps after the touch; the gap leaves room for
        // rounding of the frame time.
        host.Step(55);
        Assert.False(bar.ReturnTS());
        host.Step(10); // a little past 2 s after the touch
        Assert.True(bar.ReturnTS());

        bar.topUpUI!.SetActive(true);
        host.Step(90);
        Assert.False(bar.ReturnTS()); // never while a top-bar popup is up
        bar.topUpUI.SetActive(false);
        // Seventy steps cover a full wait again, so the check holds even if the count starts over
        // when the popup closes.
        host.Step(70);
        Assert.True(bar.ReturnTS());
    }

    [Fact]
    public void ShortageOpenersPickTheTopUpTab()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        StoreScreenHosts.OpenStore(host, 1);
        // AddShow is the diamond shortage and selects type 2; PromptShow below is the gold one and
        // must switch the same panel to the other list.
        StoreUI._instance!.AddShow();
        Assert.Equal(2, TopUpUI.type);
        Assert.True(host.Find("UI/TopUpUI/bg/diamondScroll")!.ActiveSelf);
        host.Find("UI/TopUpUI")!.GetComponent<TopUpUI>()!.OnClose(); // the shortage popup lies over the close button
        StoreUI._instance.PromptShow();
        Assert.True(host.Find("UI/TopUpUI/bg/goldScroll")!.ActiveSelf);
        Assert.False(host.Find("UI/TopUpUI/bg/diamondScroll")!.ActiveSelf);
    }
}
