using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Kit;

namespace Velmora.Game;

/// <summary>
/// A cut-down spring camera on a battle camera: three damped springs (position, additive position and
/// additive roll) stepped in the physics step and added to the camera's local pose once per frame, after
/// the camera task has placed it. Explosions push it (<see cref="AddForce2"/>, <see cref="DoBomb"/>) and
/// the handler's earthquake drives it.
/// </summary>
public class SpringShakeCamera : KitComponent
{
    public float RenderingFieldOfView = 60f;
    public float RenderingZoomDamping = 0.2f;

    /// <summary>Rest state of the position spring; added to the camera's placed position.</summary>
    public Vector3 PositionOffset = new(0f, 1.75f, 0.1f);

    public float PositionGroundLimit = 0.1f;
    public float PositionEarthQuakeFactor = 1f;
    public float RotationEarthQuakeFactor;

    protected float m_FinalZoomTime;
    protected float m_BobSpeed;
    protected float m_LastBobSpeed;
    protected Spring? m_PositionSpring;
    protected Spring? m_PositionSpring2;
    protected Spring? m_RotationSpring;

    private ShakeEventHandler? player;

    // What this component wrote last frame, so a camera nobody placed again gets the new offset on its
    // placed pose instead of on top of last frame's offset (which would drift without end).
    private bool applied;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;
    private Vector3 basePosition;
    private Quaternion baseRotation;

    /// <summary>Debug switch kept for the scenes that set it; it draws nothing.</summary>
    public bool DrawCameraCollisionDebugLine { get; set; }

    /// <summary>The scene's shake handler, found by type the first time it is needed.</summary>
    public ShakeEventHandler? Player
    {
        get
        {
            if (!EngineObject.Alive(player)) player = GameObject.FindObjectOfType<ShakeEventHandler>();
            return player;
        }
    }

    public Spring? PositionSpring => m_PositionSpring;
    public Spring? PositionSpring2 => m_PositionSpring2;
    public Spring? RotationSpring => m_RotationSpring;

    protected override void Awake()
    {
        m_PositionSpring = new Spring(Transform, SpringMode.Position) { MinVelocity = 0.00001f, RestState = PositionOffset };
        // Starts at rest, so a battle does not open with the camera springing into place.
        m_PositionSpring.Reset();
        m_PositionSpring2 = new Spring(Transform, SpringMode.PositionAdditiveLocal) { MinVelocity = 0.00001f };
        m_RotationSpring = new Spring(Transform, SpringMode.RotationAdditiveLocal) { MinVelocity = 0.00001f };
    }

    public virtual void Zoom() => m_FinalZoomTime = Time.GameTime + RenderingZoomDamping;

    /// <summary>Pushes the additive position spring.</summary>
    public virtual void AddForce2(Vector3 force) => m_PositionSpring2?.AddForce(force);

    /// <summary>Pushes the roll spring about the forward axis.</summary>
    public virtual void AddRollForce(float force) => m_RotationSpring?.AddForce(MathUtil.Forward * force);

    /// <summary>The physics-step advance of the three springs.</summary>
    public virtual void UpdateSprings()
    {
        // Stepped only: the offsets are written once per frame in LateUpdate, so two physics steps in one
        // frame do not add them twice and the camera task's placement is not overwritten.
        m_PositionSpring?.Step();
        m_PositionSpring2?.Step();
        m_RotationSpring?.Step();
    }

    /// <summary>Feeds the running quake's force into the position and roll springs.</summary>
    public virtual void UpdateEarthQuake()
    {
        ShakeEventHandler? h = Player;
        if (h is null || !h.CameraEarthQuake.Active || m_PositionSpring is null || m_RotationSpring is null) return;
        if (m_PositionSpring.State.Y >= m_PositionSpring.RestState.Y)
        {
            Vector3 f = h.CameraEarthQuakeForce.Get();
            h.CameraEarthQuakeForce.Set(new Vector3(f.X, -f.Y, f.Z));
        }
        Vector3 force = h.CameraEarthQuakeForce.Get();
        m_PositionSpring.AddForce(force * PositionEarthQuakeFactor);
        m_RotationSpring.AddForce(MathUtil.Forward * (-force.X * 2f) * RotationEarthQuakeFactor);
    }

    /// <summary>Stops all three springs where they are, soft forces included.</summary>
    public virtual void StopSprings()
    {
        m_PositionSpring?.Stop(true);
        m_PositionSpring2?.Stop(true);
        m_RotationSpring?.Stop(true);
        m_BobSpeed = 0f;
        m_LastBobSpeed = 0f;
    }

    /// <summary>A bomb: a push of the additive position spring and a roll of random size and side.</summary>
    public virtual void DoBomb(Vector3 positionForce, float minRollForce, float maxRollForce)
    {
        AddForce2(positionForce);
        float roll = GameRandom.Cosmetic.Range(minRollForce, maxRollForce);
        if (GameRandom.Cosmetic.NextFloat() > 0.5f) roll = -roll;
        AddRollForce(roll);
    }

    protected override void FixedUpdate()
    {
        if (Time.TimeScale == 0f) return;
        UpdateEarthQuake();
        UpdateSprings();
    }

    protected override void LateUpdate()
    {
        if (Time.TimeScale == 0f || m_PositionSpring is null || m_PositionSpring2 is null || m_RotationSpring is null) return;
        Transform t = Transform;
        Vector3 pos = t.LocalPosition;
        Quaternion rot = t.LocalRotation;
        if (!applied || pos != writtenPosition) basePosition = pos;
        if (!applied || rot != writtenRotation) baseRotation = rot;
        Vector3 offset = m_PositionSpring.State + new Vector3(0f, m_PositionSpring2.State.Y, 0f);
        t.LocalPosition = basePosition + offset;
        t.LocalRotation = baseRotation * MathUtil.Euler(m_RotationSpring.State);
        writtenPosition = t.LocalPosition;
        writtenRotation = t.LocalRotation;
        applied = true;
    }
}
