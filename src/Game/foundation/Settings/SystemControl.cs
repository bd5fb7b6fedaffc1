using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Fixes the run's global settings when it wakes: 30 frames per second, running in the background, no screen sleep.</summary>
public class SystemControl : Component
{
    public static SystemControl? instance;

    protected override void Awake()
    {
        instance = this;
        // A game-wide pause left over from another scene is ended here once the pause utility exists.
        Time.TargetFrameRate = 30;
        Application.RunInBackground = true;
        Application.KeepScreenAwake = true;
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
