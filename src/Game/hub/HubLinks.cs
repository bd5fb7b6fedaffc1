using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Joins the hub screens to each other once they are all built: the menu to the screens it opens, the
/// level screen and the boss screen to the loadout, the dialogue, the reward popup and the gift offers,
/// the arsenal's screens to the prompts they open, and the top bar's screen stack to this hub's screens.
/// Every link is a reference set here; a screen that is missing is logged once, here, and the screen
/// that wanted it logs again when it is used instead of opening anything.
/// </summary>
public static class HubLinks
{
    /// <summary>
    /// Links the hub. <paramref name="screens"/> holds every screen under the root by name, the top bar
    /// and the title panel included.
    /// </summary>
    public static void Link(IReadOnlyDictionary<string, GameObject> screens, SMSsuccess? payments)
    {
        ArgumentNullException.ThrowIfNull(screens);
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
        GameObject? loadout = Screen(HubScreens.Weapon);
        GameObject? store = Screen(HubScreens.Store);
        GameObject? topUp = Screen(HubScreens.TopUp);
        GameObject? prompt = Screen(HubScreens.Prompt);
        GameObject? picker = Screen(HubScreens.AvatarPicker);
        GameObject? profile = Screen(HubScreens.Profile);
        GameObject? menu = Screen(HubScreens.MainInf);
        GameObject? topBar = Screen(HubScreens.TopBar);

        if (menu?.GetComponent<MainButtonClick>() is { } m)
        {
            m.levels = Screen(HubScreens.Levels);
            m.bossUI = Screen(HubScreens.BossUI);
            m.pkUI = Screen(HubScreens.PKUI);
            m.storeUI = store;
            m.task = Screen(HubScreens.DayTask);
            m.signInUI = Screen(HubScreens.Sign);
            m.LuckyDrawUI = Screen(LuckyDrawScreen.Name);
            m.roleInfo = profile;
            m.topbar = topBar;
            m.DialogueUI = dialogue;
            m.giftshop = Screen(GiftShopScreen.Name);
            m.giftPrompt = giftPrompt;
            m.diamondPopup = diamondPopup;
        }

        if (Screen(HubScreens.Levels) is { } levels && levels.GetComponent<ButtonMain>() is { } main)
        {
            Transform t = levels.Transform;
            main.weaponUI = loadout;
            main.dialogueUI = dialogue;
            main.storeUI = store;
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
            if (t.Find(SweepScreen.Name)?.GameObject.GetComponent<SDManger>() is { } sweep)
            {
                sweep.promptUI = prompt;
                sweep.playerUp = Screen(PlayerUpScreen.Name);
                sweep.dialogueUI = dialogue;
            }
            else Log.Warning($"hub: the level screen has no sweep panel '{SweepScreen.Name}'");
        }

        // The payment hub hides the diamond offer once its pack is paid for.
        if (payments is not null) payments.diamondPopup = diamondPopup;

        if (Screen(HubScreens.BossUI)?.GetComponent<BossUI>() is { } boss)
        {
            boss.weaponUI = loadout;
            boss.topUpUI = topUp;
            boss.TS = reward;
            boss.txSelect = picker;
            boss.promptUI = prompt;
            boss.giftPrompt = giftPrompt;
            boss.diamondPopup = diamondPopup;
        }

        if (Screen(HubScreens.PKUI)?.GetComponent<PKManager>() is { } pk) pk.weaponUI = loadout;

        if (Screen(HubScreens.CreateRole)?.GetComponent<CreateRoleUI>() is { } create)
        {
            create.mainface = menu;
            create.topbar = topBar;
        }

        if (profile?.GetComponent<RoleInfoManager>() is { } info)
        {
            info.txSelect = picker;
            info.topbar = topBar;
            info.mainInf = menu;
        }
        if (picker?.GetComponent<TXSelect>() is { } txs) txs.roleInfo = profile;

        LinkArsenal(Screen, loadout, store, dialogue, prompt, topUp);

        TopBar.BindSteps(screens);
    }

    private static void LinkArsenal(Func<string, GameObject?> screen, GameObject? loadout, GameObject? store, GameObject? dialogue, GameObject? prompt, GameObject? topUp)
    {
        GameObject? strengthen = screen(HubScreens.Strengthen);
        if (loadout?.GetComponent<WeaponUI>() is { } w)
        {
            w.strengthenUI = strengthen;
            w.storeUI = store;
            w.dialogueUI = dialogue;
            w.promptUI = prompt;
            w.topUpUI = topUp;
            if (loadout.Transform.Find("EquipShow")?.GameObject.GetComponent<EquipShow>() is { } equip)
            {
                equip.dialogueUI = dialogue;
                equip.topUpUI = topUp;
            }
            else Log.Warning("hub: the loadout has no equipment popup \"EquipShow\"");
        }
        if (strengthen?.GetComponent<StrengthenUI>() is { } s)
        {
            s.dialogueUI = dialogue;
            s.promptUI = prompt;
            s.topUpUI = topUp;
            foreach (ResetUI reset in strengthen.GetComponentsInChildren<ResetUI>(includeInactive: true)) reset.topUpUI = topUp;
        }
        if (screen(CompareScreen.Name)?.GetComponent<CompareUI>() is { } compare) compare.topUpUI = topUp;
    }
}
