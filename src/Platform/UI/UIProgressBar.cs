using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// A bar from 0 to 1. The foreground shows the value: a filled sprite gets the fill amount,
/// any other widget gets its width scaled from the full width it had when the bar woke.
/// Changes run the <see cref="OnChange"/> list.
/// </summary>
public class UIProgressBar : Component
{
    private float value = 1f;
    private float fullWidth = -1f;
    private UIWidget? foreground;

    /// <summary>The widget that shows the value; setting it takes its current width as the full width.</summary>
    public UIWidget? Foreground
    {
        get => foreground;
        set
        {
            if (ReferenceEquals(foreground, value)) return;
            foreground = value;
            fullWidth = -1f;
        }
    }

    /// <summary>Optional knob placed at the value's end.</summary>
    public Transform? Thumb { get; set; }

    public CallbackList OnChange { get; } = new();

    /// <summary>Value from 0 to 1 (NaN reads as 0).</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (v == this.value) return;
            this.value = v;
            Apply();
            OnChange.Invoke();
        }
    }

    protected internal override void Awake()
    {
        UISystem.EnsureHooked();
        Foreground ??= GameObject.GetComponent<UISprite>() ?? GameObject.GetComponentInChildren<UISprite>(true);
        Apply();
    }

    /// <summary>Shows the value on the foreground and thumb.</summary>
    public void Apply()
    {
        if (Foreground is null) return;
        if (Foreground is UISprite s && s.Type == UISpriteType.Filled)
        {
            s.FillAmount = value;
        }
        else
        {
            if (fullWidth < 0f) fullWidth = Foreground.Width;
            Foreground.Width = fullWidth * value;
        }
        if (Thumb is not null)
        {
            float w = fullWidth >= 0f ? fullWidth : Foreground.Width;
            Vector2 o = Foreground.PivotOffset;
            Vector3 local = Foreground.Transform.LocalPosition;
            Thumb.LocalPosition = new Vector3(local.X + o.X + w * value, local.Y, local.Z);
        }
    }
}
