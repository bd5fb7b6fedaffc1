using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public sealed partial class SlowMoCamera
{
    /// <summary>The scene's other cameras while they are switched off, with their saved states.</summary>
    public Camera[] cams = Array.Empty<Camera>();
    public bool[] cameraEnabledTemp = Array.Empty<bool>();
    public bool[] audiolistenerEnabledTemp = Array.Empty<bool>();
    private AudioListener?[] listeners = Array.Empty<AudioListener?>();

    /// <summary>The other cameras are switched off.</summary>
    public bool cameraTemp;

    /// <summary>Saves every other camera's state (and its listener's) and switches them off; once per action.</summary>
    public void CameraActive()
    {
        if (cameraTemp) return;
        Camera[] found = GameObject.FindObjectsOfType<Camera>();
        int n = 0;
        for (int i = 0; i < found.Length; i++) if (!ReferenceEquals(found[i], MainCamera)) n++;
        cams = new Camera[n];
        cameraEnabledTemp = new bool[n];
        audiolistenerEnabledTemp = new bool[n];
        listeners = new AudioListener?[n];
        n = 0;
        for (int i = 0; i < found.Length; i++)
        {
            Camera c = found[i];
            if (ReferenceEquals(c, MainCamera)) continue;
            AudioListener? l = c.GetComponent<AudioListener>();
            cams[n] = c;
            listeners[n] = l;
            cameraEnabledTemp[n] = c.Enabled;
            audiolistenerEnabledTemp[n] = l is not null && l.Enabled;
            c.Enabled = false;
            if (l is not null) l.Enabled = false;
            n++;
        }
        cameraTemp = true;
    }

    /// <summary>
    /// Gives every saved camera and listener back its state. A camera made or removed during the action
    /// does not stop the others from coming back: each saved one that still exists is restored.
    /// </summary>
    public void CameraRestore()
    {
        if (!cameraTemp) return;
        cameraTemp = false;
        for (int i = 0; i < cams.Length; i++)
        {
            if (EngineObject.Alive(cams[i])) cams[i].Enabled = cameraEnabledTemp[i];
            AudioListener? l = listeners[i];
            if (l is not null && EngineObject.Alive(l)) l.Enabled = audiolistenerEnabledTemp[i];
        }
    }

    /// <summary>Any other camera switched on again during the action goes off again.</summary>
    private void KeepOthersOff()
    {
        if (!cameraTemp) return;
        IReadOnlyList<Camera> live = Camera.AllCameras;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Camera c = live[i];
            if (!ReferenceEquals(c, MainCamera) && c.GameObject.Scene == GameObject.Scene) c.Enabled = false;
        }
    }

    private void EnableOwnCamera(bool on)
    {
        if (MainCamera is null || !MainCamera) return;
        MainCamera.Enabled = on;
        AudioListener? l = MainCamera.GetComponent<AudioListener>();
        if (l is not null) l.Enabled = on;
    }
}
