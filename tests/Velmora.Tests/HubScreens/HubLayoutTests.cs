/*
 * Opens hub screens through a table of named routes and runs UILayoutCheck on what is drawn. A
 * route holds the clicks that open a screen, the path that must end up active and the save values
 * to start from. Cases pairs each route name with two window sizes, and the main theory looks the
 * route up by that name, starts a hub, runs the clicks, waits and measures. A coverage test
 * demands that each panel under UI is the target of a route or listed in NotReached, so a new
 * screen needs an entry in one of the two. The title and role creation run on their own host,
 * because Start lands on the hub menu.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.HubScreens;

/// <summary>
/// Every hub screen, opened the way a player opens it, at the window's 1280 x 720 and at the
/// design size 805 x 480: after layout no widget reaches past the screen and no text prints over
/// other text.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubLayoutTests
{
    private const string Menu = "UI/MainInf/";
    private const string Bar = Menu + "Botton/Panel/";

    /// <summary>A screen state: the clicks from the hub menu, and the object whose widgets are walked.</summary>
    private sealed record Route(string Walk, Action<LevelHub> Reach, int Mark = 7, int Guide = 50, bool Sniper = false);

    /// <summary>
    /// The key is the theory argument as well as the label in failure messages. The indexer form
    /// lets a repeated key replace the earlier route silently, so a duplicate name would drop a
    /// case instead of failing. Routes that click GK3 on the map start with a mark of 4 in place of
    /// the default 7.
    /// </summary>
    private static readonly Dictionary<string, Route> Routes = new(StringComparer.Ordinal)
    {
        ["hub menu"] = new("UI/MainInf", _ => { }),
        ["top bar"] = new("UI/TopBar", _ => { }),
        ["sign-in: seven days"] = new("UI/SignUI", h => Clicks(h, Bar + "Sign", "UI/SignUI/Panel/BG/btnDay")),
        ["sign-in: cumulative"] = new("UI/SignUI", h => Clicks(h, Bar + "Sign", "UI/SignUI/Panel/BG/btnAddUp")),
        ["sign-in: week card"] = new("UI/SignUI", h => Clicks(h, Bar + "Sign", "UI/SignUI/Panel/BG/btnVipWeek")),
        ["sign-in: month card"] = new("UI/SignUI", h => Clicks(h, Bar + "Sign", "UI/SignUI/Panel/BG/btnVipMonth")),
        ["reward popup"] = new("UI/TS", h => Clicks(h, Bar + "Sign", "UI/SignUI/Panel/BG/btnDay", "UI/SignUI/Panel/BG/7day/get")),
        ["level map"] = new("UI/Levels", h => Clicks(h, Menu + "MS/JQ")),
        ["level detail"] = new("UI/Levels", h => Clicks(h, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3"), 4),
        ["sweep"] = new("UI/Levels/SDUI", h => Clicks(h, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3", "UI/Levels/GK/SD", "UI/Levels/SDUI/SDY"), 4),
        ["boss challenges"] = new("UI/BossUI", h => Clicks(h, Menu + "MS/BOSS")),
        ["arena lobby"] = new("UI/PKUI", h => Clicks(h, Menu + "MS/PK")),
        ["store: weapons"] = new("UI/Store", h => Clicks(h, Bar + "Shop")),
        ["store: roles"] = new("UI/Store", h => Clicks(h, Bar + "Role")),
        ["store: knapsack"] = new("UI/Store", h => Clicks(h, Bar + "Knapsack")),
        ["store: weapon detail"] = new("UI/WeaponShow", h => Clicks(h, Bar + "Shop", "UI/Store/WeaponScroll/Scroll View/Grid/1/Weapon")),
        ["weapon compare"] = new("UI/CompareUI", h => Clicks(h, Bar + "Shop", "UI/Store/WeaponScroll/Scroll View/Grid/2/Weapon", "UI/WeaponShow/Detail/CompareButton")),
        ["role preview"] = new("UI/RoleShowUI", h => Clicks(h, Bar + "Role", "UI/Store/PlayerScroll/Grid/2")),
        ["store: gifts"] = new("UI/Store", h => Clicks(h, Bar + "Shop", "UI/Store/Gift")),
        ["daily tasks"] = new("UI/DayTaskUI", h => Clicks(h, Bar + "Task")),
        ["lucky draw"] = new("UI/LuckyDrawUI", h => Clicks(h, Menu + "RMJP/LuckyDraw")),
        ["loadout"] = new("UI/WeaponUI", h => Clicks(h, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3", "UI/Levels/GK/right/Start"), 4),
        ["strengthen"] = new("UI/StrengthenUI", h => Clicks(h, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3", "UI/Levels/GK/right/Start", "UI/WeaponUI/MainWeapon/Strengthen"), 4),
        ["profile"] = new("UI/RoleInfo", h => Clicks(h, "UI/TopBar/Role/PlayerInfo")),
        ["rename"] = new("UI/RoleInfo", h => Clicks(h, "UI/TopBar/Role/PlayerInfo", "UI/RoleInfo/Info/BG/Role/ChangeName")),
        ["avatar picker"] = new("UI/TXSelect", h => Clicks(h, "UI/TopBar/Role/PlayerInfo", "UI/RoleInfo/Info/BG/Role/TX")),
        ["vip"] = new("UI/VipUI", h => Clicks(h, "UI/TopBar/VipBg")),
        ["top-up: gold"] = new("UI/TopUpUI", h => Clicks(h, "UI/TopBar/Gold/Add")),
        ["top-up: diamonds"] = new("UI/TopUpUI", h => Clicks(h, "UI/TopBar/Diamond/Add")),
        ["energy prompt"] = new("UI/PromptUI", h => Clicks(h, "UI/TopBar/Energy/Add")),
        ["battle equipment"] = new("UI/WeaponUI/EquipShow", h => Clicks(h, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3", "UI/Levels/GK/right/Start", "UI/WeaponUI/equip/1"), 4),
        ["guide on the hub menu"] = new("UI/DialogueUI", _ => { }, Guide: 34),
        ["gift shop"] = new("UI/GiftShop", h => Clicks(h, Bar + "Gift"), Sniper: true),
        ["gift prompt"] = new("UI/GiftPrompt", h => Clicks(h, Menu + "gift/hj"), Sniper: true),
        ["diamond offer"] = new("UI/DiamondPopup", TwoFreeDiamonds, Sniper: true),
        ["special modes"] = new("UI/Levels/GK/TSGK", h => Clicks(h, Menu + "MS/JQ", "UI/Levels/GK/Panel/TSButton")),
        ["welfare: daily"] = new("UI/WelfareUI", h => Welfare(h, "mrButton")),
        ["welfare: consecutive"] = new("UI/WelfareUI", h => Welfare(h, "lxButton")),
        ["welfare: vip packs"] = new("UI/WelfareUI", h => Welfare(h, "vipButton")),
        ["welfare: rebate"] = new("UI/WelfareUI", h => Welfare(h, "flButton")),
    };

    /// <summary>
    /// A reward popup of two free diamonds closed in the sniper edition, with every assault pack
    /// owned: the gift offer is the diamond popup.
    /// </summary>
    private static void TwoFreeDiamonds(LevelHub hub)
    {
        Clicks(hub, Menu + "MS/JQ");
        // Weapon ids count from one and rows from zero, so ids 4, 5 and 6 set rows 3, 4 and 5. The
        // highest of them is also what haveAssaultMaxID gets on the next line, and the two should
        // be changed together.
        foreach (int w in new[] { 4, 5, 6 }) SaveLoad.weapon[w - 1, 7] = 1;
        SaveLoad.haveAssaultMaxID = 6;
        SaveLoad.isShow30 = false;
        // The queues are cleared before slot 0 is written, so that the clearing cannot take the
        // new reward with it, and the reward is in place before the popup is activated.
        GetTS.ClearQueues();
        GetTS.type[0] = "钻石";
        GetTS.num[0] = 2;
        hub.Find("UI/TS").SetActive(true);
        hub.Host.Step(3);
        // Closing the popup is the step that brings up the offer; the route then expects
        // UI/DiamondPopup to be active.
        Clicks(hub, "UI/TS/bg/sure");
    }

    /// <summary>No hub control opens the welfare panel; it is shown as its screen, then its tab is clicked.</summary>
    private static void Welfare(LevelHub hub, string tab)
    {
        hub.Find("UI/WelfareUI").SetActive(true);
        hub.Host.Step(2);
        Clicks(hub, "UI/WelfareUI/Panel/BG/" + tab);
    }

    /// <summary>
    /// Gives two rows per route, for example ("vip", 1280, 720) and ("vip", 805, 480), so a new
    /// entry in Routes is tested at both sizes with no further wiring. The name is passed and not
    /// the Route, since a private record cannot appear in the signature of the public theory
    /// method.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        TheoryData<string, int, int> d = new();
        foreach (string name in Routes.Keys)
        {
            d.Add(name, 1280, 720);
            d.Add(name, 805, 480);
        }
        return d;
    }

    /// <summary>
    /// Runs three frames after each click, because a later path can lie on a screen that the click
    /// before it opens. The order of the paths therefore matters: "sweep" makes four clicks and has
    /// run twelve frames when this returns.
    /// </summary>
    private static void Clicks(LevelHub hub, params string[] paths)
    {
        foreach (string p in paths)
        {
            hub.Host.ClickPath(p);
            hub.Host.Step(3);
        }
    }

    /// <summary>
    /// Writes the same SDJ, diamond and avatar values for each route, so that routes differ only in
    /// mark, guide, edition, window size and clicks. The caller owns the hub and has to dispose it.
    /// </summary>
    private static LevelHub Start(int w, int h, int mark, int guide, bool sniper = false) => LevelHub.Start(normalMark: mark, save: () =>
    {
        Prefs.SetInt("Guide", guide);
        LevelHub.Stars(3, false, 1, 1, 1);
        Prefs.SetInt("SDJ", 20);
        Prefs.SetInt("Diamond", 500);
        Prefs.SetInt("TX", 5);
    }, screenWidth: w, screenHeight: h, sniper: sniper);

    /// <summary>Screens no route above reaches yet, and why.</summary>
    private static readonly Dictionary<string, string> NotReached = new(StringComparer.Ordinal)
    {
        ["Logo"] = "the title: a fresh start, checked below",
        ["CreateRole"] = "role creation: a fresh start, checked below",
        ["PlayerUp"] = "the level-up popup needs a battle or sweep that raises the level",
    };

    /// <summary>
    /// Compares names only: no screen is opened and nothing is measured, so the 960 x 540 window
    /// has no bearing on the result.
    /// </summary>
    [Fact]
    public void EveryHubScreenIsReachedByARouteOrNamedAsNotReached()
    {
        using LevelHub hub = Start(960, 540, 7, 50);
        HashSet<string> reached = new(StringComparer.Ordinal);
        // The second path segment is the screen, so "UI/Levels/SDUI" and "UI/Levels/GK/TSGK" both
        // count for Levels. A walk of plain "UI" would have no such segment and throw.
        foreach (Route r in Routes.Values) reached.Add(r.Walk.Split('/')[1]);
        foreach (Transform t in hub.Find("UI").Transform.Children)
        {
            // Only direct children of UI that carry a UIPanel count as screens; other objects
            // under the root need no route.
            if (t.GameObject.GetComponent<UIPanel>() is null) continue;
            string name = t.GameObject.Name;
            Assert.True(reached.Contains(name) || NotReached.ContainsKey(name), $"hub screen {name} has no layout route");
        }
    }

    [Fact]
    public void TheDiscountBadgesPrintOnAPlainTag()
    {
        using LevelHub hub = Start(1280, 720, 7, 50);
        Clicks(hub, Bar + "Shop", "UI/Store/Gift");
        int badges = 0;
        foreach (UILabel l in hub.Find("UI/Store/GiftScroll").GetComponentsInChildren<UILabel>())
        {
            // Text picks out the badges, while the assertion below judges PrintedText, which is
            // what the label ends up showing.
            if (l.Text != GiftPacks.Discount) continue;
            badges++;
            Assert.Equal("限时5折", l.PrintedText);
            // Nothing of the tag's own art (a star, a baked word) sits under the text.
            SpriteDef tag = l.Transform.Parent!.GameObject.GetComponent<UISprite>()!.Definition!;
            // The tag is the sprite on the label's direct parent. A wrapper object without a
            // sprite between the two would make the lookup null and the test throw.
            Assert.DoesNotContain(tag.Layers, layer => layer.Shape is "star" or "text");
        }
        // Guards the loop itself: if no label matched, the assertions inside it would be skipped
        // and the test would pass without checking a badge.
        Assert.Equal(3, badges);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(805, 480)]
    public void TheTitleAndRoleCreationFitTheScreen(int width, int height)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", ScreenWidth = width, ScreenHeight = height });
        HubMenu.SkipIntro(host);
        host.Step(30);
        // The layout check takes no screen name and judges what is showing, so each half of this
        // test first proves that the expected screen is up.
        Assert.True(host.Find("UI/Logo")!.ActiveInHierarchy);
        List<string> title = UILayoutCheck.Problems();
        Assert.True(title.Count == 0, $"title at {width}x{height}:\n" + string.Join("\n", title));

        host.ClickPath("UI/Logo/Panel/Start");
        // Waits as many frames as the route theory does, so that role creation is measured at rest
        // and not part way through a slide.
        host.Step(30);
        Assert.True(host.Find("UI/CreateRole")!.ActiveInHierarchy);
        List<string> create = UILayoutCheck.Problems();
        Assert.True(create.Count == 0, $"role creation at {width}x{height}:\n" + string.Join("\n", create));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryHubScreenFitsTheScreenAndNoTextPrintsOverText(string screen, int width, int height)
    {
        Route route = Routes[screen];
        using LevelHub hub = Start(width, height, route.Mark, route.Guide, route.Sniper);
        route.Reach(hub);
        // Slides and fades settle.
        hub.Host.Step(30);
        GameObject walked = hub.Find(route.Walk);
        // Proves that the clicks arrived. Without it a missed click would leave another screen
        // showing, and the check below could pass on that one. Walk does not narrow the check,
        // which takes no path.
        Assert.True(walked.ActiveInHierarchy, $"{screen}: {route.Walk} is not on screen");
        // Everything drawn counts: the top bar over a screen as much as the screen itself.
        List<string> problems = UILayoutCheck.Problems();
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", problems));
    }
}
