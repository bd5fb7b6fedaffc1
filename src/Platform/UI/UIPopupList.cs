using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// A drop-down choice: a tap opens the list of <see cref="Items"/> under the widget; a tap on an
/// entry selects it (its data goes to <see cref="Data"/>) and runs <see cref="OnChange"/>; a tap
/// anywhere else closes it. The chosen text shows on <see cref="TextLabel"/>.
/// </summary>
public sealed class UIPopupList : Component, IUIEventHandler
{
    private readonly List<string> items = new();
    private readonly List<object?> itemData = new();
    private GameObject? dropDown;
    private string value = "";

    public IReadOnlyList<string> Items => items;

    public UILabel? TextLabel { get; set; }

    public CallbackList OnChange { get; } = new();

    public string Value
    {
        get => value;
        set
        {
            string v = value ?? "";
            if (v == this.value) return;
            this.value = v;
            int i = items.IndexOf(v);
            Data = i >= 0 ? itemData[i] : null;
            if (TextLabel is not null) TextLabel.Text = v;
            OnChange.Invoke(v);
        }
    }

    /// <summary>Data of the selected entry.</summary>
    public object? Data { get; private set; }

    public bool IsOpen => EngineObject.Alive(dropDown);

    /// <summary>Entry height in UI units.</summary>
    public float ItemHeight { get; set; } = 30f;

    public float FontSize { get; set; } = UITheme.BodySize;

    public void AddItem(string text, object? data = null)
    {
        items.Add(text ?? "");
        itemData.Add(data);
    }

    public void Clear()
    {
        items.Clear();
        itemData.Clear();
    }

    void IUIEventHandler.OnUIClick()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Shows the entries below the widget.</summary>
    public void Open()
    {
        Close();
        UIWidget? own = GameObject.GetComponent<UIWidget>();
        float w = own?.Width ?? 160f;
        float top = own is null ? 0f : own.PivotOffset.Y;
        dropDown = new GameObject("Drop-down list", Transform);
        UIPanel panel = dropDown.AddComponent<UIPanel>();
        panel.Depth = 1000;
        UISprite bg = UIFactory.Sprite(dropDown.Transform, "Background", "panel_dark", w, ItemHeight * items.Count + 8f);
        bg.Type = UISpriteType.Sliced;
        bg.Pivot = UIPivot.Top;
        bg.Transform.LocalPosition = new Vector3(0, top, 0);
        for (int i = 0; i < items.Count; i++)
        {
            GameObject row = new(items[i], dropDown.Transform);
            row.Transform.LocalPosition = new Vector3(0, top - 4f - ItemHeight * (i + 0.5f), 0);
            // The rows draw over the list's background, whatever depth the list itself has.
            UISprite hl = UIFactory.Sprite(row.Transform, "Highlight", "white", w - 8f, ItemHeight - 2f);
            hl.Color = items[i] == value ? UITheme.Amber.WithAlpha(0.35f) : new Color(1, 1, 1, 0.04f);
            hl.Depth = bg.Depth + 1;
            UILabel l = UIFactory.Label(row.Transform, "Label", items[i], FontSize);
            l.Depth = bg.Depth + 2;
            UIBoxCollider c = row.AddComponent<UIBoxCollider>();
            c.Size = new Vector3(w - 8f, ItemHeight, 0);
            UIPopupEntry e = row.AddComponent<UIPopupEntry>();
            e.Owner = this;
            e.Index = i;
        }
    }

    public void Close()
    {
        if (EngineObject.Alive(dropDown)) EngineObject.Destroy(dropDown);
        dropDown = null;
    }

    internal void Choose(int index)
    {
        if (index >= 0 && index < items.Count)
        {
            // Entries may share a caption; the chosen row's own data wins.
            if (items[index] == value) Data = itemData[index];
            else
            {
                value = items[index];
                Data = itemData[index];
                if (TextLabel is not null) TextLabel.Text = value;
                OnChange.Invoke(value);
            }
        }
        Close();
    }

    protected internal override void Update()
    {
        // A press outside the open list closes it.
        if (!IsOpen || !Input.GetMouseButtonDown(0)) return;
        UIBoxCollider? hit = UISystem.HitTest(Input.MousePosition);
        if (hit is null || !hit.Transform.IsChildOf(Transform)) Close();
    }

    protected internal override void OnDisable() => Close();
}
