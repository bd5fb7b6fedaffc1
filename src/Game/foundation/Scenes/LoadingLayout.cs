using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Widgets the loading scene and the battle's loading overlay share.</summary>
public static class LoadingLayout
{
    /// <summary>Height of the tip bar along the bottom of the screen.</summary>
    public const float TipBarHeight = 56f;

    /// <summary>Centre of the tip bar above the bottom edge.</summary>
    public const float TipBarY = TipBarHeight * 0.5f + 16f;

    /// <summary>
    /// The tip label "TI" under <paramref name="parent"/>, pinned to the bottom edge on a dark bar
    /// (its child "Bar"); returns the label. Tips are shown as written, brackets included.
    /// </summary>
    public static UILabel TipLine(Transform parent, float screenWidth, int depth)
    {
        float width = MathF.Max(200f, screenWidth - 40f);
        UILabel tip = UIFactory.Label(parent, "TI", "", UITheme.BodySize, UITheme.TextColor, depth + 2);
        tip.SupportEncoding = false;
        tip.MaxWidth = width - 70f;
        tip.MaxLines = 2;
        UIAnchor pin = tip.AddComponent<UIAnchor>();
        pin.Side = UIPivot.Bottom;
        pin.Offset = new System.Numerics.Vector2(0f, TipBarY);
        UISprite bar = UIFactory.Frame(tip.Transform, "Bar", width, TipBarHeight, "panel_dark", depth);
        bar.Alpha = 0.92f;
        UIFactory.Sprite(tip.Transform, "Mark", "panel_title", 8f, TipBarHeight - 22f, depth + 1).At(-width * 0.5f + 18f, 0f);
        pin.Apply();
        return tip;
    }

    /// <summary>A full-screen picture "loadingBg" (a texture by resource name, drawn from the sprite catalogue).</summary>
    public static UITexture Background(Transform parent, string textureName, UIRoot root) =>
        UIFactory.Texture(parent, "loadingBg", textureName, root.ActiveWidth + 4f, root.ActiveHeight + 4f, depth: 0);
}
