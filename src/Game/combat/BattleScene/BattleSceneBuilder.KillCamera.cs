using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>The kill camera's object.</summary>
    public const string KillCameraName = "SlowMoCamera";

    /// <summary>
    /// The slow-motion kill camera: its own camera and listener, off until a kill shot hands it the view,
    /// and its four presets; the bullet-following one plays.
    /// </summary>
    private static SlowMoCamera BuildKillCamera(LayoutCamera view)
    {
        GameObject go = new(KillCameraName);
        go.Transform.Position = view.Position;
        go.Transform.Rotation = MathUtil.Euler(view.Rotation);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = view.FieldOfView;
        cam.FarClip = view.FarClip;
        cam.HasAudioListener = true;
        cam.Enabled = false;
        AudioListener listener = go.AddComponent<AudioListener>();
        listener.Enabled = false;
        SlowMoCamera slow = go.AddComponent<SlowMoCamera>();
        slow.ActionPresets = new SlowMoPreset[]
        {
            go.AddComponent<FollowBulletPreset>(),
            go.AddComponent<QuickHitPreset>(),
            go.AddComponent<SlowHitPreset>(),
            go.AddComponent<PlainSlowMoPreset>(),
        };
        slow.PresetIndex = 0;
        return slow;
    }
}
