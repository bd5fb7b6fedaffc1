using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game.MoreAppsPage;

/// <summary>
/// The small item view of the cross-promotion page: icon, name and a button with its own list of
/// click listeners (plain actions, so the handler can list and remove the link of each app).
/// </summary>
public class ItemView : Component
{
    public UISprite? icon;
    public UILabel? appName;
    public UIButton? btn;

    /// <summary>The click listeners, run in order; a click runs the list as it was when the click began.</summary>
    public readonly List<Action> Listeners = new();

    /// <summary>The cached icon file shown, when the app came from the descriptor.</summary>
    public string? IconFile;

    protected override void Awake()
    {
        icon ??= Transform.Find("Icon")?.GameObject.GetComponent<UISprite>();
        appName ??= Transform.Find("Name")?.GameObject.GetComponent<UILabel>();
        btn ??= Transform.Find("Btn")?.GameObject.GetComponent<UIButton>();
        btn?.OnClick.Add(this, nameof(OnClick));
    }

    [MessageHandler]
    public void OnClick()
    {
        Action[] now = Listeners.ToArray();
        for (int i = 0; i < now.Length; i++) now[i]();
    }
}
