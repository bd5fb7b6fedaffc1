using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Joins the hub menu to the screens it opens, found by name under the root "UI".</summary>
public static class MainInfLinks
{
    private static GameObject? Screen(string name) => GameObject.FindIncludingInactive("UI/" + name);

    /// <summary>Fills the menu's screen references that are still empty.</summary>
    public static void Fill(MainButtonClick m)
    {
        m.levels ??= Screen(HubScreens.Levels);
        m.bossUI ??= Screen(HubScreens.BossUI);
        m.pkUI ??= Screen(HubScreens.PKUI);
        m.storeUI ??= Screen(HubScreens.Store);
        m.task ??= Screen(HubScreens.DayTask);
        m.signInUI ??= Screen(HubScreens.Sign);
        m.LuckyDrawUI ??= Screen("LuckyDrawUI");
        m.roleInfo ??= Screen(HubScreens.Profile);
        m.topbar ??= Screen(HubScreens.TopBar);
        m.DialogueUI ??= Screen(HubScreens.Dialogue);
        m.giftshop ??= Screen("GiftShop");
        m.giftPrompt ??= Screen("GiftPrompt");
        m.diamondPopup ??= Screen("DiamondPopup");
    }
}
