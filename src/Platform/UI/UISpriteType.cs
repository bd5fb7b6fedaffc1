namespace Velmora.Platform.UI;

/// <summary>How a sprite fills its widget.</summary>
public enum UISpriteType
{
    /// <summary>Stretched picture.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Partly drawn by <see cref="UISprite.FillAmount"/>.</summary>
    Filled,
}
