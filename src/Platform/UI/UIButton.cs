namespace Velmora.Platform.UI;

/// <summary>
/// A tappable button: its click list of (component, handler name) entries runs in order on a
/// tap (press and release on the same button); a disabled button never runs it. Each state has a
/// colour and an optional sprite, applied to <see cref="Target"/> (the widget on this object, or
/// the first sprite below it). <see cref="NormalSprite"/> is what the button returns to after a
/// press or hover, so code that changes the look sets both the sprite and the normal sprite.
/// </summary>
public sealed class UIButton : Component, IUIEventHandler
{
    private bool isEnabled = true;
    private bool pressed;
    private bool hovered;
    private bool captured;
    private Color? hoverColor;
    private Color? pressedColor;
    private Color? disabledColor;

    /// <summary>Handlers run on a tap, in order; append, remove and clear freely.</summary>
    public CallbackList OnClick { get; } = new();

    /// <summary>The widget whose colour and sprite show the state.</summary>
    public UIWidget? Target { get; set; }

    public Color DefaultColor { get; set; } = Color.White;

    public Color HoverColor
    {
        get => hoverColor ?? Color.Lerp(DefaultColor, Color.White, 0.25f) with { A = DefaultColor.A };
        set => hoverColor = value;
    }

    public Color PressedColor
    {
        get => pressedColor ?? new Color(DefaultColor.R * 0.7f, DefaultColor.G * 0.7f, DefaultColor.B * 0.7f, DefaultColor.A);
        set => pressedColor = value;
    }

    public Color DisabledColor
    {
        get => disabledColor ?? new Color(0.5f, 0.5f, 0.5f, DefaultColor.A);
        set => disabledColor = value;
    }

    /// <summary>Sprite shown in the normal state (taken from the target when the button wakes).</summary>
    public string? NormalSprite { get; set; }

    public string? HoverSprite { get; set; }

    public string? PressedSprite { get; set; }

    public string? DisabledSprite { get; set; }

    public UIButtonState State { get; private set; } = UIButtonState.Normal;

    /// <summary>A disabled button shows its disabled look and ignores taps.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            Refresh();
        }
    }

    protected internal override void Awake()
    {
        UISystem.EnsureHooked();
        Capture();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        Refresh();
    }

    /// <summary>Takes the target's current colour and sprite as the normal look.</summary>
    public void Capture()
    {
        Target ??= GameObject.GetComponent<UIWidget>() ?? GameObject.GetComponentInChildren<UISprite>(true);
        if (Target is null) return;
        if (!captured) DefaultColor = Target.Color;
        if (Target is UISprite s && NormalSprite is null) NormalSprite = s.SpriteName;
        captured = true;
    }

    void IUIEventHandler.OnUIPress(bool down)
    {
        pressed = down;
        Refresh();
    }

    void IUIEventHandler.OnUIHover(bool over)
    {
        hovered = over;
        Refresh();
    }

    void IUIEventHandler.OnUIDragOut()
    {
        pressed = false;
        Refresh();
    }

    void IUIEventHandler.OnUIClick() => Click();

    /// <summary>Runs the click list (and the click sound after it) when enabled; what a tap does.</summary>
    public void Click()
    {
        if (!isEnabled || !IsActiveAndEnabled) return;
        OnClick.Invoke();
        UIPlaySound? sound = GameObject.GetComponent<UIPlaySound>();
        if (sound is not null && sound.Trigger == UIPlaySound.When.Click) sound.Play();
    }

    /// <summary>Applies the look of the current state to the target.</summary>
    public void Refresh()
    {
        State = !isEnabled ? UIButtonState.Disabled : pressed ? UIButtonState.Pressed : hovered ? UIButtonState.Hover : UIButtonState.Normal;
        // A button added before its picture finds it at the first state change.
        if (!captured) Capture();
        if (Target is null || !captured) return;
        Target.Color = State switch
        {
            UIButtonState.Hover => HoverColor,
            UIButtonState.Pressed => PressedColor,
            UIButtonState.Disabled => DisabledColor,
            _ => DefaultColor,
        };
        if (Target is UISprite s)
        {
            string? want = State switch
            {
                UIButtonState.Hover => HoverSprite,
                UIButtonState.Pressed => PressedSprite,
                UIButtonState.Disabled => DisabledSprite,
                _ => null,
            } ?? NormalSprite;
            if (!string.IsNullOrEmpty(want) && s.SpriteName != want) s.SpriteName = want;
        }
    }

    /// <summary>Sets the normal sprite and shows it at once.</summary>
    public void SetNormalSprite(string sprite)
    {
        NormalSprite = sprite;
        if (Target is UISprite s) s.SpriteName = sprite;
        Refresh();
    }
}
