using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Base of the kill camera's presets: components next to the camera, each finds it when initialised.</summary>
public abstract class SlowMoPreset : Component
{
    /// <summary>The scene's kill camera.</summary>
    public SlowMoCamera? ActionCam;

    /// <summary>Finds the kill camera: the one on this object, else the scene's.</summary>
    public void Init()
    {
        ActionCam = GetComponent<SlowMoCamera>() ?? GameObject.FindObjectOfType<SlowMoCamera>(true);
    }
}
