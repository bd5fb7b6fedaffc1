using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Joins the hub menu to the screens it opens, found by name under the root "UI".</summary>
[ExecutionOrder(-50)]
public class MainInfLinks : Component
{
    private static GameObject? Screen(string name) => GameObject.FindIncludingInactive("UI/" + name);

    protected override void Awake()
    {
        MainButtonClick? m = GameObject.GetComponent<MainButtonClick>();
        if (m is null) return;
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
