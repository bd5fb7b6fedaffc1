using System.Text;

namespace Velmora.Platform.UI;

/// <summary>
/// A text field: a tap selects it, typed characters go in at the caret (up to
/// <see cref="CharacterLimit"/>), Backspace/Delete/Left/Right/Home/End edit, Enter submits and
/// deselects. The label shows the value with markup off (player text shows as typed) or the
/// <see cref="DefaultText"/> hint when empty and not selected; while selected the label's
/// <see cref="UILabel.CaretIndex"/> follows <see cref="Caret"/> and the renderer draws the caret.
/// </summary>
public sealed class UIInput : Component, IUIEventHandler
{
    private readonly StringBuilder text = new();
    private int caret;
    private string? shown;

    public UILabel? Label { get; set; }

    /// <summary>Most characters accepted (0 for no limit).</summary>
    public int CharacterLimit { get; set; }

    public string DefaultText { get; set; } = "";

    public CallbackList OnSubmit { get; } = new();

    public CallbackList OnChange { get; } = new();

    public bool IsSelected => ReferenceEquals(UISystem.Selected, this);

    public int Caret => caret;

    /// <summary>The typed text. Code that writes the label's text directly sets the value too.</summary>
    public string Value
    {
        get
        {
            AdoptLabelText();
            return text.ToString();
        }
        set
        {
            string v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == text.ToString()) return;
            text.Clear().Append(v);
            caret = text.Length;
            Show();
            OnChange.Invoke(v);
        }
    }

    protected internal override void Awake()
    {
        Label ??= GameObject.GetComponentInChildren<UILabel>(true);
        if (Label is not null)
        {
            Label.SupportEncoding = false;
            if (DefaultText.Length == 0 && text.Length == 0) DefaultText = Label.Text;
        }
        Show();
    }

    void IUIEventHandler.OnUIClick() => Select();

    public void Select()
    {
        AdoptLabelText();
        UISystem.Selected = this;
        caret = text.Length;
        Show();
    }

    internal void OnDeselected() => Show();

    protected internal override void OnDisable()
    {
        if (IsSelected) UISystem.Selected = null;
        Show();
    }

    protected internal override void Update()
    {
        if (!IsSelected) return;
        AdoptLabelText();
        bool changed = false;
        // A key can arrive both as a key press and as a typed control character: act on it once.
        bool enterKey = Input.GetKeyDown(Key.Enter);
        bool backKey = Input.GetKeyDown(Key.Backspace);
        bool submit = enterKey;
        IReadOnlyList<char> typed = Input.TypedChars;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c == '\n' || c == '\r')
            {
                // What follows the line end is not part of this entry.
                submit = true;
                break;
            }
            if (c == '\b')
            {
                if (!backKey) changed |= Backspace();
                continue;
            }
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) continue;
            text.Insert(caret++, c);
            changed = true;
        }
        if (backKey) changed |= Backspace();
        if (Input.GetKeyDown(Key.Delete) && caret < text.Length)
        {
            text.Remove(caret, 1);
            changed = true;
        }
        int before = caret;
        if (Input.GetKeyDown(Key.Left)) caret = Math.Max(0, caret - 1);
        if (Input.GetKeyDown(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (Input.GetKeyDown(Key.Home)) caret = 0;
        if (Input.GetKeyDown(Key.End)) caret = text.Length;
        if (changed || caret != before) Show();
        if (changed) OnChange.Invoke(text.ToString());
        if (submit) Submit();
    }

    /// <summary>Takes text that code wrote straight into the label (not the hint) as the value.</summary>
    private void AdoptLabelText()
    {
        if (Label is null || shown is null || Label.Text == shown) return;
        string v = Label.Text;
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        text.Clear().Append(v);
        caret = text.Length;
        shown = Label.Text;
    }

    private bool Backspace()
    {
        if (caret <= 0) return false;
        text.Remove(--caret, 1);
        return true;
    }

    private void Submit()
    {
        OnSubmit.Invoke(text.ToString());
        if (IsSelected) UISystem.Selected = null;
        Show();
    }

    private void Show()
    {
        if (Label is null) return;
        bool selected = IsSelected;
        // The caret is a bar the renderer draws at Label.CaretIndex; the text itself stays as typed.
        Label.Text = text.Length == 0 && !selected ? DefaultText : text.ToString();
        shown = Label.Text;
        Label.CaretIndex = selected ? caret : -1;
        if (selected) Label.ShowCaretNow();
    }
}
