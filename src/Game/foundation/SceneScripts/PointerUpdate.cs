using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>A flip-book on a sprite widget: "tx0" to "tx24", each for 3 rendered frames, in a loop.</summary>
public class PointerUpdate : Component
{
    /// <summary>The 25 frames' names, built once so the loop allocates nothing.</summary>
    private static readonly string[] Frames = BuildFrames();

    public int i;
    public int j;

    private UISprite? widget;

    protected override void Start() => widget = GetComponent<UISprite>();

    protected override void Update()
    {
        i += 1;
        if (i > 2)
        {
            i = 0;
            j = j >= 24 ? 0 : j + 1;
        }
        if (widget is not null) widget.SpriteName = Frames[Math.Clamp(j, 0, 24)];
    }

    private static string[] BuildFrames()
    {
        string[] f = new string[25];
        for (int k = 0; k < f.Length; k++) f[k] = "tx" + k.ToString(CultureInfo.InvariantCulture);
        return f;
    }
}
