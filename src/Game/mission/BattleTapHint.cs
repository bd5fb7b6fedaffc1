using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The tap hint "Click" of the battle panels and the HUD: a bobbing hand over the control to press next.
/// On a captioned button it points from the caption's left so the words stay readable.
/// </summary>
public static class BattleTapHint
{
    /// <summary>The hand's template.</summary>
    public const string Template = "Click";

    /// <summary>How far in from a button's left edge the hand stands, and how low: its finger on the lower edge, below the caption.</summary>
    public const float EdgeInset = 20f, Drop = -30f;

    /// <summary>A new hand under <paramref name="parent"/> at <paramref name="at"/>, or null without the template.</summary>
    public static GameObject? Add(Transform parent, Vector3 at)
    {
        MarkerTemplates.EnsureRegistered();
        GameObject? hand = UIFactory.AddChild(parent, Template);
        if (hand is null)
        {
            Log.Warning("battle UI: no tap hint template \"Click\"");
            return null;
        }
        hand.Transform.LocalPosition = at;
        return hand;
    }

    /// <summary>A new hand on the left of <paramref name="button"/>'s caption.</summary>
    public static GameObject? OnButton(UIButton button) => Add(button.Transform, BesideCaption(button));

    /// <summary>Moves <paramref name="hand"/> onto <paramref name="button"/>, left of its caption.</summary>
    public static void MoveTo(GameObject hand, UIButton button)
    {
        hand.Transform.SetParent(button.Transform, false);
        hand.Transform.LocalPosition = BesideCaption(button);
    }

    /// <summary>Buttons at least this wide carry a caption the hand stands beside; a smaller one has it over its corner.</summary>
    public const float CaptionedWidth = 120f;

    /// <summary>Where a hand stands on a button: in from a captioned button's left edge, a little low; over a small one's upper right.</summary>
    public static Vector3 BesideCaption(UIButton button)
    {
        UIWidget? w = button.Target ?? button.GameObject.GetComponent<UIWidget>();
        float width = w?.Width ?? CaptionedWidth;
        if (width < CaptionedWidth) return new Vector3(20f, 20f, 0f);
        return new Vector3(-width * 0.5f + EdgeInset, Drop, 0f);
    }
}
