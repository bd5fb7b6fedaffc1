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

    /// <summary>How far in from a button's left edge the hand stands, and how low.</summary>
    public const float EdgeInset = 18f, Drop = -8f;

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

    /// <summary>Where a hand stands on a button: in from its left edge, a little low.</summary>
    public static Vector3 BesideCaption(UIButton button)
    {
        UIWidget? w = button.Target ?? button.GameObject.GetComponent<UIWidget>();
        float half = w is null ? 60f : w.Width * 0.5f;
        return new Vector3(-half + EdgeInset, Drop, 0f);
    }
}
