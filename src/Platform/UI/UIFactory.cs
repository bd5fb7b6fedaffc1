using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// Small builders for writing screens as plain code: each makes a named child object with its
/// widget and returns the widget, so trees read like their child paths:
/// <code>
/// UIRoot root = UIFactory.Root("UI");
/// GameObject top = UIFactory.Child(root.Transform, "TopBar", 0, 200);
/// UIFactory.Label(top.transform, "Gold", "金币 12000").At(-200, 0);
/// UIFactory.Button(top.Transform, "BtnTopUp", "充值", "btn_green", 120, 44, this, nameof(OnTopUp));
/// </code>
/// A widget made without a depth draws one above the nearest widget above it.
/// </summary>
public static partial class UIFactory
{
    /// <summary>Default click sound clip.</summary>
    public const string ClickClip = "ui_click";

    /// <summary>A UI root (with a "Camera" child holding the UI camera) at the scene top.</summary>
    public static UIRoot Root(string name = "UI Root", int manualWidth = 805, int manualHeight = 480)
    {
        GameObject go = new(name);
        UIRoot root = go.AddComponent<UIRoot>();
        root.ManualWidth = manualWidth;
        root.ManualHeight = manualHeight;
        root.ApplyScale();
        GameObject cam = new("Camera", go.Transform);
        cam.AddComponent<UICamera>();
        return root;
    }

