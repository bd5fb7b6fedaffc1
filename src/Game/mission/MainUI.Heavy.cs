using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class MainUI
{
    /// <summary>
    /// While the airstrike's heavy weapon runs (true) the swap, move, cover, reload, grenade and airstrike
    /// buttons are off; the medkit, fire and pause buttons stay live. False turns them back on.
    /// </summary>
    public void SwapHeavyWeaponOpen(bool IsOpen)
    {
        bool live = !IsOpen;
        SetLive(SwapContainer, live);
        SetLive(MoveLeftButton, live);
        SetLive(MoveRightButton, live);
        SetLive(Cover, live);
        SetLive(Reload, live);
        SetLive(ShouLei, live);
        SetLive(KongXi, live);
    }

    private static void SetLive(UIButton? button, bool live)
    {
        if (button is not null && button) button.IsEnabled = live;
    }
}
