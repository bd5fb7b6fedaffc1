namespace Velmora.Platform.Trees;

/// <summary>
/// A selector that re-tests the conditions of every higher branch on each tick while a lower branch
/// runs (a direct condition child, or the conditions at the head of a composite child); the first one
/// that now passes aborts the lower branch and its own branch runs.
/// </summary>
public sealed class PrioritySelector : Selector
{
    private protected override bool TestsAllEarlierChildren => true;
}
