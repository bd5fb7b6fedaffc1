using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Screens that battle scenes and other panels also add as templates: the template is a panel of
/// the given depth built by the same code as the hub's screen.
/// </summary>
public static class HubPanelTemplates
{
    /// <summary>Registers <paramref name="path"/> unless something already has.</summary>
    public static void Register(string path, int depth, Action<GameObject> buildInto)
    {
        if (Resources.HasTemplate(path)) return;
        Resources.RegisterTemplate(path, () =>
        {
            UIPanel p = new GameObject(path).AddComponent<UIPanel>();
            p.Depth = depth;
            buildInto(p.GameObject);
            return p.GameObject;
        });
    }
}
