namespace Velmora.Game;

/// <summary>
/// An ally a wave places beside the hero: his template, his roster id (-1 takes the next free id), where he
/// comes in, and the cover point near the hero he makes for (his own point when none is given).
/// </summary>
public sealed record LayoutAlly(string Template, int Id, LayoutPoint Point, LayoutPoint Cover);
