using System.Globalization;
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Player;

/// <summary>
/// The scripted player's hands in the hub: the title, role creation, the level map by its buttons, the
/// loadout and its start, the result screens of a battle, and the strengthen screen for spending. Every
/// step is a click on a widget that shows or a key a person presses; a step that cannot happen fails the
/// run with the screens that were up at that moment.
/// </summary>
internal sealed class HubPlayer(HeadlessHost host, Action<string> log)
{
    public const string Battle = "UIRoot/BattleUI/";

    public HeadlessHost Host => host;

    public static bool Shown(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };

    private static bool Enabled(string path) =>
        GameObject.Find(path) is { ActiveInHierarchy: true } go && (go.GetComponent<UIButton>() is not { } b || b.IsEnabled);

    /// <summary>The screens and panels up under the hub root and the battle UI, for a stalled step.</summary>
    public static string ScreensUp()
    {
        List<string> up = new();
        foreach (string root in new[] { "UI", "UIRoot/BattleUI", "UIRoot" })
        {
            Transform? t = GameObject.Find(root)?.Transform;
            if (t is null) continue;
            for (int i = 0; i < t.ChildCount; i++)
            {
                GameObject c = t.GetChild(i).GameObject;
                if (c.ActiveSelf && c.Transform.ChildCount > 0 && c.Name is not ("Camera" or "BattleUI")) up.Add(root + "/" + c.Name);
            }
        }
        return $"scene \"{Velmora.Platform.Engine.Current.Scenes.ActiveSceneName}\", screens up [{string.Join(", ", up)}]";
    }

