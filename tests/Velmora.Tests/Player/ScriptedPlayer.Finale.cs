using Velmora.Game;

namespace Velmora.Tests.Player;

/// <summary>
/// What the player does in the long fights of the last chapter that the other parts do not cover.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>
    /// A hand the player does not follow: the one over the medkit button when the button counts none. Low
    /// on health the game points there whatever the count; with no medkit left the press only brings up the
    /// shop's offer, which he declines, and the hand stays, so following it would leave him standing under
    /// fire with his hands off the controls. He goes on fighting instead.
    /// </summary>
    private bool PassOverHint(TapHint hint) =>
        hint.Transform.Parent is { } button && button.GetPath() == Hud + "BottomLeft/xuebao" && Medkits <= 0;
}
