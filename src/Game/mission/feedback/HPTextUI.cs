using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>A plain floating text over a soldier (the hit points a hit took).</summary>
public sealed class HPTextUI : Component
{
    public UILabel? label;

    protected override void Awake() => label ??= GetComponentInChildren<UILabel>(true);

    public void InitHDText(string textStr, Color color)
    {
        label ??= GetComponentInChildren<UILabel>(true);
        if (label is null) return;
        label.Text = textStr ?? "";
        label.Color = color;
    }
}
