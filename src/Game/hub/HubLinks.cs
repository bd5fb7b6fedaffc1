using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Joins the hub screens to each other once they are all built: the menu to the screens it opens, the
/// level screen and the boss screen to the loadout, the dialogue, the reward popup and the gift offers,
/// the arsenal's screens to the prompts they open, the store, its prompts and the payment hub to the
/// top-up and the screens they redraw, the reward screens to the top-up and the popup, and the top bar's
/// screen stack to this hub's screens.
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
        LinkStore(Screen, screens.Values, store, topUp, dialogue, reward, menu, loadout, topBar, payments);
        LinkRewards(Screen, topUp, reward, dialogue, menu, store);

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

    /// <summary>The store, the prompt and the payment hub: the screens they open and the screens they redraw.</summary>
    private static void LinkStore(Func<string, GameObject?> screen, IEnumerable<GameObject> all, GameObject? store, GameObject? topUp, GameObject? dialogue,
        GameObject? reward, GameObject? menu, GameObject? loadout, GameObject? topBar, SMSsuccess? payments)
    {
        GameObject? strengthen = screen(HubScreens.Strengthen);
        GameObject? knapsack = store?.Transform.Find("KnapsackScroll")?.GameObject;
        if (store is not null && knapsack is null) Log.Warning("hub: the store has no \"KnapsackScroll\" to link");
        if (store?.GetComponent<StoreUI>() is { } s)
        {
            s.strengthenUI = strengthen;
            s.topUpUI = topUp;
            s.dialogueUI = dialogue;
            s.weaponShow = screen(WeaponShowScreen.Name);
            s.roleShowUI = screen(RoleShowScreen.Name);
            s.LuckyDrawUI = screen(LuckyDrawScreen.Name);
        }
        // The hub's prompt and the store's own gold and diamond prompts redraw the same screens.
        GameObject? sweep = screen(HubScreens.Levels)?.Transform.Find(SweepScreen.Name)?.GameObject;
        foreach (GameObject s2 in all)
        {
            foreach (PromptUI p in s2.GetComponentsInChildren<PromptUI>(includeInactive: true))
            {
                p.KnapsackScroll = knapsack;
                p.strengthenUI = strengthen;
                p.topUpUI = topUp;
                p.SD = sweep;
            }
        }
        if (reward?.GetComponent<GetTS>() is { } ts) ts.dialogueUI = dialogue;
        if (payments is not null)
        {
            payments.TS = reward;
            payments.topUpUI = topUp;
            payments._MainUI = menu;
            payments.weaponUI = loadout;
            payments.topBar = topBar?.GetComponent<TopBar>();
        }
    }

    /// <summary>The reward screens: the top-up they send a short wallet to, the popup, the guide and the screens they return to.</summary>
    private static void LinkRewards(Func<string, GameObject?> screen, GameObject? topUp, GameObject? reward, GameObject? dialogue, GameObject? menu, GameObject? store)
    {
        GameObject? welfare = screen(WelfareScreen.Name);
        if (screen(HubScreens.Vip)?.GetComponent<VipManager>() is { } vip) vip.topUpUI = topUp;
        if (welfare is not null)
        {
            foreach (FlManger fl in welfare.GetComponentsInChildren<FlManger>(includeInactive: true)) fl.topUpUI = topUp;
            foreach (MrqdManger m in welfare.GetComponentsInChildren<MrqdManger>(includeInactive: true)) m.topUpUI = topUp;
        }
        if (screen(LuckyDrawScreen.Name) is { } draw)
        {
            if (draw.GetComponent<LuckyDrawUI>() is { } l)
            {
                l.topUpUI = topUp;
                l.dialogueUI = dialogue;
            }
            foreach (AwardUI a in draw.GetComponentsInChildren<AwardUI>(includeInactive: true)) a.pkUI = screen(HubScreens.PKUI);
        }
        if (screen(HubScreens.Sign)?.GetComponent<SignInUI>() is { } sign)
        {
            sign.welfare = welfare;
            sign.mainInf = menu;
        }
        if (screen(HubScreens.DayTask)?.GetComponent<TaskManger>() is { } task)
        {
            task.TS = reward;
            task.dialogueUI = dialogue;
            task.levels = screen(HubScreens.Levels);
            task.storeUI = store;
        }
    }
}
