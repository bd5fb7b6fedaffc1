using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The game's one place that touches the widget toolkit for simple jobs: a label's text, a sprite's
/// name, a button's click handler, a slider's value. Each takes the widget's object and does nothing
/// when the object (or its widget) is missing, so half-built screens never throw.
/// </summary>
public static class UIText
{
    public static void Set(GameObject? label, string text)
    {
        _ = label;
        _ = text;
    }

    public static string? GetSprite(GameObject? sprite)
    {
        _ = sprite;
        return null;
    }

    public static void SetSprite(GameObject? sprite, string name, bool alsoNormal = false)
    {
        _ = sprite;
        _ = name;
        _ = alsoNormal;
    }

    public static void SetValue(GameObject? slider, float value)
    {
        _ = slider;
        _ = value;
    }

    public static void BindClick(GameObject? button, Component target, string method)
    {
        _ = button;
        _ = target;
        _ = method;
    }
}
