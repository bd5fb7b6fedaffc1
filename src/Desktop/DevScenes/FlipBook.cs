using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Desktop.DevScenes;

/// <summary>Steps a sprite through "tx0" to "tx24", three frames each (the loading pointer).</summary>
public sealed class FlipBook : Component
{
    private static readonly string[] Names = Enumerable.Range(0, 25).Select(i => "tx" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private int frame;

    protected internal override void Update()
    {
        frame++;
        UISprite? s = GetComponent<UISprite>();
        if (s is not null) s.SpriteName = Names[(frame / 3) % Names.Length];
    }
}
