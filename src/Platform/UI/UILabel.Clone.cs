namespace Velmora.Platform.UI;

public sealed partial class UILabel
{
    /// <summary>A copy keeps its own text layout: the copied fields would share the original's runs and lines.</summary>
    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        runs = new List<UITextRun>();
        pieces = new List<UITextPiece>();
        lineWidths = new List<float>();
        dirty = true;
    }
}
