using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The top-up screen's opening tab, set by the top bar's add buttons. The top-up screen adds to this partial class.</summary>
public partial class TopUpUI : Component
{
    /// <summary>The tab the top-up screen opens on: 1 gold (at start), 2 diamonds.</summary>
    public static int type = 1;

    /// <summary>Opened from the top bar's add buttons: the tabs show no shortage notice.</summary>
    public static bool TsShow;

    [ResetStatics]
    internal static void ResetTabs()
    {
        type = 1;
        TsShow = false;
    }
}
