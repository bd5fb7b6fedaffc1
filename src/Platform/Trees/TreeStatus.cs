namespace Velmora.Platform.Trees;

/// <summary>What a node reports for one tick. Inactive means it has not run (or was aborted).</summary>
public enum TreeStatus
{
    Inactive,
    Success,
    Failure,
    Running,
}
