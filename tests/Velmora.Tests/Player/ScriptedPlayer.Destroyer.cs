using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// Against the destroyer: his sweep is told on the screen (he shouts, the four aim lines close on his
/// shoulder and the weak-point ring takes over until the sweep ends), and it ends with a salvo that takes
/// most of a standing hero's health. A player who has met him once ducks behind his cover when the lines
/// come in and rises again when the ring goes.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>Frames he stays down after the ring has gone (the salvo lands as it goes).</summary>
    private const int SweepAfterFrames = 6;

    private int sweepDownFrames;

    /// <summary>Sweeps sat out behind cover.</summary>
    public int SweepsDucked { get; private set; }

    /// <summary>The boss bar shows the destroyer's name.</summary>
    private static bool DestroyerOnBar =>
        GameObject.Find(Hud + "BossBar") is { ActiveInHierarchy: true }
        && StripColour(UITesting.TextAt(Hud + "BossBar/Label") ?? "") == MainUI.DestroyerName;

    /// <summary>His sweep is on: the aim lines close or the weak-point ring shows.</summary>
    private static bool SweepShows => Shows("xian") || Shows(HudTemplates.Weakness + "(Clone)");

    /// <summary>
    /// While the destroyer sweeps: down into cover (a grenade in hand is thrown first) and no rising until
    /// the ring is gone. True while he keeps down this frame.
    /// </summary>
    private bool SitOutSweep()
    {
        if (grenadeStage > 0) return false;
        if (SweepShows && DestroyerOnBar) sweepDownFrames = SweepAfterFrames;
        else if (sweepDownFrames > 0) sweepDownFrames--;
        if (sweepDownFrames == 0) return false;
        HoldFire(false);
        if (stance == Stance.Up || SeesCrosshair && stanceFrames > 15)
        {
            EndDrag();
            TapKey(Key.C);
            if (stance == Stance.Up) SweepsDucked++;
            stance = Stance.InCover;
            stanceFrames = 0;
            restFrames = GameRandom.Range(4, 12);
        }
        return true;
    }
}
