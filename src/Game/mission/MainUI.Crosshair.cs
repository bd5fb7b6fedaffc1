namespace Velmora.Game;

/// <summary>The HUD's aim widgets, which the hero's weapon task shows, hides and tints every tick.</summary>
public partial class MainUI
{
    /// <summary>The hip-view crosshair at the screen centre.</summary>
    public CrossHairUI? crossHairUI;

    /// <summary>The scope's crosshair at the screen centre.</summary>
    public ScopeCrossUI? scopeCrossUI;
}
