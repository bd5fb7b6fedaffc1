using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Joins the hub screens to each other once they are all built: the menu to the screens it opens, the
/// level screen and the boss screen to the loadout, the dialogue, the reward popup and the gift offers.
/// </summary>
public static class HubLinks
{
    public static void Link(IReadOnlyDictionary<string, GameObject> screens, SMSsuccess? payments)
    {
        GameObject? Screen(string name)
        {
            if (screens.TryGetValue(name, out GameObject? s)) return s;
            Log.Warning($"hub: no screen '{name}' to link");
            return null;
        }

        GameObject? dialogue = Screen(HubScreens.Dialogue);
        GameObject? reward = Screen(HubScreens.Reward);
        GameObject? giftPrompt = Screen(GiftScreens.Prompt);
        GameObject? diamondPopup = Screen(DiamondPopupScreen.Name);

        if (Screen(HubScreens.MainInf)?.GetComponent<MainButtonClick>() is { } m)
        {
            m.levels = Screen(HubScreens.Levels);
            m.bossUI = Screen(HubScreens.BossUI);
            m.pkUI = Screen(HubScreens.PKUI);
            m.storeUI = Screen(HubScreens.Store);
            m.task = Screen(HubScreens.DayTask);
            m.signInUI = Screen(HubScreens.Sign);
            m.LuckyDrawUI = Screen(LuckyDrawScreen.Name);
            m.roleInfo = Screen(HubScreens.Profile);
            m.DialogueUI = dialogue;
            m.giftshop = Screen(GiftShopScreen.Name);
            m.giftPrompt = giftPrompt;
            m.diamondPopup = diamondPopup;
        }

        if (Screen(HubScreens.Levels) is { } levels && levels.GetComponent<ButtonMain>() is { } main)
        {
            Transform t = levels.Transform;
            main.weaponUI = Screen(HubScreens.Weapon);
            main.dialogueUI = dialogue;
            main.storeUI = Screen(HubScreens.Store);
            main.giftPrompt = giftPrompt;
            // The offer after a failure sells diamonds; the panel's own free-diamond popup only gives two.
            main.diamondPopup = diamondPopup;
            if (t.Find("GK")?.GameObject.GetComponent<GkManger>() is { } gk)
            {
                gk.TS = reward;
                gk.dialogueUI = dialogue;
                gk.giftPrompt = giftPrompt;
                gk.diamondPopup = diamondPopup;
            }
            if (t.Find("GK/Map")?.GameObject.GetComponent<ButtonClick>() is { } map) map.dialogueUI = dialogue;
        }

        // The payment hub hides the diamond offer once its pack is paid for.
        if (payments is not null) payments.diamondPopup = diamondPopup;

        if (Screen(HubScreens.BossUI)?.GetComponent<BossUI>() is { } boss)
        {
            boss.weaponUI = Screen(HubScreens.Weapon);
            boss.topUpUI = Screen(HubScreens.TopUp);
            boss.TS = reward;
            boss.txSelect = Screen(HubScreens.AvatarPicker);
            boss.promptUI = Screen(HubScreens.Prompt);
            boss.giftPrompt = giftPrompt;
            boss.diamondPopup = diamondPopup;
        }
    }
}
