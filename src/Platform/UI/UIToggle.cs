namespace Velmora.Platform.UI;

/// <summary>
/// An on/off switch: a tap flips it; the checkmark widget shows when on. Toggles sharing a
/// non-zero <see cref="Group"/> act as radio buttons (turning one on turns the others off).
/// </summary>
public sealed class UIToggle : Component, IUIEventHandler
{
    private static readonly List<UIToggle> Toggles = new();
    private bool value;

    public UIWidget? Checkmark { get; set; }

    public int Group { get; set; }

    public CallbackList OnChange { get; } = new();

    public bool Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            if (value && Group != 0)
            {
                foreach (UIToggle t in Toggles.ToArray())
                {
                    if (t != this && t.Group == Group && t.value)
                    {
                        t.value = false;
                        t.Show();
                        t.OnChange.Invoke();
                    }
                }
            }
            Show();
            OnChange.Invoke();
        }
    }

    /// <summary>In a group, allow turning the chosen one off.</summary>
    public bool AllowNone { get; set; }

    protected internal override void OnEnable()
    {
        if (!Toggles.Contains(this)) Toggles.Add(this);
        Show();
    }

    protected internal override void OnDisable() => Toggles.Remove(this);

    void IUIEventHandler.OnUIClick() => Value = Group != 0 && !AllowNone ? true : !value;

    private void Show()
    {
        if (Checkmark is not null) Checkmark.Alpha = value ? 1f : 0f;
    }

    [ResetStatics]
    internal static void ResetAll() => Toggles.Clear();
}
