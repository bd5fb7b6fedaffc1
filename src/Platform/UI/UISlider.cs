using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>A progress bar the player can press and drag to set (the collider is on the bar's object).</summary>
public sealed class UISlider : UIProgressBar, IUIEventHandler
{
    /// <summary>Steps the value snaps to (0 or 1 for continuous).</summary>
    public int Steps { get; set; }

    void IUIEventHandler.OnUIPress(bool pressed)
    {
        if (pressed) SetFromPointer(UIPointer());
    }

    void IUIEventHandler.OnUIDrag(Vector2 uiPosition, Vector2 uiDelta) => SetFromPointer(uiPosition);

    private static Vector2 UIPointer()
    {
        UIRoot? r = UIRoot.First;
        return r is null ? Vector2.Zero : r.ScreenToUI(Input.MousePosition);
    }

    private void SetFromPointer(Vector2 ui)
    {
        UIWidget? bg = GameObject.GetComponent<UIWidget>() ?? Foreground;
        if (bg is null) return;
        UIRect r = bg.RootBounds;
        if (r.Width <= 0f) return;
        float v = (ui.X - r.MinX) / r.Width;
        if (Steps > 1) v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
        Value = v;
    }
}
