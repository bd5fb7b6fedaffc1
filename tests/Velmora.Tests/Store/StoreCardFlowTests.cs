/*
 * Plays whole purchases through the hub's own buttons. Hub writes the wallet into Prefs before the
 * game boots, Click presses a path and lets frames pass, and Face reads which caption a weapon
 * card shows. One card button serves several actions, so the same click first buys and then
 * equips, and the face tells which comes next. Results are checked in SaveLoad, the WeaponData
 * list, Prefs and the labels, including the cases where the money or the top-up screen is missing.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Store;

/// <summary>
/// The store's real cards, reached from the hub menu by clicks: a weapon is looked at, bought and
/// equipped, and a role is bought and put in use; the wallet, the save and the cards follow.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoreCardFlowTests
{
    private const string Bar = "UI/MainInf/Botton/Panel/";
    /// <summary>
    /// Cards are named by weapon id, so Grid + "2" is the card of weapon 2, whose row in
    /// SaveLoad.weapon is 1.
    /// </summary>
    private const string Grid = "UI/Store/WeaponScroll/Scroll View/Grid/";

    /// <summary>
    /// The callback seeds the save during start-up, so the amounts reach SaveLoad by normal loading
    /// and not by direct assignment.
    /// </summary>
    private static LevelHub Hub(int gold, int diamonds) => LevelHub.Start(save: () =>
    {
        Prefs.SetInt("Guide", 50);
        Prefs.SetInt("Gold", gold);
        Prefs.SetInt("Diamond", diamonds);
    }, screenWidth: 1280, screenHeight: 720);

    private static void Click(LevelHub hub, string path)
    {
        hub.Host.ClickPath(path);
        hub.Host.Step(3);
    }

    /// <summary>
    /// FaceShown gives an index into WeaponCard.Faces, or a negative number when no face is
    /// visible, which is returned as an empty string.
    /// </summary>
    private static string Face(LevelHub hub, int id)
    {
        WeaponCard card = hub.Find(Grid + id).GetComponent<WeaponCard>()!;
        return card.FaceShown() < 0 ? "" : WeaponCard.Faces[card.FaceShown()];
    }

    [Fact]
    public void AWeaponIsLookedAtBoughtAndEquippedFromTheMenu()
    {
        using LevelHub hub = Hub(gold: 30000, diamonds: 0);
        Click(hub, Bar + "Shop");
        // One card per catalogue weapon, each bound to its own weapon.
        Assert.Equal(WeaponData.weaponList.Count, StoreUI._instance!.weaponCardList.Count);
        Assert.Equal("【 protector 】", UITesting.TextAt(Grid + "2/Name/Name"));
        Assert.Equal("buy", Face(hub, 2));

        Click(hub, Grid + "2/Weapon");
        Assert.True(hub.Find("UI/WeaponShow").ActiveSelf);
        Assert.Equal("【 protector 】", UITesting.TextAt("UI/WeaponShow/Detail/Name"));
        Assert.Equal(WeaponDetailPanel.FullState, UITesting.TextAt("UI/WeaponShow/Detail/state"));
        Click(hub, "UI/WeaponShow/Detail/Close");
        Assert.False(hub.Find("UI/WeaponShow").ActiveSelf);

        Click(hub, Grid + "2/BtnRight");
        // The weapon costs 28000: 30000 - 28000 = 2000. The purchase also sets the owned flag and
        // turns the face from "buy" to "ZB".
        Assert.Equal(2000, SaveLoad.gold);
        Assert.Equal(1, SaveLoad.weapon[1, 7]);
        Assert.Contains(2, WeaponData.haveWeaponList);
        Assert.Equal("ZB", Face(hub, 2));
        Assert.Equal("2000", UITesting.TextAt("UI/TopBar/Gold/Num"));

        Click(hub, Grid + "2/BtnRight");
        Assert.Equal(2, SaveLoad.useWeapon1);
        Assert.Equal("QH", Face(hub, 2));
        // The first slot holds one weapon, so equipping 2 must take the in-use face away from
        // weapon 1.
        Assert.NotEqual("QH", Face(hub, 1));

        // Both survive a restart of the game.
        Assert.Equal(2000, Prefs.GetInt("Gold"));
        Assert.Equal(2, Prefs.GetInt("UseWeapon1"));
    }

    [Fact]
    public void ABoughtWeaponEquippedIsOwnedOnceAndGivesNoComponents()
    {
        using LevelHub hub = Hub(gold: 30000, diamonds: 0);
        int parts = SaveLoad.weaponDebris[1];
        Click(hub, Bar + "Shop");
        Click(hub, Grid + "2/BtnRight"); // buy
        Click(hub, Grid + "2/BtnRight"); // equip
        Assert.Equal(2, SaveLoad.useWeapon1);
        // The second click on the same button must equip and not buy again; a repeated grant would
        // list weapon 2 twice or turn it into components.
        Assert.Single(WeaponData.haveWeaponList, w => w == 2);
        Assert.Equal(parts, SaveLoad.weaponDebris[1]);
    }

    [Fact]
    public void AWeaponTooDearOpensTheTopUpAndSpendsNothing()
    {
        using LevelHub hub = Hub(gold: 1000, diamonds: 0);
        Click(hub, Bar + "Shop");
        Click(hub, Grid + "2/BtnRight");
        // 1000 is below the price of 28000, so the gold stays whole and the top-up opens instead,
        // with type 1 for missing gold.
        Assert.Equal(1000, SaveLoad.gold);
        Assert.DoesNotContain(2, WeaponData.haveWeaponList);
        Assert.Equal("buy", Face(hub, 2));
        Assert.True(hub.Find("UI/TopUpUI").ActiveSelf);
        Assert.Equal(1, TopUpUI.type);
    }

    [Fact]
    public void AHubBuiltWithoutTheTopUpLogsItAndATooDearWeaponOpensNothing()
    {
        using LevelHub hub = Hub(gold: 1000, diamonds: 0);
        // The hub as linked when its top-up screen is missing from the build.
        GameObject root = hub.Find("UI");
        EngineObject.Destroy(hub.Find("UI/" + Velmora.Game.HubScreens.TopUp));
        // Lets the destruction take effect before the children are collected, so the dead screen
        // does not end up in the map.
        hub.Host.Step();
        Dictionary<string, GameObject> screens = new(StringComparer.Ordinal);
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            GameObject child = root.Transform.GetChild(i).GameObject;
            // Keeps the first child of a given name, where Add would throw on a duplicate.
            screens.TryAdd(child.Name, child);
        }
        using LogCapture log = Log.Capture();
        // Links the running hub a second time, now without the top-up. The missing screen must
        // give a warning, not an exception.
        HubLinks.Link(screens, SMSsuccess._instance);
        Assert.True(log.Contains("no screen 'TopUpUI' to link", LogLevel.Warning));

        Click(hub, Bar + "Shop");
        Click(hub, Grid + "2/BtnRight");
        Assert.True(log.Contains("store: no top-up screen linked", LogLevel.Warning));
        Assert.Equal(1000, SaveLoad.gold);
        Assert.DoesNotContain(2, WeaponData.haveWeaponList);
        Assert.True(hub.Find("UI/Store").ActiveSelf);
        Assert.Null(GameObject.FindIncludingInactive("UI/" + Velmora.Game.HubScreens.TopUp));
    }

    [Fact]
    public void ARoleIsBoughtPutInUseAndPreviewed()
    {
        using LevelHub hub = Hub(gold: 0, diamonds: 5000);
        Click(hub, Bar + "Role");
        // The price is taken from the catalogue, so the test holds when that price changes.
        RoleInfo role = RoleData.roleList.Find(r => r.ID == 2)!;
        int before = SaveLoad.diamond;
        Click(hub, "UI/Store/PlayerScroll/Grid/2/Buy");
        Assert.Equal(before - role.Price, SaveLoad.diamond);
        // Role 2 sits at index 1, where 1 means owned and 2 means in use. The second press of the
        // same button moves it from 1 to 2 and puts the role's id in sex.
        Assert.Equal(1, SaveLoad.role[1]);
        Click(hub, "UI/Store/PlayerScroll/Grid/2/Buy");
        Assert.Equal(2, SaveLoad.role[1]);
        Assert.Equal(2, SaveLoad.sex);

        // Clicking the card itself, not its Buy button, opens the preview.
        Click(hub, "UI/Store/PlayerScroll/Grid/2");
        Assert.True(hub.Find("UI/RoleShowUI").ActiveSelf);
        Assert.True(hub.Find("UI/RoleShowUI/PlayerShow/Role/girl").ActiveSelf);
        Assert.Equal(role.Name, UITesting.TextAt("UI/RoleShowUI/Details/Name"));
    }
}
