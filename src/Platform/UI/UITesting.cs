using System.Numerics;
using Velmora.Platform.Hosting;

namespace Velmora.Platform.UI;

/// <summary>Helpers for driving widgets by path in headless tests.</summary>
public static class UITesting
{
    /// <summary>Screen pixel centre of the object at a path (its collider's box, else its widget).</summary>
    public static Vector2 ScreenCenterOf(string path)
    {
        GameObject go = GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object at '{path}'");
        return ScreenCenterOf(go);
    }

    public static Vector2 ScreenCenterOf(GameObject go)
    {
        UIRoot root = UIRoot.Of(go.Transform) ?? throw new InvalidOperationException($"'{go.Transform.GetPath()}' is not under a UI root");
        UISystem.Invalidate();
        UISystem.Layout();
        UIBoxCollider? c = go.GetComponent<UIBoxCollider>();
        if (c is not null) return root.UIToScreen(root.WorldToUI(c.Transform.TransformPoint(c.Center)));
        UIWidget? w = go.GetComponent<UIWidget>();
        if (w is not null) return root.UIToScreen(w.RootBounds.Center);
        return root.UIToScreen(root.WorldToUI(go.Transform.Position));
    }

    /// <summary>Clicks the centre of the object at a path (press and release over two frames).</summary>
    public static void ClickPath(this HeadlessHost host, string path)
    {
        GameObject go = GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object at '{path}'");
        if (!go.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not active: it cannot be clicked");
        host.Click(ScreenCenterOf(go));
    }

    /// <summary>Taps the centre of the object at a path: press and release inside one frame.</summary>
    public static void TapPath(this HeadlessHost host, string path)
    {
        GameObject go = GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object at '{path}'");
        if (!go.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not active: it cannot be tapped");
        host.Tap(ScreenCenterOf(go));
    }

    /// <summary>The label text at a path (null when there is no label there).</summary>
    public static string? TextAt(string path) => GameObject.FindIncludingInactive(path)?.GetComponent<UILabel>()?.Text;

    /// <summary>The sprite name at a path (null when there is no sprite there).</summary>
    public static string? SpriteAt(string path) => GameObject.FindIncludingInactive(path)?.GetComponent<UISprite>()?.SpriteName;
}
