namespace Velmora.Platform.UI;

/// <summary>Something layout runs before widgets are placed (grids, anchors, followers, scroll views).</summary>
internal interface ILayoutStep
{
    void RunLayout();
}
