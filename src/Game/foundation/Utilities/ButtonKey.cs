using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// A desktop key for a panel's button: when the key's action is pressed the button is clicked,
/// exactly as a tap would (nothing while the button is hidden, disabled or covered by a popup). Put it on the button's
/// object: <c>ButtonKey.On(button, ButtonKey.Continue)</c>. Two buttons shown at once should not share a key.
/// </summary>
public sealed class ButtonKey : Component
{
    /// <summary>Enter: continue, confirm.</summary>
    public const string Continue = "Continue";

    /// <summary>The action that clicks the button.</summary>
    public string Action = Continue;

    private UIButton? button;

    /// <summary>The frame whose key press has clicked a button already.</summary>
    private static int usedFrame = -1;

    /// <summary>Gives <paramref name="button"/> the key of <paramref name="action"/> (Enter for <see cref="Continue"/>, Escape for <see cref="ControlBindings.Back"/>).</summary>
    public static ButtonKey On(UIButton button, string action)
    {
        EnsureBound();
        ButtonKey k = button.GameObject.GetComponent<ButtonKey>() ?? button.GameObject.AddComponent<ButtonKey>();
        k.Action = action;
        return k;
    }

    /// <summary>The same for the button at <paramref name="path"/> under <paramref name="root"/> (a popup's confirm); none when there is no button there.</summary>
    public static ButtonKey? OnChild(GameObject root, string path, string action)
    {
        UIButton? b = root.Transform.Find(path)?.GameObject.GetComponent<UIButton>();
        return b is null ? null : On(b, action);
    }

    /// <summary>Enter continues; bound once, next to the game's other keys.</summary>
    public static void EnsureBound()
    {
        if (ControlBindings.TriggersOf(Continue).Count > 0) return;
        ControlBindings.Bind(Continue, ControlTrigger.OfKey(Key.Enter));
    }

    protected override void Awake() => button = GetComponent<UIButton>();

    [ResetStatics]
    internal static void ResetStatics() => usedFrame = -1;

    protected override void Update()
    {
        if (button is null || !button.IsEnabled || !ControlBindings.WasPressed(Action)) return;
        // One press clicks one button: a popup closed by it does not hand the same press to the button below.
        if (usedFrame == Time.FrameCount || !OnTop()) return;
        usedFrame = Time.FrameCount;
        button.Click();
    }

    /// <summary>A key acts like a tap: only on a button that a tap at its centre would reach (no popup over it).</summary>
    private bool OnTop()
    {
        UIWidget? w = GetComponent<UIWidget>() ?? button?.Target;
        if (w is null) return true;
        UIBoxCollider? hit = UISystem.HitTest(w.ScreenCenter);
        return hit is not null && (hit.GameObject == GameObject || hit.Transform.IsChildOf(Transform));
    }
}
