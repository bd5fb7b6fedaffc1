using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The hub's navigator: switches from one screen to another and records the step on the top bar's
/// screen stack, so its back button returns. The stack's top (<see cref="NowShow"/>) and depth
/// (<see cref="Depth"/>) are the top bar's <see cref="TopBar.nowShow"/> and <see cref="TopBar.ConvID"/>.
/// </summary>
public static class HubNav
{
    public static string NowShow => TopBar.nowShow;

    /// <summary>The screen on top of the stack.</summary>
    public static GameObject? NowShowScreen => TopBar.NowShowScreen;

    public static int Depth => TopBar.ConvID;

    /// <summary>
    /// Hides <paramref name="from"/>, shows <paramref name="to"/> and records the step; with
    /// <paramref name="showFirst"/> the new screen is shown before the old one hides (it opens over it).
    /// </summary>
    public static void Go(GameObject from, GameObject? to, bool showFirst = false)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (to is null)
        {
            Log.Warning($"hub: no screen to open from '{from.Name}'; it stays");
            return;
        }
        if (showFirst)
        {
            to.SetActive(true);
            from.SetActive(false);
        }
        else
        {
            from.SetActive(false);
            to.SetActive(true);
        }
        TopBar.PushStep(from, to);
    }
}