    /// <summary>Steps until the condition holds; fails with the scene and its screens when it does not within the frames.</summary>
    public void Until(Func<bool> condition, int frames, string what)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            host.Step();
        }
        if (!condition()) Assert.Fail($"stalled waiting for {what} ({frames} frames): {ScreensUp()}");
    }

    /// <summary>Clicks a widget once it shows and takes input.</summary>
    public void Click(string path, int wait = 120)
    {
        Until(() => Enabled(path), wait, "the button " + path);
        if (Covered(path))
        {
            // Something came up over the button (an offer): it is closed first, as a person would.
            ClosePopups();
            Until(() => Enabled(path), wait, "the button " + path);
        }
        host.ClickPath(path);
    }

    /// <summary>The first widget under the control's centre is the control or one of its parts (a control scrolled out of its window is not).</summary>
    private static bool Reachable(string path) =>
        UISystem.HitTest(UITesting.ScreenCenterOf(path))?.Transform.GetPath() is { } hit
        && (hit.StartsWith(path, StringComparison.Ordinal) || path.StartsWith(hit, StringComparison.Ordinal));

    /// <summary>The first widget under the button's centre is not the button or one of its parts.</summary>
    internal static bool Covered(string path)
    {
        if (!path.StartsWith("UI/", StringComparison.Ordinal)) return false;
        string? hit = UISystem.HitTest(UITesting.ScreenCenterOf(path))?.Transform.GetPath();
        return hit is not null && !hit.StartsWith(path, StringComparison.Ordinal) && !path.StartsWith(hit, StringComparison.Ordinal);
    }

    /// <summary>A fresh data folder: the title, its start button, role creation's confirm, into the training ground.</summary>
    public void FreshStart()
    {
        host.Step(3);
        host.Click(new Vector2(5f, 5f));
        Until(() => host.Find("UI/IntroMovie") is null, 30, "the intro to end");
        Click("UI/Logo/Panel/Start");
        host.Step();
        Click("UI/CreateRole/BG/Sure");
        Until(() => host.Engine.Scenes.ActiveSceneName == "map0", 300, "the training ground");
        Until(() => GameSystem.instance is { IsAllInitOK: true }, 300, "the training ground to start");
        Until(() => Shown("UIRoot/BattleUI"), 300, "the battle UI of the training ground");
        log($"role created: sex {SaveLoad.sex}, name \"{SaveLoad.roleName}\", on the training ground");
    }

    /// <summary>Leaves a battle by the pause menu's return button, back to the hub.</summary>
    public void ReturnByPause()
    {
        Until(() => UIControl.UIClickEnable, 300, "input in the battle");
        host.PressKey(Key.Escape);
        host.Step(2);
        Click(Battle + "OptionsUI/BackToLogin");
        Until(() => host.Engine.Scenes.ActiveSceneName == "UI", 400, "the hub after the pause menu's return");
        host.Step(5);
    }

    /// <summary>Names of hub popups that a start or a return may open, with the buttons that close them.</summary>
    private static readonly string[] Popups = ["UI/SignUI", "UI/DialogueUI", "UI/PromptUI", "UI/TopUpUI", "UI/GetTS", "UI/LuckyDrawUI", "UI/VipUI"];

    /// <summary>Closes what covers the hub: every popup up is shut by a close or back button of its own.</summary>
    public void ClosePopups()
    {
        for (int round = 0; round < 8; round++)
        {
            host.Step(2);
            // The hub guide is followed where it shows (its line tapped, its arrow's control pressed: a mode
            // that opens, the strengthen screen after a loss); an arrow on a launch is left to the run's own press.
            string? guideShows = Velmora.Tests.Tutorial.HubGuide.Showing();
            bool launchArrow = guideShows is "Challenge" or "Start";
            if (guideShows is not null && !launchArrow && host.Engine.Scenes.ActiveSceneName == "UI")
            {
                log($"the hub guide shows {guideShows} at step {SaveLoad.guide}: followed");
                guide ??= new Velmora.Tests.Tutorial.HubGuide(host);
                guide.Act();
                continue;
            }
            List<string> up = new();
            // Offers (gift packs) open under the payment hub as copies of their templates, over the screens.
            Transform? offers = GameObject.Find("UI/SMSsuccess")?.Transform;
            for (int i = 0; offers is not null && i < offers.ChildCount; i++)
            {
                if (offers.GetChild(i).GameObject.ActiveInHierarchy) up.Add(offers.GetChild(i).GetPath());
            }
            // A chance gift pack over a screen (the level map after a lost battle) has a close of its own.
            foreach (GiftManger gift in GameObject.FindObjectsOfType<GiftManger>())
            {
                if (gift.GameObject.ActiveInHierarchy && gift.Transform.GetPath().StartsWith("UI/", StringComparison.Ordinal)) up.Add(gift.Transform.GetPath());
            }
            foreach (string p in Popups)
            {
                if (Shown(p) && !(p == "UI/DialogueUI" && launchArrow)) up.Add(p);
            }
            if (up.Count == 0) return;
            // The sign-in window is taken from before it is shut: the day's sign and gift are free.
            if (Shown("UI/SignUI") && !Covered("UI/SignUI/Panel/BG/close") && SignInOffers())
            {
                string got = ClaimSignIn();
                if (got.Length > 0) log("sign-in: " + got);
            }
            // The one on top: its close button is what the pointer hits.
            GameObject? close = null;
            string? which = null;
            foreach (string p in up)
            {
                GameObject? c = CloseButtonUnder(GameObject.Find(p)!.Transform);
                if (c is null || Covered(c.Transform.GetPath())) continue;
                (close, which) = (c, p);
                break;
            }
            if (close is null)
            {
                log($"popups [{string.Join(", ", up)}] have no close button a player can reach; pressing Escape");
                host.PressKey(Key.Escape);
                continue;
            }
            log($"closed {which} with {close.Transform.GetPath()}");
            host.ClickPath(close.Transform.GetPath());
        }
    }

    private Velmora.Tests.Tutorial.HubGuide? guide;

    private static GameObject? CloseButtonUnder(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject c = t.GetChild(i).GameObject;
            if (!c.ActiveInHierarchy) continue;
            string n = c.Name.ToLowerInvariant();
            // A close button under a popup opened over this one (the shortage offer over the top-up) is not the one on top.
            if ((n.Contains("close", StringComparison.Ordinal) || n == "back" || n == "return" || n == "guanbi") && c.GetComponent<UIButton>() is { IsEnabled: true } && !Covered(c.Transform.GetPath())) return c;
            GameObject? deeper = CloseButtonUnder(c.Transform);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>On the hub menu: the story button opens the level map (the map screen after a battle is kept).</summary>
    public void OpenLevelMap()
    {
        ClosePopups();
        // The level map can stay up under the menu (a screen opened from the menu over it): what the player
        // sees is the menu, so the map counts as open only while nothing covers it.
        if (LevelMapInFront()) return;
        if (!Shown("UI/MainInf") && Shown("UI/TopBar/Return")) Click("UI/TopBar/Return");
        Click("UI/MainInf/MS/JQ");
        Until(() => Shown("UI/Levels"), 30, "the level map");
        host.Step(12); // the tabs' cool-down after opening
    }

    private static bool LevelMapInFront() => Shown("UI/Levels") && !Covered("UI/Levels/GK/right/Start");

    /// <summary>The normal or the hard line's tab, when it is not the one shown.</summary>
    public void ChooseLine(bool hard)
    {
        if (SaveLoad.isDifficulty == hard) return;
        Click("UI/Levels/GK/Map/" + (hard ? "KN" : "PT"), 60);
        host.Step(14);
    }

    /// <summary>The level's button on its chapter's page, the detail's start button, and the loadout screen.</summary>
    public void OpenLoadout(int level, bool hard)
    {
        ClosePopups();
        if (Shown("UI/WeaponUI") && (ButtonClick.Level_G, SaveLoad.isDifficulty) == (level, hard)) return;
        if (TryOpenLoadout(level, hard)) return;
        // The detail's start took no press (a hub opened anew can leave the menu drawn over its level map):
        // back to the menu, and the level map opened again from its button.
        log($"the start of level {level} opened no loadout ({ScreensUp()}; the press lands on {UISystem.HitTest(UITesting.ScreenCenterOf("UI/Levels/GK/right/Start"))?.Transform.GetPath() ?? "nothing"}); the level map again from the menu");
        ToMenu();
        TryOpenLoadout(level, hard);
        Until(() => Shown("UI/WeaponUI"), 30, "the loadout");
        host.Step(2);
    }

    private bool TryOpenLoadout(int level, bool hard)
    {
        for (int i = 0; i < 6 && !Shown("UI/Levels") && !Shown("UI/MainInf") && Shown("UI/TopBar/Return"); i++)
        {
            Click("UI/TopBar/Return");
            host.Step(3);
            ClosePopups();
        }
        OpenLevelMap();
        ChooseLine(hard);
        int chapter = (level - 1) / 6 + 1;
        string button = "UI/Levels/GK/Map/Bg" + chapter.ToString(CultureInfo.InvariantCulture) + "/GK" + level.ToString(CultureInfo.InvariantCulture);
        Click(button, 60);
        host.Step();
        Assert.True((ButtonClick.Level_G, SaveLoad.isDifficulty) == (level, hard),
            $"the level map selected level {ButtonClick.Level_G} (hard {SaveLoad.isDifficulty}) for the button of level {level} (hard {hard}): {ScreensUp()}");
        // While the map still slides into place the start button does nothing: pressed again a moment later.
        for (int press = 0; press < 6 && !Shown("UI/WeaponUI"); press++)
        {
            Click("UI/Levels/GK/right/Start");
            for (int f = 0; f < 15 && !Shown("UI/WeaponUI"); f++) host.Step();
        }
        for (int f = 0; f < 30 && !Shown("UI/WeaponUI"); f++) host.Step();
        if (!Shown("UI/WeaponUI")) return false;
        host.Step(2);
        return true;
    }

    /// <summary>The loadout's challenge button, the loading scene, the battle until its UI takes input.</summary>
    public void StartBattle(string scene)
    {
        Click("UI/WeaponUI/Challenge");
        Until(() => host.Engine.Scenes.ActiveSceneName == scene, 400, "the battle scene " + scene);
        Until(() => GameSystem.instance is { IsAllInitOK: true }, 400, "the battle to start");
        Until(() => Shown("UIRoot/BattleUI"), 400, "the battle UI");
        StoryTaps.TapThrough(host);
    }

    /// <summary>
    /// After the fight: the card flip (the free card, its popup, then leave), the victory screen's continue
    /// once its bar has caught up, back to the level map; or the failure screen's way back to the level map.
    /// </summary>
    public void LeaveResult(bool won, Action? onVictoryScreen = null)
    {
        if (won)
        {
            Until(() => Shown(Battle + "Turnover") || Shown(Battle + "SuccessUI"), 400, "the card flip or the victory screen");
            if (Shown(Battle + "Turnover"))
            {
                Click(Battle + "Turnover/Panel/Grid/TurnoverSprite0");
                int idle = 0;
                for (int i = 0; i < 24 && Shown(Battle + "Turnover"); i++)
                {
                    host.Step(20);
                    // Enter closes a reward popup and takes the rest with get-all (free on the first panel ever);
                    // when Enter has done nothing a few times (get-all wants diamonds), Escape leaves.
                    if (Shown(Battle + "Turnover/Panel/TS"))
                    {
                        idle = 0;
                        host.PressKey(Key.Enter);
                    }
                    else if (++idle <= 3) host.PressKey(Key.Enter);
                    else host.PressKey(Key.Escape);
                }
                Until(() => !Shown(Battle + "Turnover"), 60, "the card flip to close");
            }
            Until(() => Enabled(Battle + "SuccessUI/BackToLogin"), 400, "the victory screen's continue button");
            onVictoryScreen?.Invoke();
            // A boss's reward comes in a popup over the victory screen: Enter closes it first, then continues.
            for (int i = 0; i < 6 && host.Engine.Scenes.ActiveSceneName != "UI"; i++)
            {
                host.PressKey(Key.Enter);
                host.Step(30);
            }
        }
        else
        {
            Until(() => Shown(Battle + "FailedUI"), 400, "the failure screen");
            Until(() => Enabled(Battle + "FailedUI/BackToLogin") || Enabled(Battle + "FailedUI/NeedSwap"), 300, "a way on from the failure screen");
            host.Step(10);
            // A first failure shows only the way to the loadout, under the hand hint: the player follows it.
            if (Enabled(Battle + "FailedUI/BackToLogin")) host.PressKey(Key.Escape);
            else Click(Battle + "FailedUI/NeedSwap");
        }
        Until(() => host.Engine.Scenes.ActiveSceneName == "UI", 500, "the hub after the battle");
        Until(() => HubScreenUp() || Shown("UI/WeaponUI"), 300, "a hub screen after the battle");
        host.Step(10);
    }

    /// <summary>
    /// Spending between battles as a sensible player does: from the loadout, the strengthen screen of the
    /// main weapon, then of the second, each part raised one level at a time (cheapest first) while the wallet
    /// keeps a reserve; back by the top bar's return. Returns what was bought, for the transcript.
    /// </summary>
    public string Strengthen(int goldReserve)
    {
        List<string> bought = new();
        foreach (string slot in new[] { "MainWeapon", "SecondWeapon" })
        {
            if (!Enabled("UI/WeaponUI/" + slot + "/Strengthen")) continue;
            Click("UI/WeaponUI/" + slot + "/Strengthen");
            Until(() => Shown("UI/StrengthenUI"), 30, "the strengthen screen");
            host.Step(2);
            Weapon? w = WeaponData.thisWeapon;
            string advanced = Advance();
            if (advanced.Length > 0) bought.Add(advanced);
            for (int tries = 0; tries < 18 && w is not null; tries++)
            {
                int cheapest = -1;
                int level = int.MaxValue;
                for (int k = 0; k < 6; k++)
                {
                    int l = PartLevelShown(k);
                    if (l >= 0 && l < 3 && l < level)
                    {
                        level = l;
                        cheapest = k;
                    }
                }
                if (cheapest < 0) break;
                StrengthenUI ui = StrengthenUI._instance!;
                if (SaveLoad.gold - ui.GoldCost(level) < goldReserve || SaveLoad.chip < ui.ChipCost(level)) break;
                Click("UI/StrengthenUI/WeaponShow/Component/" + StrengthenUI.PartNodes[cheapest]);
                host.Step();
                int gold = SaveLoad.gold;
                Click("UI/StrengthenUI/Attribute/Upgrade");
                host.Step(3);
                ClosePopups();
                if (SaveLoad.gold >= gold) break;
                bought.Add($"{w.Name} {StrengthenUI.PartNodes[cheapest]} to {level + 1}");
            }
            Click("UI/TopBar/Return");
            Until(() => Shown("UI/WeaponUI"), 30, "the loadout after strengthening");
            host.Step(2);
        }
        return bought.Count == 0 ? "" : string.Join(", ", bought);
    }

    /// <summary>
    /// On the strengthen screen: ten components make one more star (a gift's, a draw's), or the weapon itself
    /// when it is not owned; the advance button pressed while it takes them. Returns what it did ("" for nothing).
    /// </summary>
    private string Advance()
    {
        const string Button = "UI/StrengthenUI/Attribute/jinjie";
        Weapon? w = WeaponData.thisWeapon;
        int stars0 = w is null ? 0 : SaveLoad.weaponStar[w.ID - 1];
        bool owned0 = w is not null && WeaponData.haveWeaponList.Contains(w.ID);
        for (int star = 0; star < 4 && w is not null && Enabled(Button) && !Covered(Button); star++)
        {
            int shards = SaveLoad.weaponDebris[w.ID - 1];
            host.ClickPath(Button);
            host.Step(20);
            ClosePopups();
            if (SaveLoad.weaponDebris[w.ID - 1] >= shards) break;
        }
        if (w is null) return "";
        int stars = SaveLoad.weaponStar[w.ID - 1];
        bool owned = WeaponData.haveWeaponList.Contains(w.ID);
        if (owned && !owned0) return $"{w.Name} made of its components ({stars} stars)";
        return stars > stars0 ? $"{w.Name} advanced to {stars} stars" : "";
    }

    /// <summary>
    /// On the store's weapons: the card of an owned weapon whose button offers the advance (ten components or
    /// more) opens the strengthen screen, which advances it; back to the store by the top bar's return.
    /// </summary>
    private string AdvanceFromStore()
    {
        List<string> done = new();
        for (int round = 0; round < 4; round++)
        {
            Transform? grid = GameObject.Find(StoreGrid.TrimEnd('/'))?.Transform;
            string? card = null;
            for (int i = 0; grid is not null && i < grid.ChildCount && card is null; i++)
            {
                string c = StoreGrid + grid.GetChild(i).GameObject.Name;
                // Only a weapon he owns (its card reads its current firepower): components of one he does not own stay for later.
                if (Shown(c + "/BtnRight/JJ") && UITesting.TextAt(c + "/Label") == "Current Firepower") card = c;
            }
            if (card is null) break;
            ScrollTo(card + "/BtnRight");
            Click(card + "/BtnRight");
            Until(() => Shown("UI/StrengthenUI"), 30, "the strengthen screen from the store");
            host.Step(2);
            string a = Advance();
            Click("UI/TopBar/Return");
            Until(() => Shown("UI/Store"), 30, "the store after advancing");
            host.Step(3);
            if (a.Length == 0)
            {
                log($"store: {card[StoreGrid.Length..]} offers the advance but it took nothing");
                break;
            }
            done.Add(a);
        }
        return string.Join(", ", done);
    }

    /// <summary>The path of the first active object named <paramref name="name"/> under <paramref name="root"/>.</summary>
    private static string? PathOf(string root, string name)
    {
        static Transform? Walk(Transform t, string name)
        {
            if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t;
            for (int i = 0; i < t.ChildCount; i++)
            {
                Transform? f = Walk(t.GetChild(i), name);
                if (f is not null) return f;
            }
            return null;
        }
        Transform? r = GameObject.Find(root)?.Transform;
        return r is null ? null : Walk(r, name)?.GetPath();
    }

    /// <summary>The title's start button, when the title shows it uncovered; true when pressed.</summary>
    public bool PressTitleStart()
    {
        if (!Shown("UI/Logo/Panel/Start") || Covered("UI/Logo/Panel/Start")) return false;
        Click("UI/Logo/Panel/Start");
        return true;
    }

    /// <summary>One of the hub's screens a start of the game or a battle's end can land on is up.</summary>
    public static bool HubScreenUp() => Shown("UI/MainInf") || Shown("UI/Levels") || Shown("UI/BossUI") || Shown("UI/PKUI");

    /// <summary>Back by the top bar's return button until the hub menu shows.</summary>
    public void BackToMenu()
    {
        for (int i = 0; i < 8 && !Shown("UI/MainInf"); i++)
        {
            ClosePopups();
            // A return from the first screen of a hub just opened goes back to the title: its start again.
            if (PressTitleStart())
            {
                host.Step(3);
                continue;
            }
            if (!Shown("UI/TopBar/Return")) break;
            Click("UI/TopBar/Return");
            host.Step(3);
        }
        Until(() => Shown("UI/MainInf"), 30, "the hub menu");
    }

    /// <summary>Grenades' and medkits' price in the store's bag tab.</summary>
    public const int GrenadePrice = 500;

    /// <summary>
    /// The hub menu's bag button, then each wanted card's buy button and the gold prompt's confirm, until the
    /// player holds the count he wants of it or the wallet would drop under the reserve; back to the menu.
    /// Returns what was bought ("" for nothing).
    /// </summary>
    public string BuyItems(int goldReserve, params (string Card, string Name, Func<int> Held, int Target, int Price)[] wanted)
    {
        if (wanted.All(w => w.Held() >= w.Target || SaveLoad.gold - w.Price < goldReserve)) return "";
        BackToMenu();
        string? bag = PathOf("UI/MainInf", "Knapsack");
        if (bag is null) return "";
        Click(bag);
        Until(() => Shown("UI/Store"), 30, "the store");
        host.Step(2);
        List<string> bought = new();
        foreach ((string card, string name, Func<int> held, int target, int price) in wanted)
        {
            string button = "UI/Store/KnapsackScroll/Scroll View/Grid/" + card + "/btn";
            int n = 0;
            while (held() < target && SaveLoad.gold - price >= goldReserve && n < 20)
            {
                int before = held();
                Click(button);
                host.Step();
                Click("UI/Store/PromptGold/prompt/btn1/sure");
                host.Step(2);
                if (held() <= before) break;
                n += held() - before;
            }
            if (n > 0) bought.Add($"{n} {name}");
        }
        BackToMenu();
        return string.Join(", ", bought);
    }

    /// <summary>Grenades up to <paramref name="target"/> from the bag tab (see <see cref="BuyItems"/>); how many were bought.</summary>
    public int BuyGrenades(int target, int goldReserve)
    {
        int before = SaveLoad.Grenades;
        BuyItems(goldReserve, ("grenades", "grenades", () => SaveLoad.Grenades, target, GrenadePrice));
        return SaveLoad.Grenades - before;
    }

    /// <summary>
    /// The hub menu's boss button, the pager's arrow to boss <paramref name="boss"/>, and its challenge: true
    /// with the loadout up. While the free challenge cools down the button asks for diamonds; the player
    /// closes that prompt and answers false (he waits rather than pays).
    /// </summary>
    public bool OpenBoss(int boss)
    {
        BackToMenu();
        Click("UI/MainInf/MS/BOSS");
        Until(() => Shown("UI/BossUI"), 30, "the boss screen");
        host.Step(3);
        for (int i = 1; i < boss && BossUI.bossNum < boss; i++)
        {
            Click("UI/BossUI/left/right");
            host.Step(3);
        }
        Assert.True(BossUI.bossNum == boss, $"the boss screen shows boss {BossUI.bossNum}, not {boss}");
        // The free challenge shows its line; a cooling one shows its diamond price instead.
        if (!Shown("UI/BossUI/Panel/right/challenge/Sprite/Label1"))
        {
            log($"boss {boss}: no free challenge ({UITesting.TextAt("UI/BossUI/Panel/right/challenge/Sprite/Label2")}); waiting");
            BackToMenu();
            return false;
        }
        Click("UI/BossUI/Panel/right/challenge/Sprite");
        host.Step(2);
        if (!Shown("UI/WeaponUI"))
        {
            log($"boss {boss}: the challenge did not open the loadout ({ScreensUp()})");
            ClosePopups();
            BackToMenu();
            return false;
        }
        host.Step(2);
        return true;
    }

    /// <summary>The level map's special tab, the strip paged until the mode's button is under the pointer, the mode, its start: the loadout (false: no tries left today).</summary>
    public bool OpenMode(int mode)
    {
        BackToMenu();
        OpenLevelMap();
        // The hard line's buttons take no mode: its normal line first.
        ChooseLine(false);
        Click("UI/Levels/GK/Panel/TSButton", 60);
        host.Step(2);
        string name = "GK" + mode.ToString(CultureInfo.InvariantCulture);
        string button = "UI/Levels/GK/TSGK/Modes/" + name;
        for (int page = 0; page < 4 && UISystem.HitTest(UITesting.ScreenCenterOf(button))?.GameObject.Name != name; page++)
        {
            Click("UI/Levels/GK/TSGK/Next");
            host.Step(15);
        }
        if (Shown(button + "/label"))
        {
            // Locked: its tag names the player level that opens it.
            log($"mode {mode}: locked ({UITesting.TextAt(button + "/label/Label")}) at level {SaveLoad.LV}");
            BackToMenu();
            return false;
        }
        Click(button, 60);
        host.Step();
        Assert.True(ButtonClick.Level_G == mode, $"the strip selected {ButtonClick.Level_G} for the mode {mode}: {ScreensUp()}");
        if (!TriesLeft($"mode {mode}")) return false;
        for (int press = 0; press < 6 && !Shown("UI/WeaponUI"); press++)
        {
            Click("UI/Levels/GK/right/Start");
            for (int f = 0; f < 15 && !Shown("UI/WeaponUI"); f++) host.Step();
        }
        Until(() => Shown("UI/WeaponUI"), 30, "the loadout of the mode");
        host.Step(2);
        return true;
    }

    /// <summary>The day's tries the detail showed for the last special level or mode opened; -1 when it showed none.</summary>
    public int TriesShown { get; private set; } = -1;

    /// <summary>
    /// The detail's name line ends in the day's tries of a special level or mode, "(n/3)": with none left the
    /// start only shows a toast, so the player leaves it for another day (false).
    /// </summary>
    private bool TriesLeft(string what)
    {
        string name = UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label") ?? "";
        int open = name.LastIndexOf('(');
        TriesShown = -1;
        if (open < 0 || !int.TryParse(name.AsSpan(open + 1, Math.Max(0, name.IndexOf('/', open) - open - 1)), NumberStyles.Integer, CultureInfo.InvariantCulture, out int left)) return true;
        TriesShown = left;
        if (left > 0) return true;
        log($"{what}: no tries left today ({name})");
        BackToMenu();
        return false;
    }

    /// <summary>
    /// A chapter's special level: the level map on the normal line, its arrows paged until that chapter's page
    /// (the pages lie in chapter order, left to right) shows the special button under the pointer, the
    /// button, the detail's start: the loadout.
    /// </summary>
    public bool OpenSpecial(int chapter)
    {
        BackToMenu();
        OpenLevelMap();
        ChooseLine(false);
        string name = "GK" + (30 + chapter).ToString(CultureInfo.InvariantCulture);
        string button = "UI/Levels/GK/Map/Bg" + chapter.ToString(CultureInfo.InvariantCulture) + "/" + name;
        for (int page = 0; page < 8 && UISystem.HitTest(UITesting.ScreenCenterOf(button))?.GameObject.Name != name; page++)
        {
            float x = UITesting.ScreenCenterOf(button).X, mid = UITesting.ScreenCenterOf("UI/Levels/GK/Map/Frame").X;
            Click("UI/Levels/GK/Map/" + (x > mid ? "ri" : "le"), 60);
            host.Step(40);
        }
        Click(button, 60);
        host.Step();
        Assert.True(SaveLoad.TSGK && ButtonClick.Level_G == 24 + chapter,
            $"the special button of chapter {chapter} selected level {ButtonClick.Level_G} (special {SaveLoad.TSGK}): {ScreensUp()}");
        if (!TriesLeft($"special {chapter}")) return false;
        for (int press = 0; press < 6 && !Shown("UI/WeaponUI"); press++)
        {
            Click("UI/Levels/GK/right/Start");
            for (int f = 0; f < 15 && !Shown("UI/WeaponUI"); f++) host.Step();
        }
        Until(() => Shown("UI/WeaponUI"), 30, "the loadout of the special level");
        host.Step(2);
        return true;
    }

    /// <summary>The hub menu's arena button and the lobby's start: the loadout.</summary>
    public void OpenArena()
    {
        BackToMenu();
        Click("UI/MainInf/MS/PK");
        Until(() => Shown("UI/PKUI"), 30, "the arena lobby");
        host.Step(3);
        ClosePopups();
        Click("UI/PKUI/right/btnGO");
        Until(() => Shown("UI/WeaponUI"), 60, "the loadout of the arena");
        host.Step(2);
    }

    /// <summary>After a match: the results' confirm, back to the lobby, then the hub menu.</summary>
    public void LeaveMatch()
    {
        const string Results = "UIRoot/BattleUI/PvPEnd/Panel/Sure";
        Until(() => Enabled(Results), 600, "the match results' confirm");
        Click(Results);
        Until(() => host.Engine.Scenes.ActiveSceneName == "UI", 600, "the hub after the match");
        Until(() => Shown("UI/PKUI") || Shown("UI/MainInf"), 300, "the lobby after the match");
        host.Step(5);
        ClosePopups();
        BackToMenu();
    }

    private const string StoreGrid = "UI/Store/WeaponScroll/Scroll View/Grid/";

    /// <summary>The kind a card reads: 1 for rifles and machine guns, 2 for sniper rifles and the crossbow.</summary>
    private static int CardKind(string card) =>
        (UITesting.TextAt(card + "/Name/Type") ?? "") is "Sniper Rifle" or "Demolition Crossbow" ? 2 : 1;

    /// <summary>
    /// The store's weapons as a sensible player shops: the hub menu's shop button, the weapons tab, then
    /// the dearest card of a kind that costs more than the equipped weapon of that kind (the store's
    /// ladder: a dearer weapon has more stars and firepower; an unowned card shows no stars of its own) and
    /// that the gold pays for while the reserve stays, or the diamonds pay for; the rifle first. Bought
    /// with its button, equipped with the same button's next face, back to the menu. Returns what was
    /// bought ("" for nothing).
    /// </summary>
    public string BuyBetterWeapon(int goldReserve)
    {
        // Sent to the store's weapons by the loadout's advice, the player shops where it opened.
        if (!Shown("UI/Store/WeaponScroll") || Shown("UI/MainInf"))
        {
            BackToMenu();
            Click("UI/MainInf/Botton/Panel/Shop");
            Until(() => Shown("UI/Store"), 30, "the store");
            host.Step(3);
            ClosePopups();
            if (!Shown("UI/Store/WeaponScroll")) Click("UI/Store/Weapon");
            host.Step(3);
        }
        string advancedNow = AdvanceFromStore();
        string equippedNow = EquipBetterOwned();
        if (advancedNow.Length > 0) equippedNow = equippedNow.Length == 0 ? advancedNow : advancedNow + ", " + equippedNow;
        Transform? grid = GameObject.Find(StoreGrid.TrimEnd('/'))?.Transform;
        Dictionary<int, int> equipped = new();
        Dictionary<int, int> equippedStars = new(); // 10 x frame rank + stars lit
        List<(string Card, int Kind, int Price, bool Gold)> offers = new();
        for (int i = 0; grid is not null && i < grid.ChildCount; i++)
        {
            string card = StoreGrid + grid.GetChild(i).GameObject.Name;
            int kind = CardKind(card);
            if (!int.TryParse(UITesting.TextAt(card + "/BtnRight/buy/Gold"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int price)) continue;
            bool gold = price > 9999;
            if (Shown(card + "/BtnRight/QH") && gold) equipped[kind] = Math.Max(equipped.GetValueOrDefault(kind), price);
            if (Shown(card + "/BtnRight/QH")) equippedStars[kind] = Math.Max(equippedStars.GetValueOrDefault(kind), 10 * FrameRank(card) + LitStars(card));
            if (!Shown(card + "/BtnRight/buy")) continue;
            if (gold ? SaveLoad.gold - price < goldReserve : SaveLoad.diamond < price) continue;
            offers.Add((card, kind, price, gold));
        }
        log($"store: {grid?.ChildCount ?? 0} weapon cards, equipped prices {string.Join(", ", equipped.Select(e => $"kind {e.Key}: {e.Value}"))}, affordable [{string.Join(", ", offers.Select(o => $"{o.Card[StoreGrid.Length..]} {o.Price}"))}]");
        // A weapon raised by components can outrank dearer cards: a card in a lower rarity frame than the
        // equipped one of its kind, or in the same frame with no more stars lit, is no better.
        offers.RemoveAll(o => FrameRank(o.Card) < equippedStars.GetValueOrDefault(o.Kind) / 10
            || FrameRank(o.Card) == equippedStars.GetValueOrDefault(o.Kind) / 10 && LitStars(o.Card) > 0 && 10 * FrameRank(o.Card) + LitStars(o.Card) <= equippedStars.GetValueOrDefault(o.Kind));
        string bought = "";
        // Diamonds buy the star weapons (all dearer than any gold one): they count above every gold price.
        static int Worth((string Card, int Kind, int Price, bool Gold) o) => o.Gold ? o.Price : 1_000_000 + o.Price;
        foreach (var o in offers.Where(o => o.Gold ? o.Price > equipped.GetValueOrDefault(o.Kind, int.MaxValue) : equipped.ContainsKey(o.Kind)).OrderBy(o => o.Kind).ThenByDescending(Worth).Take(1))
        {
            string button = o.Card + "/BtnRight";
            // Kept as the run has always shopped (balance measurements rest on it): this wheel at the view's
            // centre does not move the strip, so a card off the strip is not bought (see ScrollTo).
            for (int notch = 0; notch < 20 && Covered(button); notch++)
            {
                host.Wheel(UITesting.ScreenCenterOf("UI/Store/WeaponScroll/Scroll View"), -1f);
                host.Step(4);
            }
            int gold = SaveLoad.gold, diamonds = SaveLoad.diamond;
            Click(button);
            host.Step(3);
            if (SaveLoad.gold >= gold && SaveLoad.diamond >= diamonds)
            {
                log($"store: the buy button of {o.Card} took nothing");
                ClosePopups();
                break;
            }
            // Bought: the same button now equips it.
            Until(() => Shown(o.Card + "/BtnRight/ZB"), 30, "the equip face of the bought weapon");
            Click(button);
            host.Step(3);
            string name = (UITesting.TextAt(o.Card + "/Name/Name") ?? o.Card).Trim('【', '】', ' ');
            bought = $"{name} ({o.Price} {(o.Gold ? "gold" : "diamonds")})";
        }
        BackToMenu();
        return equippedNow.Length == 0 ? bought : bought.Length == 0 ? equippedNow : equippedNow + ", " + bought;
    }

    /// <summary>The store's weapon strip wheeled, with the pointer over its window, until the button is under the pointer.</summary>
    private void ScrollTo(string button)
    {
        UIScrollView? view = GameObject.Find("UI/Store/WeaponScroll/Scroll View")?.GetComponent<UIScrollView>();
        if (view?.Panel is not { } panel || UIRoot.Of(view.Transform) is not { } root) return;
        for (int notch = 0; notch < 80 && !Reachable(button); notch++)
        {
            Vector2 window = root.UIToScreen(panel.RootClip.Center);
            // The strip's later cards lie to the right: the wheel down brings them in.
            host.Wheel(window, UITesting.ScreenCenterOf(button).X > window.X ? -2f : 2f);
            host.Step(2);
        }
    }

    /// <summary>
    /// On the store's weapons: a weapon owned but not equipped (a gift, a draw) that outranks the equipped
    /// one of its kind by its frame and the stars lit on its card is equipped with its card's button, the
    /// best of each kind. Returns what was equipped ("" for nothing).
    /// </summary>
    private string EquipBetterOwned()
    {
        List<string> done = new();
        for (int kind = 1; kind <= 2; kind++)
        {
            Transform? grid = GameObject.Find(StoreGrid.TrimEnd('/'))?.Transform;
            int equippedRank = -1;
            (string Card, int Rank)? best = null;
            for (int i = 0; grid is not null && i < grid.ChildCount; i++)
            {
                string card = StoreGrid + grid.GetChild(i).GameObject.Name;
                if (CardKind(card) != kind) continue;
                int rank = 10 * FrameRank(card) + LitStars(card);
                if (Shown(card + "/BtnRight/QH")) equippedRank = Math.Max(equippedRank, rank);
                else if (Shown(card + "/BtnRight/ZB") && (best is null || rank > best.Value.Rank)) best = (card, rank);
            }
            // A card with no star lit tells nothing (a save without the catalogue's stars): it is kept as it is.
            if (best is not { } b || equippedRank < 0 || equippedRank % 10 == 0 || b.Rank <= equippedRank) continue;
            string button = b.Card + "/BtnRight";
            ScrollTo(button);
            if (!Reachable(button))
            {
                // The strip left where the advice moved it: the weapons tab again puts it back at its start.
                Click("UI/Store/Weapon");
                host.Step(3);
                ScrollTo(button);
            }
            Click(button);
            host.Step(3);
            string name = (UITesting.TextAt(b.Card + "/Name/Name") ?? b.Card).Trim('【', '】', ' ');
            if (!Shown(b.Card + "/BtnRight/QH"))
            {
                log($"store: the equip button of {name} did not equip it (hit {UISystem.HitTest(UITesting.ScreenCenterOf(button))?.Transform.GetPath()}, faces ZB {Shown(b.Card + "/BtnRight/ZB")} JJ {Shown(b.Card + "/BtnRight/JJ")}, weapons {SaveLoad.useWeapon1}/{SaveLoad.useWeapon2})");
                continue;
            }
            done.Add($"equipped {name} ({b.Rank % 10} stars)");
        }
        if (done.Count > 0) log("store: " + string.Join(", ", done));
        return string.Join(", ", done);
    }

    private const string Sign = "UI/SignUI/Panel/BG/";
    private const string RewardPopup = "UI/TS";

    /// <summary>The reward popup confirmed page by page until it closes.</summary>
    public void ConfirmRewards()
    {
        for (int i = 0; i < 8 && Shown(RewardPopup + "/bg/sure"); i++)
        {
            host.ClickPath(RewardPopup + "/bg/sure");
            host.Step(2);
        }
    }

    /// <summary>The sign-in window's seven-day or cumulative tab shows its red dot: something is free there today.</summary>
    private static bool SignInOffers() => Shown(Sign + "btnDay/dian") || Shown(Sign + "btnAddUp/dian");

    /// <summary>
    /// In the sign-in window: the seven-day tab's claim when its dot is lit, then the cumulative tab's sign
    /// of today (never the make-up, which costs diamonds) and its gift once the days are reached; each
    /// reward popup confirmed. The window stays up. Returns what was taken, for the transcript.
    /// </summary>
    public string ClaimSignIn()
    {
        List<string> got = new();
        if (Shown(Sign + "btnDay/dian"))
        {
            host.ClickPath(Sign + "btnDay");
            host.Step(2);
            if (Enabled(Sign + "7day/get") && Reachable(Sign + "7day/get"))
            {
                int day = SaveLoad.SevenDaySign;
                host.ClickPath(Sign + "7day/get");
                host.Step(3);
                if (SaveLoad.SevenDaySign > day) got.Add($"seven-day gift {SaveLoad.SevenDaySign} ({Popup()})");
                ConfirmRewards();
            }
        }
        if (Shown(Sign + "btnAddUp/dian"))
        {
            host.ClickPath(Sign + "btnAddUp");
            host.Step(2);
            const string SignButton = Sign + "addup/Calendar/btnSign";
            if (Enabled(SignButton) && !Shown(SignButton + "/BQ") && Reachable(SignButton))
            {
                int signs = SaveLoad.NowSign;
                host.ClickPath(SignButton);
                host.Step(3);
                if (SaveLoad.NowSign > signs) got.Add($"signed day {SaveLoad.NowSign} of the month ({Popup()})");
                ConfirmRewards();
            }
            const string Gift = Sign + "addup/AddUp/btnGet";
            if (Enabled(Gift) && Reachable(Gift))
            {
                host.ClickPath(Gift);
                host.Step(3);
                got.Add($"cumulative gift ({Popup()})");
                ConfirmRewards();
            }
        }
        return string.Join(", ", got);
    }

    /// <summary>The reward popup's entries as it reads them: "item x amount" each.</summary>
    private static string Popup()
    {
        if (!Shown(RewardPopup)) return "no popup";
        List<string> items = new();
        for (int i = 0; i < GetTS.num.Length; i++)
        {
            if (string.IsNullOrEmpty(GetTS.type[i]) || GetTS.num[i] <= 0) continue;
            items.Add($"{GetTS.type[i]} x{GetTS.num[i]}");
        }
        return string.Join(", ", items);
    }

    /// <summary>
    /// A new day in the hub, from the hub menu, as a player who plays every day takes it: the welfare
    /// button while its dot shows (the sign-in window: the day and its gift), the task button while its dot
    /// shows (every finished task's claim), the lucky draw while its single draw reads free (the draw and
    /// its award's confirm); back to the menu. Returns what was taken ("" for nothing).
    /// </summary>
    public string ClaimTheDay()
    {
        ToMenu();
        List<string> got = new();
        if (Shown("UI/MainInf/Botton/Panel/Sign/Dian") || Shown("UI/SignUI"))
        {
            if (!Shown("UI/SignUI")) Click("UI/MainInf/Botton/Panel/Sign");
            Until(() => Shown("UI/SignUI"), 30, "the sign-in window");
            host.Step(2);
            string s = ClaimSignIn();
            if (s.Length > 0) got.Add(s);
            if (Shown("UI/SignUI")) host.ClickPath(Sign + "close");
            host.Step(3);
        }
        ToMenu();
        if (Shown("UI/MainInf/Botton/Panel/Task/Dian"))
        {
            Click("UI/MainInf/Botton/Panel/Task");
            for (int f = 0; f < 30 && !Shown("UI/DayTaskUI"); f++) host.Step();
            host.Step(3);
            string t = Shown("UI/DayTaskUI") ? ClaimTasks() : "";
            if (t.Length > 0) got.Add(t);
        }
        ToMenu();
        if (Shown("UI/MainInf/RMJP/LuckyDraw"))
        {
            Click("UI/MainInf/RMJP/LuckyDraw");
            for (int f = 0; f < 30 && !Shown("UI/LuckyDrawUI"); f++) host.Step();
            host.Step(3);
            if (!Shown("UI/LuckyDrawUI")) log($"the lucky draw button opened nothing: {ScreensUp()}");
            string d = Shown("UI/LuckyDrawUI") ? FreeDraw() : "";
            if (d.Length > 0) got.Add(d);
            if (Shown("UI/LuckyDrawUI")) Click("UI/TopBar/Return");
            host.Step(3);
        }
        BackToMenu();
        return string.Join("; ", got);
    }

    /// <summary>The hub menu, and no screen left over it (the level map can stay up over the menu): back by the top bar while one is.</summary>
    private void ToMenu()
    {
        BackToMenu();
        static bool ScreenOver() => Shown("UI/Levels") || Shown("UI/WeaponUI") || Shown("UI/BossUI") || Shown("UI/PKUI") || Shown("UI/Store");
        for (int i = 0; i < 4 && ScreenOver() && Shown("UI/TopBar/Return"); i++)
        {
            Click("UI/TopBar/Return");
            host.Step(3);
            ClosePopups();
        }
        // A return that landed on the title: its start, back to the menu.
        if (!Shown("UI/MainInf")) BackToMenu();
    }

    /// <summary>On the daily tasks: each lit claim button (finished tasks move to the front), the popup confirmed.</summary>
    private string ClaimTasks()
    {
        List<string> got = new();
        HashSet<string> tried = new(StringComparer.Ordinal);
        Transform? strip = GameObject.Find("UI/DayTaskUI/Scroll View")?.Transform;
        for (int round = 0; round < 10 && strip is not null; round++)
        {
            string? ready = null;
            for (int i = 0; i < strip.ChildCount && ready is null; i++)
            {
                string b = strip.GetChild(i).GetPath() + "/getW";
                if (Enabled(b) && Reachable(b) && !tried.Contains(b)) ready = b;
            }
            if (ready is null) break;
            tried.Add(ready);
            string name = UITesting.TextAt(ready[..^"/getW".Length] + "/Name") ?? "?";
            host.ClickPath(ready);
            host.Step(3);
            if (!Shown(RewardPopup))
            {
                log($"daily tasks: the claim of \"{name}\" took nothing");
                continue;
            }
            got.Add($"task \"{name}\" ({Popup()})");
            ConfirmRewards();
            host.Step(3);
        }
        return string.Join(", ", got);
    }

    /// <summary>On the lucky draw: the single draw while it reads free, the box, the award's confirm.</summary>
    private string FreeDraw()
    {
        const string Screen = "UI/LuckyDrawUI/";
        if (!Shown(Screen + "one/free") || Shown(Screen + "one/timeBg") || !Reachable(Screen + "one/buy")) return "";
        host.ClickPath(Screen + "one/buy");
        Until(() => Shown(Screen + "BoxEffects/award/bg/sure"), 150, "the lucky draw's award");
        string name = UITesting.TextAt(Screen + "BoxEffects/award/bg/name") ?? "?";
        host.Step(2);
        host.ClickPath(Screen + "BoxEffects/award/bg/sure");
        host.Step(5);
        ConfirmRewards();
        return $"free draw: {name}";
    }

    /// <summary>
    /// The loadout's star advice is up (the guide's line that the weapons have too few stars for the
    /// chapter, or its arrow on the main weapon's change button).
    /// </summary>
    public static bool StarAdviceShown() =>
        Shown("UI/WeaponUI") && Velmora.Tests.Tutorial.HubGuide.Showing() is "dialogue" or "Change"
        && (Velmora.Tests.Tutorial.HubGuide.Showing() == "Change" || (UITesting.TextAt(Velmora.Tests.Tutorial.HubGuide.Root + "/dialogue/txt") ?? "").Contains("star", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Follows the star advice as it shows: its line tapped, then its arrow, which presses the main
    /// weapon's change button; the store opens on the chapter's weapons.
    /// </summary>
    public void FollowStarAdvice()
    {
        Velmora.Tests.Tutorial.HubGuide guide = new(host);
        for (int i = 0; i < 8 && !Shown("UI/Store"); i++)
        {
            if (!guide.Act()) host.Step(5);
        }
        Until(() => Shown("UI/Store"), 60, "the store after the star advice");
        host.Step(3);
        log($"star advice followed ({string.Join(" ", guide.Seen)}): the store on the chapter's weapons");
    }

    /// <summary>The rarity frame of a store card: 1 blue, 2 purple, 3 orange.</summary>
    private static int FrameRank(string card) => UITesting.SpriteAt(card + "/Bg/Sprite") switch
    {
        "img_orange" => 3,
        "img_purple" => 2,
        _ => 1,
    };

    /// <summary>The stars lit on a store card.</summary>
    private static int LitStars(string card)
    {
        Transform? row = GameObject.FindIncludingInactive(card + "/Name/Xing")?.Transform;
        int lit = 0;
        for (int i = 0; row is not null && i < row.ChildCount; i++)
        {
            if (row.GetChild(i).GameObject.GetComponent<UISprite>()?.SpriteName == "星1") lit++;
        }
        return lit;
    }

    /// <summary>The part levels a player reads off the strengthen screen's part segments; -1 when unreadable.</summary>
    private static int PartLevelShown(int k)
    {
        Weapon? w = WeaponData.thisWeapon;
        return w is null ? -1 : StrengthenUI.PartLevel(w, k);
    }

    /// <summary>Seconds of the level timer as the save's table gives it, and the level's reward row.</summary>
    public static GkInv? LevelRow(int level) => GkXin.inventoryGkDict.TryGetValue(level, out GkInv? row) ? row : null;

    /// <summary>Stars saved for a level on its line.</summary>
    public static int SavedStars(int level, bool hard)
    {
        string table = hard ? "Xingxing1" : "Xingxing";
        int n = 0;
        for (int c = 0; c < 3; c++) n += Prefs.GetInt((level - 1).ToString(CultureInfo.InvariantCulture) + table + c.ToString(CultureInfo.InvariantCulture)) > 0 ? 1 : 0;
        return n;
    }
}
