namespace Velmora.Platform.UI;

/// <summary>
/// A picture from the sprite catalogue by atlas and sprite name, tinted by the widget colour.
/// Sliced sprites keep their corners (panels, buttons); filled sprites draw part of the picture
/// by <see cref="FillAmount"/>, horizontally, vertically or as a clockwise sweep. An unknown name
/// draws a visible placeholder and logs once.
/// </summary>
public sealed class UISprite : UIWidget
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private string spriteName = "";
    private float fillAmount = 1f;

    /// <summary>Atlas to look in first ("" = the common atlas, then any).</summary>
    public string Atlas { get; set; } = "";

    public string SpriteName
    {
        get => spriteName;
        set
        {
            spriteName = value ?? "";
            if (spriteName.Length > 0 && Definition is null && Warned.Add(Atlas + "/" + spriteName))
            {
                Log.Warning($"UISprite '{Name}': no sprite '{spriteName}' in the catalogue; a placeholder is drawn");
            }
        }
    }

    public UISpriteType Type { get; set; } = UISpriteType.Simple;

    public UIFillDirection FillDirection { get; set; } = UIFillDirection.Horizontal;

    /// <summary>Part drawn when filled, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Fill from the other end (right to left, top to bottom, anticlockwise).</summary>
    public bool Invert { get; set; }

    /// <summary>Mirror the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>The catalogue entry, or null for an unknown name.</summary>
    public SpriteDef? Definition => SpriteCatalog.Get(Atlas, spriteName);

    /// <summary>True when the name is set and the catalogue has no such sprite.</summary>
    public bool IsMissing => spriteName.Length > 0 && Definition is null;

    internal override bool HasContent => spriteName.Length > 0;

    /// <summary>Sizes the widget to the sprite's atlas size.</summary>
    public override void MakePixelPerfect()
    {
        SpriteDef? d = Definition;
        if (d is null) return;
        Width = d.Width;
        Height = d.Height;
    }

    [ResetStatics]
    internal static void ResetWarnings() => Warned.Clear();
}
