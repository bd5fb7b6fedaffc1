using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Builds one hub screen's widgets into its named panel (a direct child of the root "UI").
/// Screens are listed in HubScreenBuilders; a screen without a builder keeps its
/// placeholder. Builders run before the top bar and the title are wired, in name order.
/// </summary>
public interface IHubScreen
{
    /// <summary>The panel's name, one of <see cref="HubScreens"/> or a new one (then added under "UI").</summary>
    string ScreenName { get; }

    /// <summary>Builds the screen's children and components into <paramref name="panel"/> (inactive while building).</summary>
    void Build(GameObject panel);
}