    /// <summary>An empty named container at a local position.</summary>
    public static GameObject Child(Transform parent, string name, float x = 0f, float y = 0f)
    {
        GameObject go = new(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>A panel: a drawing group with its own depth and alpha (optionally clipped).</summary>
    public static UIPanel Panel(Transform parent, string name, int depth = 0, float x = 0f, float y = 0f)
    {
        GameObject go = Child(parent, name, x, y);
        UIPanel p = go.AddComponent<UIPanel>();
        p.Depth = depth;
        return p;
    }

    /// <summary>A sprite; width and height 0 take the sprite's atlas size.</summary>
    public static UISprite Sprite(Transform parent, string name, string sprite, float width = 0f, float height = 0f, int? depth = null)
    {
        GameObject go = new(name, parent);
        UISprite s = go.AddComponent<UISprite>();
        s.SpriteName = sprite;
        SpriteDef? def = s.Definition;
        if (def is not null && def.IsSliced) s.Type = UISpriteType.Sliced;
        if (width <= 0f || height <= 0f) s.MakePixelPerfect();
        if (width > 0f) s.Width = width;
        if (height > 0f) s.Height = height;
        s.Depth = depth ?? DepthUnder(parent);
        return s;
    }

    /// <summary>A themed rounded panel background (sliced sprite "panel", "panel_dark", "panel_light" ...).</summary>
    public static UISprite Frame(Transform parent, string name, float width, float height, string style = "panel", int? depth = null)
    {
        UISprite s = Sprite(parent, name, style, width, height, depth);
        s.Type = UISpriteType.Sliced;
        return s;
    }

    /// <summary>A label in the theme's text colour, with a soft shadow.</summary>
    public static UILabel Label(Transform parent, string name, string text, float size = UITheme.BodySize, Color? color = null, int? depth = null)
    {
        GameObject go = new(name, parent);
        UILabel l = go.AddComponent<UILabel>();
        l.FontSize = size;
        l.Text = text;
        l.Color = color ?? UITheme.TextColor;
        l.Effect = UILabelEffect.Shadow;
        l.Depth = depth ?? DepthUnder(parent);
        return l;
    }

    /// <summary>
    /// A button: a sliced sprite (its background) with a collider, a "Label" child, a click sound
    /// and, when given, one click handler (target, method name).
    /// </summary>
    public static UIButton Button(Transform parent, string name, string text, string sprite = "btn_blue", float width = 160f, float height = 52f,
        Component? target = null, string? method = null, int? depth = null)
    {
        UISprite bg = Sprite(parent, name, sprite, width, height, depth);
        if (bg.Definition?.IsSliced ?? true) bg.Type = UISpriteType.Sliced;
        GameObject go = bg.GameObject;
        UIBoxCollider c = go.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        c.ResizeToWidget();
        if (text.Length > 0)
        {
            UILabel l = Label(go.Transform, "Label", text, MathF.Min(UITheme.BodySize + 2f, height * 0.45f));
            l.Effect = UILabelEffect.Outline;
            l.EffectColor = new Color(0, 0, 0, 0.55f);
        }
        UIPlaySound snd = go.AddComponent<UIPlaySound>();
        snd.Clip = ClickClip;
        UIButton b = go.AddComponent<UIButton>();
        b.Target = bg;
        b.Capture();
        if (target is not null && method is not null) b.OnClick.Add(target, method);
        return b;
    }

    /// <summary>A button that is only a picture (an icon); sized to the sprite when 0.</summary>
    public static UIButton IconButton(Transform parent, string name, string sprite, float width = 0f, float height = 0f,
        Component? target = null, string? method = null, int? depth = null)
    {
        UISprite s = Sprite(parent, name, sprite, width, height, depth);
        UIBoxCollider c = s.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        c.ResizeToWidget();
        s.AddComponent<UIPlaySound>().Clip = ClickClip;
        UIButton b = s.AddComponent<UIButton>();
        b.Target = s;
        b.Capture();
        if (target is not null && method is not null) b.OnClick.Add(target, method);
        return b;
    }

    /// <summary>A bar from 0 to 1: a dark track and a filled foreground child "Foreground".</summary>
    public static UIProgressBar ProgressBar(Transform parent, string name, float width, float height, float value = 1f, string fill = "bar_green", int? depth = null)
    {
        UISprite track = Sprite(parent, name, "bar_track", width, height, depth);
        track.Type = UISpriteType.Sliced;
        UISprite fg = Sprite(track.Transform, "Foreground", fill, width - 4f, height - 4f);
        fg.Type = UISpriteType.Filled;
        fg.FillDirection = UIFillDirection.Horizontal;
        UIProgressBar bar = track.AddComponent<UIProgressBar>();
        bar.Foreground = fg;
        bar.Value = value;
        bar.Apply();
        return bar;
    }

    /// <summary>A draggable slider with a thumb child "Thumb".</summary>
    public static UISlider Slider(Transform parent, string name, float width, float height, float value = 0.5f, int? depth = null)
    {
        UISprite track = Sprite(parent, name, "bar_track", width, height, depth);
        track.Type = UISpriteType.Sliced;
        UISprite fg = Sprite(track.Transform, "Foreground", "bar_amber", width - 4f, height - 4f);
        fg.Type = UISpriteType.Filled;
        UISprite thumb = Sprite(track.Transform, "Thumb", "slider_thumb", height * 1.6f, height * 1.6f);
        track.AddComponent<UIBoxCollider>().FitWidget = true;
        track.GetComponent<UIBoxCollider>()!.ResizeToWidget();
        UISlider s = track.AddComponent<UISlider>();
        s.Foreground = fg;
        s.Thumb = thumb.Transform;
        s.Value = value;
        s.Apply();
        return s;
    }

    /// <summary>A check box with a caption; <paramref name="group"/> above 0 makes radio buttons.</summary>
    public static UIToggle Toggle(Transform parent, string name, string text, bool value = false, int group = 0, int? depth = null)
    {
        UISprite box = Sprite(parent, name, "toggle_box", 32f, 32f, depth);
        UISprite check = Sprite(box.Transform, "Checkmark", "toggle_check", 28f, 28f);
        if (text.Length > 0)
        {
            UILabel l = Label(box.Transform, "Label", text);
            l.Pivot = UIPivot.Left;
            l.Alignment = UITextAlignment.Left;
            l.Transform.LocalPosition = new Vector3(26f, 0, 0);
        }
        UIBoxCollider c = box.AddComponent<UIBoxCollider>();
        c.Center = new Vector3(40f, 0, 0);
        c.Size = new Vector3(120f, 36f, 0);
        UIToggle t = box.AddComponent<UIToggle>();
        t.Checkmark = check;
        t.Group = group;
        t.Value = value;
        check.Alpha = value ? 1f : 0f;
        return t;
    }

    /// <summary>A grid; add children under it, then call Reposition (or leave RepositionNow set).</summary>
    public static UIGrid Grid(Transform parent, string name, float cellWidth, float cellHeight, int maxPerLine = 0, float x = 0f, float y = 0f)
    {
        GameObject go = Child(parent, name, x, y);
        UIGrid g = go.AddComponent<UIGrid>();
        g.CellWidth = cellWidth;
        g.CellHeight = cellHeight;
        g.MaxPerLine = maxPerLine;
        return g;
    }

    /// <summary>A clipping scroll panel of the given window size centred on (x, y); put the content under it.</summary>
    public static UIScrollView ScrollView(Transform parent, string name, float width, float height, UIScrollView.Axis movement = UIScrollView.Axis.Vertical,
        float x = 0f, float y = 0f, int depth = 1)
    {
        UIPanel p = Panel(parent, name, depth, x, y);
        p.Clipping = UIClipping.Clip;
        p.ClipRegion = new Vector4(0, 0, width, height);
        UIScrollView s = p.AddComponent<UIScrollView>();
        s.Movement = movement;
        return s;
    }

    /// <summary>A drop-down list with a "Label" child showing the choice.</summary>
    public static UIPopupList PopupList(Transform parent, string name, IEnumerable<string> items, float width = 180f, float height = 40f, int? depth = null)
    {
        UISprite bg = Sprite(parent, name, "input_bg", width, height, depth);
        bg.Type = UISpriteType.Sliced;
        UILabel l = Label(bg.Transform, "Label", "");
        UISprite arrow = Sprite(bg.Transform, "Arrow", "arrow_down", 18f, 12f);
        arrow.Transform.LocalPosition = new Vector3(width * 0.5f - 16f, 0, 0);
        bg.AddComponent<UIBoxCollider>().FitWidget = true;
        bg.GetComponent<UIBoxCollider>()!.ResizeToWidget();
        UIPopupList list = bg.AddComponent<UIPopupList>();
        list.TextLabel = l;
        foreach (string it in items) list.AddItem(it, it);
        if (list.Items.Count > 0) list.Value = list.Items[0];
        return list;
    }

    /// <summary>A text field with a "Label" child (markup off) and a hint shown while empty.</summary>
    public static UIInput InputField(Transform parent, string name, string hint, float width = 220f, float height = 40f, int maxLength = 0, int? depth = null)
    {
        UISprite bg = Sprite(parent, name, "input_bg", width, height, depth);
        bg.Type = UISpriteType.Sliced;
        UILabel l = Label(bg.Transform, "Label", hint, UITheme.BodySize, UITheme.TextDim);
        l.SupportEncoding = false;
        l.Effect = UILabelEffect.None;
        bg.AddComponent<UIBoxCollider>().FitWidget = true;
        bg.GetComponent<UIBoxCollider>()!.ResizeToWidget();
        UIInput input = bg.AddComponent<UIInput>();
        input.Label = l;
        input.DefaultText = hint;
        input.CharacterLimit = maxLength;
        return input;
    }

    /// <summary>A texture widget set by resource name.</summary>
    public static UITexture Texture(Transform parent, string name, string textureName, float width, float height, int? depth = null)
    {
        GameObject go = new(name, parent);
        UITexture t = go.AddComponent<UITexture>();
        t.TextureName = textureName;
        t.Width = width;
        t.Height = height;
        t.Depth = depth ?? DepthUnder(parent);
        return t;
    }

    /// <summary>An event trigger with a collider of the widget's size on an existing widget's object.</summary>
    public static UIEventTrigger EventTrigger(UIWidget widget)
    {
        UIBoxCollider c = widget.GameObject.GetComponent<UIBoxCollider>() ?? widget.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        c.ResizeToWidget();
        return widget.GameObject.GetComponent<UIEventTrigger>() ?? widget.AddComponent<UIEventTrigger>();
    }

    /// <summary>A container pinned to a side or corner of the window.</summary>
    public static UIAnchor Anchor(Transform parent, string name, UIPivot side, float offsetX = 0f, float offsetY = 0f)
    {
        GameObject go = new(name, parent);
        UIAnchor a = go.AddComponent<UIAnchor>();
        a.Side = side;
        a.Offset = new Vector2(offsetX, offsetY);
        a.Apply();
        return a;
    }

    /// <summary>
    /// Adds an instance of an object template (see Resources.RegisterTemplate) as a child at the
    /// parent's origin with unit scale, on the parent's layer; null with a log line when unknown.
    /// </summary>
    public static GameObject? AddChild(Transform parent, string templatePath)
    {
        GameObject? go = Resources.Instantiate(templatePath, parent);
        if (go is null) return null;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.Layer = parent.GameObject.Layer;
        return go;
    }

    /// <summary>Moves a component's object to a local position; returns the component for chaining.</summary>
    public static T At<T>(this T component, float x, float y) where T : Component
    {
        component.Transform.LocalPosition = new Vector3(x, y, component.Transform.LocalPosition.Z);
        return component;
    }

    /// <summary>Sets the pivot of a widget; returns it for chaining.</summary>
    public static T Pivoted<T>(this T widget, UIPivot pivot) where T : UIWidget
    {
        widget.Pivot = pivot;
        return widget;
    }

    /// <summary>One above the nearest widget above <paramref name="parent"/> (0 when none).</summary>
    public static int DepthUnder(Transform? parent)
    {
        for (Transform? t = parent; t is not null; t = t.Parent)
        {
            UIWidget? w = t.GameObject.GetComponent<UIWidget>();
            if (w is not null) return w.Depth + 1;
        }
        return 0;
    }
}
