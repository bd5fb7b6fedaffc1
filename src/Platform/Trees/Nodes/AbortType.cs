namespace Velmora.Platform.Trees;

/// <summary>
/// Conditional aborts of a composite. Self: while a later child of this composite runs, its earlier
/// conditions are re-tested and a change that would alter this composite's outcome restarts it from the
/// changed condition. LowerPriority: while a later sibling of this composite runs, this composite's
/// conditions are re-tested and such a change aborts that sibling and runs this composite again.
/// </summary>
public enum AbortType
{
    None,
    Self,
    LowerPriority,
    Both,
}
