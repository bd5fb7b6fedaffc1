using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// Keeps its object at a side or corner of the visible UI area (which is wider or taller than the
/// design on some windows), plus <see cref="Offset"/> in UI units. HUD corners ("TopLeft",
/// "BottomRight" ...) use it so they hug the window edges.
/// </summary>
public sealed class UIAnchor : Component, ILayoutStep
{
    public UIPivot Side { get; set; } = UIPivot.Center;

    public Vector2 Offset { get; set; }

    protected internal override void OnEnable()
    {
        UISystem.EnsureHooked();
        UISystem.AddStep(this);
    }

    protected internal override void OnDisable() => UISystem.RemoveStep(this);

    void ILayoutStep.RunLayout() => Apply();

    /// <summary>Places the object now.</summary>
    public void Apply()
    {
        UIRoot? root = UIRoot.Of(Transform);
        if (root is null) return;
        float hw = root.ActiveWidth * 0.5f, hh = root.ActiveHeight * 0.5f;
        float x = Side switch
        {
            UIPivot.TopLeft or UIPivot.Left or UIPivot.BottomLeft => -hw,
            UIPivot.TopRight or UIPivot.Right or UIPivot.BottomRight => hw,
            _ => 0f,
        };
        float y = Side switch
        {
            UIPivot.TopLeft or UIPivot.Top or UIPivot.TopRight => hh,
            UIPivot.BottomLeft or UIPivot.Bottom or UIPivot.BottomRight => -hh,
            _ => 0f,
        };
        Vector3 world = root.UIToWorld(new Vector2(x, y) + Offset);
        Transform? parent = Transform.Parent;
        Vector3 local = parent is null ? world : parent.InverseTransformPoint(world);
        Vector3 want = new(local.X, local.Y, Transform.LocalPosition.Z);
        if (Transform.LocalPosition != want) Transform.LocalPosition = want;
    }
}
