namespace Velmora.Game;

/// <summary>The names of the hub screens: direct children of the root "UI" that the navigation stack switches between.</summary>
public static class HubScreens
{
    public const string Title = "Logo";
    public const string MainInf = "MainInf";
    public const string CreateRole = "CreateRole";
    public const string Levels = "Levels";
    public const string BossUI = "BossUI";
    public const string PKUI = "PKUI";
    public const string Store = "Store";
    public const string Weapon = "WeaponUI";
    public const string Strengthen = "StrengthenUI";
    public const string Vip = "VipUI";
    public const string Profile = "RoleInfo";
    public const string Sign = "SignUI";
    public const string DayTask = "DayTaskUI";
    public const string TopUp = "TopUpUI";
    public const string Prompt = "PromptUI";
    public const string Reward = "TS";
    public const string AvatarPicker = "TXSelect";
    public const string Dialogue = "DialogueUI";
    public const string TopBar = "TopBar";

    /// <summary>The screens later screens fill; empty named panels until then.</summary>
    public static readonly string[] Panels =
    {
        MainInf, CreateRole, Levels, BossUI, PKUI, Store, Weapon, Strengthen, Vip, Profile, Sign, DayTask,
        TopUp, Prompt, Reward, AvatarPicker, Dialogue,
    };
}
