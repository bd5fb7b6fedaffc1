using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Kit;

namespace Velmora.Game;

/// <summary>
/// The earthquake source: while the handler's quake runs it makes a wandering force each physics step
/// (smooth noise sideways, random upward kicks), fading out over the quake's last second.
/// </summary>
public sealed class CameraEarthquake : Component
{
    public Vector3 m_CameraEarthQuakeForce;
    public float m_Endtime;

    /// <summary>x horizontal, y vertical magnitude of the running quake.</summary>
    public Vector2 m_Magnitude;

    private ShakeEventHandler? handler;
    private bool registered;

    /// <summary>The fade of the last physics step's force (0 to 1).</summary>
    public float Fade { get; private set; }

    public ShakeEventHandler? Handler
    {
        get
        {
            if (!EngineObject.Alive(handler))
            {
                handler = GameObject.FindObjectOfType<ShakeEventHandler>();
                registered = false;
            }
            return handler;
        }
    }

    [KitValue]
    public Vector3 OnValue_CameraEarthQuakeForce
    {
        get => m_CameraEarthQuakeForce;
        set => m_CameraEarthQuakeForce = value;
    }

    // The noise's table is made here, when the scene is built, not in the first quake's physics step.
    protected override void Awake() => _ = SmoothRandom.Noise(0.5f);

    protected override void OnEnable() => EnsureRegistered();

    protected override void OnDisable()
    {
        if (EngineObject.Alive(handler)) handler.Unregister(this);
        registered = false;
    }

    /// <summary>Quake start: remember the magnitude, and end the activity after its duration.</summary>
    [MessageHandler]
    public void OnStart_CameraEarthQuake()
    {
        ShakeEventHandler? h = Handler;
        if (h is null) return;
        Vector3 a = h.CameraEarthQuake.Argument;
        m_Magnitude = new Vector2(a.X, a.Y);
        // A quake of no length (or a bad one) ends at once rather than holding the activity, and every later quake, for ever.
        float duration = float.IsFinite(a.Z) && a.Z > 0f ? a.Z : 0.0001f;
        m_Endtime = Time.GameTime + duration;
        h.CameraEarthQuake.AutoDuration = duration;
    }

    /// <summary>Handler of "CameraBombShake": a quake of half the impact each way for 1 s.</summary>
    [MessageHandler]
    public void OnMessage_CameraBombShake(float impact)
    {
        Handler?.StartEarthQuake(impact * 0.5f, impact * 0.5f, 1f);
    }

    protected override void FixedUpdate()
    {
        float s = Time.TimeScale;
        if (s == 0f) return;
        EnsureRegistered();
        ShakeEventHandler? h = handler;
        if (!EngineObject.Alive(h) || !h.CameraEarthQuake.Active)
        {
            m_CameraEarthQuakeForce = Vector3.Zero;
            Fade = 0f;
            return;
        }
        float fade = Math.Clamp(m_Endtime - Time.GameTime, 0f, 1f);
        Fade = fade;
        Vector3 n = SmoothRandom.GetVector3Centered(1f);
        Vector3 force = new(n.X * m_Magnitude.X * fade * s, 0f, n.Z * m_Magnitude.X * fade * s);
        if (GameRandom.Cosmetic.NextFloat() < 0.3f * s) force.Y = GameRandom.Cosmetic.Range(0f, m_Magnitude.Y * 0.35f) * fade;
        m_CameraEarthQuakeForce = force;
    }

    private void EnsureRegistered()
    {
        if (registered && EngineObject.Alive(handler)) return;
        ShakeEventHandler? h = Handler;
        if (h is null || !IsActiveAndEnabled) return;
        h.Register(this);
        registered = true;
    }
}
