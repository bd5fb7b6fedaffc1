using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class PlayerController
{
    /// <summary>How fast the crosshair spread shrinks back, per second.</summary>
    public const float CursorShrinkSpeed = 70f;

    private bool firstFrameDone;

    /// <summary>
    /// The hero's own step (never the base start-up): on the first frame only the tree starts and the
    /// battle learns the hero is ready; afterwards the crosshair shrinks and a held fire button is pressed
    /// again when a reload or a swap took the press away; a kill camera releases it.
    /// </summary>
    protected override void Update()
    {
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            GameSystem? system = GameSystem.instance;
            if (!EngineObject.Alive(system) || !system.playerInit)
            {
                EnableTreeOnce();
                if (EngineObject.Alive(system)) system.playerInit = true;
                return;
            }
        }
        if (playerProperties is not null) playerProperties.cursorOffset = TowardsZero(playerProperties.cursorOffset, CursorShrinkSpeed * Time.DeltaTime);
        SlowMoCamera? cam = GameSystem.instance?.actionCam;
        bool killCam = cam is not null && cam && cam.InAction;
        if (!killCam)
        {
            if (WaveManager.IsGameOver || IsDead) IsUIAttackPress = false;
            else if (IsUIAttackPress && !IsPress) AttackPressHandler();
        }
        // The kill camera takes a held press away: firing resumes on a new press.
        if (killCam && IsPress) AttackReleaseHandler();
    }

    private static float TowardsZero(float value, float step)
    {
        if (value > 0f) return MathF.Max(0f, value - step);
        if (value < 0f) return MathF.Min(0f, value + step);
        return 0f;
    }
}
