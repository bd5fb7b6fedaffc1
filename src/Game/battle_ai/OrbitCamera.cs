using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The root of a scripted camera rig: plays one clip on its child "CloseCamera" and removes the whole rig
/// the frame after that clip ends or is stopped.
/// </summary>
public sealed class OrbitCamera : Component
{
    public const string CameraRootName = "CloseCamera";

    public Transform? m_transform;
    public GameObject? m_cameraRoot;
    public Camera? m_camera;
    public ClipPlayer? m_curAnim;

    /// <summary>The clip being played; empty when none.</summary>
    public string m_name = "";

    /// <summary>A clip was started and has not yet been seen to end.</summary>
    public bool m_IsPlay;

    protected override void Awake()
    {
        m_transform = Transform;
        m_cameraRoot = Transform.Find(CameraRootName)?.GameObject;
        if (m_cameraRoot is not null)
        {
            m_camera = m_cameraRoot.GetComponentInChildren<Camera>(true);
            m_curAnim = m_cameraRoot.GetComponent<ClipPlayer>();
        }
    }

    /// <summary>Plays the clip at resource path <paramref name="name"/> on "CloseCamera".</summary>
    public void PlayAni(string? name)
    {
        if (!EngineObject.Alive(m_curAnim) && EngineObject.Alive(m_cameraRoot))
        {
            m_curAnim = m_cameraRoot.GetComponent<ClipPlayer>() ?? m_cameraRoot.AddComponent<ClipPlayer>();
        }
        StopAni();
        AnimationClip? clip = EngineObject.Alive(m_curAnim) ? LoadAniClip(name) : null;
        if (clip is null)
        {
            // Nothing to fly: the rig goes, so the battle camera and clicks come back instead of waiting for ever.
            Log.Warning($"OrbitCamera: flight '{name}' cannot play (no clip or no \"{CameraRootName}\"); rig removed");
            Destroy(GameObject);
            return;
        }
        string clipName = name!;
        m_curAnim!.Enabled = true;
        m_curAnim.AddClip(clip, clipName);
        m_name = clipName;
        m_curAnim.Play(clipName);
        m_IsPlay = true;
    }

    /// <summary>Stops and drops the current clip (the rig then removes itself on its next frame).</summary>
    public void StopAni()
    {
        if (!EngineObject.Alive(m_curAnim) || m_name.Length == 0) return;
        m_curAnim.Stop();
        m_curAnim.RemoveClip(m_name);
        m_name = "";
    }

    /// <summary>The clip at <paramref name="path"/>, or null when there is none.</summary>
    public AnimationClip? LoadAniClip(string? path) => string.IsNullOrEmpty(path) ? null : AnimationClip.Load(path);

    protected override void Update()
    {
        if (!m_IsPlay) return;
        if (EngineObject.Alive(m_curAnim) && m_name.Length > 0 && m_curAnim.IsPlayingClip(m_name)) return;
        m_IsPlay = false;
        StopAni();
        Destroy(GameObject);
    }
}
