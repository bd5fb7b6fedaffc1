using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Applies the fit components' results to the UI root on the same object.</summary>
internal static class UIRootFit
{
    public static void SetManualHeight(GameObject go, int height)
    {
        UIRoot? root = go.GetComponent<UIRoot>();
        if (root is null) return;
        root.ManualHeight = height;
        root.ApplyScale();
    }

    public static void SetFit(GameObject go, bool both)
    {
        UIRoot? root = go.GetComponent<UIRoot>();
        if (root is null) return;
        root.FitWidth = both;
        root.FitHeight = both;
        root.ApplyScale();
    }
}
