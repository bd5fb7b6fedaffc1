using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The hub's promoted-app button with a banner panel for one app of the current descriptor at a
/// time. It hides itself when it starts; nothing in this release shows it again.
/// </summary>
public class MoreAppMnager : Component
{
    /// <summary>The app of the current descriptor the button promotes.</summary>
    public static int AppNumber;

    public GameObject? icon;
    public GameObject? button;
    public GameObject? banner;
    public GameObject? close;
    public GameObject? panel;

    protected override void Awake()
    {
        icon = Transform.Find("Panel/MoerButton")?.GameObject;
        button = Transform.Find("MoerButton0")?.GameObject;
        banner = Transform.Find("Panel/AppBG/AppContent")?.GameObject;
        close = Transform.Find("Panel/AppBG/Close")?.GameObject;
        panel = Transform.Find("Panel/AppBG")?.GameObject;
        UIText.BindClick(button, this, nameof(OnMoerClick));
        UIText.BindClick(banner, this, nameof(OnAppContentClick));
        UIText.BindClick(close, this, nameof(OnCloseClicK));
    }

    protected override void Start()
    {
        button?.SetActive(false);
        icon?.SetActive(false);
    }

    private static MoreAppHandler.AppItem? App()
    {
        MoreAppHandler.MoreAppsDescriptor? d = MoreAppHandler.currentDesc;
        if (d is null || d.Items.Count == 0) return null;
        if (AppNumber >= d.Items.Count || AppNumber < 0) AppNumber = 0;
        return d.Items[AppNumber];
    }

    [MessageHandler]
    public void OnMoerClick()
    {
        if (App() is null) return;
        panel?.SetActive(true);
    }

    [MessageHandler]
    public void OnAppContentClick()
    {
        MoreAppHandler.AppItem? app = App();
        if (app is null) return;
        GameUtils.StatsEvent("ShareGame_" + app.Id, "1");
        panel?.SetActive(false);
        MoreAppHandler.getBtnAction(app.Id)();
    }

    [MessageHandler]
    public void OnCloseClicK()
    {
        panel?.SetActive(false);
        int count = MoreAppHandler.currentDesc?.Items.Count ?? 0;
        AppNumber = count == 0 || AppNumber + 1 >= count ? 0 : AppNumber + 1;
    }

    [ResetStatics]
    internal static void ResetStatics() => AppNumber = 0;
}
