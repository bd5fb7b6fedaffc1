namespace Velmora.Platform.UI;

/// <summary>
/// A picture set from a texture by resource name: the renderer loads "textures/NAME.png" from
/// content when it exists and otherwise draws the catalogue sprite of that name (or the placeholder).
/// </summary>
public sealed class UITexture : UIWidget
{
    private string textureName = "";

    public string TextureName
    {
        get => textureName;
        set => textureName = value ?? "";
    }

    /// <summary>Content-relative path the renderer tries first.</summary>
    public string ContentFile => "textures/" + textureName + ".png";

    internal override bool HasContent => textureName.Length > 0;

    public override void MakePixelPerfect()
    {
        SpriteDef? d = SpriteCatalog.Get(null, textureName);
        if (d is null) return;
        Width = d.Width;
        Height = d.Height;
    }
}
