namespace Velmora.Platform.UI;

public sealed partial class UILabel
{
    /// <summary>A copy made by Instantiate lays its text out in lists of its own.</summary>
    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        runs = new List<UITextRun>();
        pieces = new List<UITextPiece>();
        lineWidths = new List<float>();
        dirty = true;
    }
}
