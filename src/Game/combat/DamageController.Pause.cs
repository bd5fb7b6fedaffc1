using Velmora.Platform;

namespace Velmora.Game;

public partial class DamageController
{
    /// <summary>The soldier's unit pause, taken when the receiver wakes; soldiers without one are never frozen.</summary>
    public PauseController? pauseCtrl;

    /// <summary>
    /// Living soldiers stand still while the slow-motion kill camera is in action: the pause is written
    /// every frame, true exactly while the camera acts and this soldier is alive.
    /// </summary>
    private void DriveUnitPause()
    {
        if (!EngineObject.Alive(pauseCtrl)) return;
        SlowMoCamera? cam = GameSystem.instance?.actionCam;
        bool inAction = cam is not null && cam && cam.InAction;
        pauseCtrl.Pause = inAction && !IsDeadNow;
    }
}
