using Velmora.Platform;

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
        GameObject root = new("UI");
        root.AddComponent<LoadScreen>();
        new GameObject("SaveLoad", root.Transform).AddComponent<SaveLoad>();
        new GameObject("SMSsuccess", root.Transform).AddComponent<SMSsuccess>();
        new GameObject("SystemControl", root.Transform).AddComponent<SystemControl>();
        VersionMark mark = new GameObject("VersionMark", root.Transform).AddComponent<VersionMark>();
        mark.isSniper = VersionMark.SettingsSaySniper;

        GameObject data = new("HubData", root.Transform);
        data.AddComponent<WeaponData>();
        data.AddComponent<GkXin>();
        data.AddComponent<RoleData>();
        data.AddComponent<SoundUI>();

        Dictionary<string, GameObject> screens = new(StringComparer.Ordinal);
        foreach (string name in HubScreens.Panels)
        {
            GameObject s = new(name, root.Transform);
            s.SetActive(false);
            screens[name] = s;
        }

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

        GameObject title = BuildTitle(root);
        LogoManger logo = title.GetComponent<LogoManger>()!;
        logo.MainInf = screens[HubScreens.MainInf];
        logo.CreateRole = screens[HubScreens.CreateRole];
        logo.Levels = screens[HubScreens.Levels];
        logo.BossUI = screens[HubScreens.BossUI];
        logo.PKUI = screens[HubScreens.PKUI];
        logo.TopBarObject = top;
        title.SetActive(true);
        BuildExtras(root);
    }

    /// <summary>The top bar and its children at the paths it finds them by; hidden while the title shows.</summary>
    private static GameObject BuildTopBar(GameObject root)
    {
        GameObject top = new(HubScreens.TopBar, root.Transform);
        top.SetActive(false);
        BuildTopBarWidgets(top);
        top.AddComponent<TopBar>();
        return top;
    }

    private static GameObject BuildTitle(GameObject root)
    {
        GameObject title = new(HubScreens.Title, root.Transform);
        title.SetActive(false);
        BuildTitleWidgets(title);
        title.AddComponent<LogoManger>();
        return title;
    }

    static partial void BuildTopBarWidgets(GameObject top);

    static partial void BuildTitleWidgets(GameObject title);

    static partial void BuildExtras(GameObject root);
}
