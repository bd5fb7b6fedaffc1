using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Builds the hub scene "UI": the root "UI" with the save and services, the catalogues, the title
/// panel, the top bar and the hub screens (empty named panels until their screens are built).
/// </summary>
public static partial class HubScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        UIRoot ui = UIFactory.Root("UI");
        GameObject root = ui.GameObject;
        root.AddComponent<LoadScreen>();
        // The hub music plays from the UI camera; the listener sits on "Main Camera".
        AudioSource music = root.Transform.Find("Camera")!.GameObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.Clip = SoundBank.Default.Get("Music0");
        new GameObject("Main Camera").AddComponent<AudioListener>();
        new GameObject("SaveLoad", root.Transform).AddComponent<SaveLoad>();
        // The hub holds the ads bridge: rewarded videos go out through it, and the phone's back key
        // asks the host to quit through it (the payment hub finds it and adds none of its own).
        new GameObject("AndroidAdsBridge", root.Transform).AddComponent<AndroidAdsBridge>();
        SMSsuccess payments = new GameObject("SMSsuccess", root.Transform).AddComponent<SMSsuccess>();
        new GameObject("SystemControl", root.Transform).AddComponent<SystemControl>();
        VersionMark mark = new GameObject("VersionMark", root.Transform).AddComponent<VersionMark>();
        mark.isSniper = VersionMark.SettingsSaySniper;

        GameObject data = new("HubData", root.Transform);
        data.AddComponent<WeaponData>();
        data.AddComponent<GkXin>();
        data.AddComponent<RoleData>();
        data.AddComponent<SoundUI>();

        // The debug window stays out of sight until the developer key (F4) shows it.
        GameObject debug = new("DebugManager", root.Transform);
        debug.AddComponent<DebugManager>().Enabled = false;
        debug.AddComponent<DebugWindowKey>();

        Dictionary<string, GameObject> screens = new(StringComparer.Ordinal);
        foreach (string name in HubScreens.Panels)
        {
            GameObject s = BuildScreenPanel(root, name, HubScreenBuilders.For(name));
            s.SetActive(false);
            screens[name] = s;
        }
        List<string> extra = new();
        foreach (string name in HubScreenBuilders.All.Keys)
        {
            if (!screens.ContainsKey(name)) extra.Add(name);
        }
        extra.Sort(StringComparer.Ordinal);
        foreach (string name in extra)
        {
            GameObject s = BuildScreenPanel(root, name, HubScreenBuilders.For(name));
            s.SetActive(false);
            screens[name] = s;
        }

        // Both weapon detail panels (the store's and the loadout's trial panel) open the compare popup.
        GameObject comparePopup = screens[CompareScreen.Name];
        foreach (WeaponDetailPanel detail in root.GetComponentsInChildren<WeaponDetailPanel>(includeInactive: true)) detail.compare ??= comparePopup;

        GameObject top = BuildTopBar(root);
        TopBar bar = top.GetComponent<TopBar>()!;
        bar.TS = screens[HubScreens.Reward];
        bar.promptUI = screens[HubScreens.Prompt];
        bar.topUpUI = screens[HubScreens.TopUp];
        bar.txSelect = screens[HubScreens.AvatarPicker];
        bar.vipUI = screens[HubScreens.Vip];
        bar.roleInfo = screens[HubScreens.Profile];
        bar.RoleInfo = screens[HubScreens.Profile];
        bar.dialogueUI = screens[HubScreens.Dialogue];
        bar.strengthenUI = screens[HubScreens.Strengthen];
        bar.weaponUI = screens[HubScreens.Weapon];
        // The store's weapon and item lists: top-up packs redraw the store's cards while these show.
        Transform store = screens[HubScreens.Store].Transform;
        bar.weaponScroll = store.Find("WeaponScroll")?.GameObject;
        bar.knapsackScroll = store.Find("KnapsackScroll")?.GameObject;
        if (bar.weaponScroll is null || bar.knapsackScroll is null) Log.Warning("hub: the store has no \"WeaponScroll\" or \"KnapsackScroll\"; top-up packs will not redraw it");

        GameObject title = BuildTitle(root);
        LogoManger logo = title.GetComponent<LogoManger>()!;
        logo.MainInf = screens[HubScreens.MainInf];
        logo.CreateRole = screens[HubScreens.CreateRole];
        logo.Levels = screens[HubScreens.Levels];
        logo.BossUI = screens[HubScreens.BossUI];
        logo.PKUI = screens[HubScreens.PKUI];
        logo.TopBarObject = top;

        // Every screen links to the others by reference once all are built, the top bar and the title with them.
        screens[HubScreens.TopBar] = top;
        screens[HubScreens.Title] = title;
        HubLinks.Link(screens, payments);
        title.SetActive(true);
        music.Play();
    }

    /// <summary>The top bar and its children at the paths it finds them by; hidden while the title shows.</summary>
    private static GameObject BuildTopBar(GameObject root)
    {
        GameObject top = UIFactory.Anchor(root.Transform, HubScreens.TopBar, UIPivot.Top, 0f, -30f).GameObject;
        top.AddComponent<UIPanel>().Depth = 20;
        top.SetActive(false);
        BuildTopBarWidgets(top);
        top.AddComponent<TopBar>();
        return top;
    }

    private static GameObject BuildTitle(GameObject root)
    {
        GameObject title = UIFactory.Panel(root.Transform, HubScreens.Title, 5).GameObject;
        title.SetActive(false);
        BuildTitleWidgets(title);
        LogoManger logo = title.AddComponent<LogoManger>();
        title.Transform.Find("Panel/Start")!.GameObject.GetComponent<UIButton>()!.OnClick.Add(logo, nameof(LogoManger.StartButton));
        return title;
    }

}
