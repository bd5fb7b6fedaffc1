using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Small helpers over the widget toolkit for the hub's simple jobs: a label's text, a sprite's
/// name, a button's click handler, a slider's value. Each takes the widget's object and does nothing
/// when the object (or its widget) is missing, so half-built screens never throw.
/// </summary>
public static class UIText
{
    /// <summary>Sets the label on the object, or on its child "Label" (a button's caption).</summary>
    public static void Set(GameObject? label, string text)
    {
        if (label is null) return;
        UILabel? l = label.GetComponent<UILabel>() ?? label.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null && l.Text != text) l.Text = text;
    }

    /// <summary>
    /// Sets text the player typed (a nickname): it prints exactly as typed, so brackets in it are
    /// never read as colour markup.
    /// </summary>
    public static void SetTyped(GameObject? label, string text)
    {
        if (label is null) return;
        UILabel? l = label.GetComponent<UILabel>() ?? label.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is null) return;
        l.SupportEncoding = false;
        if (l.Text != text) l.Text = text;
    }

    /// <summary>The label's text, or null.</summary>
    public static string? Get(GameObject? label) =>
        label?.GetComponent<UILabel>()?.Text ?? label?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>()?.Text;

    public static string? GetSprite(GameObject? sprite) => sprite?.GetComponent<UISprite>()?.SpriteName;

    /// <summary>Sets the sprite; with <paramref name="alsoNormal"/> also the button's normal sprite.</summary>
    public static void SetSprite(GameObject? sprite, string name, bool alsoNormal = false)
    {
        if (sprite is null) return;
        UISprite? s = sprite.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = name;
        if (alsoNormal) sprite.GetComponent<UIButton>()?.SetNormalSprite(name);
    }

    public static void SetValue(GameObject? slider, float value)
    {
        UIProgressBar? bar = slider?.GetComponent<UIProgressBar>();
        if (bar is not null) bar.Value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Adds (target, method) to the button's click list once.</summary>
    public static void BindClick(GameObject? button, Component target, string method)
    {
        UIButton? b = button?.GetComponent<UIButton>();
        if (b is null) return;
        b.OnClick.Remove(target, method);
        b.OnClick.Add(target, method);
    }
}
