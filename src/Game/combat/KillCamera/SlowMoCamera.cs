using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The slow-motion kill camera: a second camera of the battle scene that a kill shot's bullet drives
/// through one of the presets next to it. It takes the view, follows the bullet in slow motion, slows
/// time further at the hit and hands the view back after a span of real seconds, so it ends on time
/// whatever the time scale. While <see cref="InAction"/> is set the battle holds its input.
/// </summary>
public sealed partial class SlowMoCamera : Component
{
    public SlowMoPreset[] ActionPresets = Array.Empty<SlowMoPreset>();
    public int PresetIndex;
    public bool RandomIndex;

    /// <summary>The camera has the view.</summary>
    public bool InAction;

    /// <summary>A target was detected.</summary>
    public bool Detected;

    /// <summary>The target hit was shown.</summary>
    public bool HitTarget;

    /// <summary>Real seconds from <see cref="timeTemp"/> until the action ends.</summary>
    public float TimeDuration = 2f;

    /// <summary>Real seconds from <see cref="slowtimeTemp"/> until the time scale is let back to 1.</summary>
    public float SlowTimeDuration = 2f;

    public float timeTemp;
    public float slowtimeTemp;
    public float timeScaleTarget = 1f;

    /// <summary>Per frame the time scale moves this percentage of the way to its target.</summary>
    public float TimeChangeSpeed = 10f;

    public bool timeSetByASK;
    public bool HaveAnotherTimeSytem;
    public float FOVTarget;
    public float fovTemp;
    public GameObject? ObjectLookAt;
    public GameObject? ObjectFollowing;
    public GameObject? ObjectLookAtRoot;
    public Vector3 PositionHit;
    public Vector3 PositionLookAt;
    public Vector3 lookAtPosition;
    public Vector3 LookAtOffset;
    public Vector3 cameraPosition;
    public Vector3 CameraOffset;
    public bool Follow;
    public float Length = 15f;
    public float LengthMult = 1f;
    public float lengthCast;

    /// <summary>Per physics step the camera moves this fraction (at most all the way) towards <see cref="cameraPosition"/>.</summary>
    public float Damping = 10f;

    public bool CollisionEnabled;
    public bool onWallCollision;
    public int IgnoreCameraLayer = 11;
    public float ColliderOffset = 1f;
    public float Raduis = 5f;
    public Camera? MainCamera;
    public Light? SpotLight;

    /// <summary>The physics step when the camera started; the slowed step is this times the time scale.</summary>
    public static float initialFixedTimeStep = 1f;

    protected override void Start()
    {
        for (int i = 0; i < ActionPresets.Length; i++)
        {
            SlowMoPreset? p = ActionPresets[i];
            if (p is not null && p) p.Init();
        }
        MainCamera = GetComponent<Camera>();
        fovTemp = MainCamera is not null ? MainCamera.FieldOfView : 60f;
        FOVTarget = fovTemp;
        initialFixedTimeStep = Time.FixedDeltaTime;
        cameraPosition = Transform.Position;
    }

    /// <summary>The preset the next bullet drives: a random one, or entry <see cref="PresetIndex"/>; none when out of range.</summary>
    public SlowMoPreset? GetPresets()
    {
        int n = ActionPresets.Length;
        if (n == 0) return null;
        if (RandomIndex) return ActionPresets[GameRandom.Range(0, n)];
        return PresetIndex >= 0 && PresetIndex < n ? ActionPresets[PresetIndex] : null;
    }

    /// <summary>Time scale <paramref name="timescale"/> at once, let back to 1 after <paramref name="slowduration"/> real seconds.</summary>
    public void SlowmotionNow(float timescale, float slowduration)
    {
        TimeSetNow(timescale);
        SlowTimeDuration = slowduration;
        slowtimeTemp = Time.RealTime;
    }

    /// <summary>As <see cref="SlowmotionNow"/>, but the time scale eases to <paramref name="timescale"/>.</summary>
    public void Slowmotion(float timescale, float slowduration)
    {
        TimeSet(timescale);
        SlowTimeDuration = slowduration;
        slowtimeTemp = Time.RealTime;
    }

    /// <summary><see cref="Slowmotion"/> only when the target differs.</summary>
    public void SlowmotionOnce(float timescale, float slowduration)
    {
        if (timeScaleTarget != timescale) Slowmotion(timescale, slowduration);
    }

    /// <summary>The time scale (held back by a pause) and the physics step follow <paramref name="scale"/> at once.</summary>
    public void TimeSetNow(float scale)
    {
        timeScaleTarget = scale;
        ApplyTimeScale(scale);
    }

    public void TimeSet(float scale) => timeScaleTarget = scale;

    /// <summary>The action lasts <paramref name="actionduration"/> real seconds from now; the view is switched over.</summary>
    public void ActionBullet(float actionduration)
    {
        TimeDuration = actionduration;
        timeTemp = Time.RealTime;
        CameraActive();
        EnableOwnCamera(true);
    }

    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Transform.Position = position;
    }

    public void SetPositionDistance(Vector3 position, bool blend)
    {
        lengthCast = Length * LengthMult;
        cameraPosition = position + (-Transform.Forward + CameraOffset) * lengthCast;
        if (!blend) Transform.Position = cameraPosition;
    }

    public void SetFOV(float target, bool blend)
    {
        FOVTarget = target;
        if (!blend && MainCamera is not null && MainCamera) MainCamera.FieldOfView = target;
    }

    public void ResetFOV() => FOVTarget = fovTemp;

    public void SetLookAtPosition(Vector3 pos)
    {
        lookAtPosition = pos;
        ObjectLookAt = null;
    }

    /// <summary>Takes the view: in action, the other cameras off, its own camera and listener on.</summary>
    public void setTarget()
    {
        InAction = true;
        CameraActive();
        EnableOwnCamera(true);
    }

    /// <summary>
    /// Ends the action and hands the view back. Normal speed and the starting physics step come back too
    /// (a held pause keeps time stopped and resumes at 1), and the hero may act again.
    /// </summary>
    public void ClearTarget()
    {
        Follow = InAction = HitTarget = Detected = false;
        ObjectFollowing = ObjectLookAtRoot = ObjectLookAt = null;
        LengthMult = 1f;
        lengthCast = 0f;
        LookAtOffset = CameraOffset = Vector3.Zero;
        FOVTarget = fovTemp;
        CameraRestore();
        EnableOwnCamera(false);
        timeScaleTarget = 1f;
        timeSetByASK = false;
        TimePause.TimeScale = 1f;
        if (initialFixedTimeStep > 0f && initialFixedTimeStep < 1f) Time.FixedDeltaTime = initialFixedTimeStep;
        GameConst.IsActionCameraInAction = false;
    }

    private void ApplyTimeScale(float scale)
    {
        TimePause.TimeScale = scale;
        float s = TimePause.TimeScale;
        // A stopped physics step would never step again; the step stays as it is at scale 0.
        if (s > 0f && initialFixedTimeStep < 1f) Time.FixedDeltaTime = initialFixedTimeStep * s;
    }

    [ResetStatics]
    internal static void ResetStatics() => initialFixedTimeStep = 1f;
}
