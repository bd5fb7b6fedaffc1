using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public static partial class MainUILayout
{
    /// <summary>Width and height of the boss bar.</summary>
    public const float BossBarWidth = 300f;

    public const float BossBarHeight = 14f;

    /// <summary>
    /// "BossBar" at the top centre, under the heavy-weapon and bomb bars: a dark frame, "di" (the next
    /// segment's colour, the whole width), "Sprite" (the current segment's fill, a bar of its own) and
    /// "Label" (the boss's name above its left end). Hidden until a boss comes.
    /// </summary>
    private static void BuildBossBar(Transform hud)
    {
        GameObject holder = UIFactory.Child(hud, "BossBar");
        UIFactory.Frame(holder.Transform, "Frame", BossBarWidth + 10f, BossBarHeight + 10f, "panel_dark", depth: 2).Alpha = 0.85f;
        UISprite di = UIFactory.Sprite(holder.Transform, "di", "white", BossBarWidth, BossBarHeight, depth: 3);
        di.Color = new Color(0f, 1f, 0f, 1f);
        UISprite fill = UIFactory.Sprite(holder.Transform, "Sprite", "white", BossBarWidth, BossBarHeight, depth: 4);
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        fill.Color = new Color(0f, 0f, 1f, 1f);
        UIProgressBar bar = fill.AddComponent<UIProgressBar>();
        bar.Foreground = fill;
        bar.Value = 1f;
        bar.Apply();
        UISprite shine = UIFactory.Sprite(holder.Transform, "Shine", "white", BossBarWidth, BossBarHeight * 0.3f, depth: 5).At(0f, BossBarHeight * 0.28f);
        shine.Color = new Color(1f, 1f, 1f, 0.18f);
        UILabel name = UIFactory.Label(holder.Transform, "Label", "", UITheme.BodySize, UITheme.TextColor, depth: 6).At(0f, BossBarHeight + 6f);
        name.Effect = UILabelEffect.Outline;
        UIAnchor pin = holder.AddComponent<UIAnchor>();
        pin.Side = UIPivot.Top;
        pin.Offset = new Vector2(0f, -96f);
        pin.Apply();
        holder.SetActive(false);
    }
}
