using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Fixes the run's global settings when it wakes: ends any game-wide pause, then 30 frames per
/// second, running in the background, no screen sleep.
/// </summary>
public class SystemControl : Component
{
    public static SystemControl? instance;

    protected override void Awake()
    {
        instance = this;
        // A pause left over from the scene before (a battle quit from its pause menu, a purchase
        // prompt) would keep time stopped here, and with it the store's flush, regeneration and the glint.
        if (TimePause.IsPaused)
        {
            Log.Info($"system: a pause held by {TimePause.ReasonCount} reason(s) is ended as the scene wakes");
            TimePause.ResumeAll();
        }
        Time.TargetFrameRate = 30;
        Application.RunInBackground = true;
        Application.KeepScreenAwake = true;
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
