using System.Numerics;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.UI;

/// <summary>
/// The UI's camera: converts between screen pixels (origin bottom left, y up) and UI world space
/// (the root's space scaled by 2 / active height, so the window spans -1..1 vertically) or UI
/// units. Screens keep one on "UI Root/Camera"; the static helpers work without one, using the
/// first root. It is not a 3D camera and draws nothing itself.
/// </summary>
public sealed class UICamera : Component
{
    private static UICamera? current;

    /// <summary>The UI camera of the loaded screen (the last enabled), or null.</summary>
    public static UICamera? Current => EngineObject.Alive(current) ? current : null;

    private UIRoot? RootOrFirst => UIRoot.Of(Transform) ?? UIRoot.First;

    protected internal override void OnEnable() => current = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>A screen pixel to a UI world point (z 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorld(new Vector2(screen.X, screen.Y), RootOrFirst);

    /// <summary>A UI world point to a screen pixel (z 0).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => new(WorldToScreen(world, RootOrFirst), 0f);

    /// <summary>A screen pixel to a UI world point using a root (the first when null).</summary>
    public static Vector3 ScreenToWorld(Vector2 screen, UIRoot? root = null)
    {
        root ??= UIRoot.First;
        if (root is null) return new Vector3(screen, 0f);
        return root.UIToWorld(root.ScreenToUI(screen));
    }

    /// <summary>A UI world point to a screen pixel.</summary>
    public static Vector2 WorldToScreen(Vector3 world, UIRoot? root = null)
    {
        root ??= UIRoot.First;
        if (root is null) return new Vector2(world.X, world.Y);
        return root.UIToScreen(root.WorldToUI(world));
    }

    /// <summary>
    /// Projects a 3D world point with a game camera into root-local UI units; false when the point
    /// is behind the camera.
    /// </summary>
    public static bool WorldToUI(Camera camera, Vector3 world, UIRoot root, out Vector2 ui)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        ui = root.ScreenToUI(new Vector2(s.X, s.Y));
        return s.Z > 0f;
    }

    [ResetStatics]
    internal static void ResetAll() => current = null;
}
