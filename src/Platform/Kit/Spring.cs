using System.Numerics;

namespace Velmora.Platform.Kit;

/// <summary>
/// A damped spring stepped once per physics step: velocity += (rest - state) x stiffness, then
/// velocity x= damping, then state += velocity. The owner calls <see cref="FixedUpdate"/> from its
/// own FixedUpdate (or <see cref="Step"/> and <see cref="Apply"/> separately).
/// <para>
/// Defaults: stiffness 0.2 and damping 0.6 per 0.02 s step. A unit push peaks at about 0.95 after
/// three steps, swings through rest four or five times and settles to under 1% of its peak within
/// 20 steps (0.4 s): a short, crisp shake rather than a wobble.
/// </para>
/// </summary>
public sealed class Spring
{
    /// <summary>Default stiffness per axis (see the class summary).</summary>
    public const float DefaultStiffness = 0.2f;

    /// <summary>Default damping per axis (see the class summary).</summary>
    public const float DefaultDamping = 0.6f;

    private const int MaxSoftForceFrames = 120;
    private readonly Vector3[] softForce = new Vector3[MaxSoftForceFrames];
    private int softHead;
    private int softPending;

    public Spring(Transform? transform, SpringMode mode)
    {
        Transform = transform;
        Mode = mode;
    }

    public Transform? Transform { get; set; }

    public SpringMode Mode { get; set; }

    public Vector3 State { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>The state the spring pulls towards.</summary>
    public Vector3 RestState { get; set; }

    public Vector3 Stiffness { get; set; } = new(DefaultStiffness);

    public Vector3 Damping { get; set; } = new(DefaultDamping);

    /// <summary>A velocity below this length counts as none (the spring comes to rest).</summary>
    public float MinVelocity { get; set; } = 0.00001f;

    public float MaxVelocity { get; set; } = 10000f;

    public Vector3 MinState { get; set; } = new(-10000f);

    public Vector3 MaxState { get; set; } = new(10000f);

    /// <summary>True when the spring is at its rest state with no velocity and no soft force left.</summary>
    public bool IsAtRest => Velocity == Vector3.Zero && softPending == 0 && State == RestState;

    /// <summary>Adds a force to the velocity at once.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force)) return;
        Velocity = ClampLength(Velocity + force, MaxVelocity);
    }

    /// <summary>Spreads a force evenly over the next <paramref name="frames"/> physics steps (1 to 120).</summary>
    public void AddSoftForce(Vector3 force, float frames)
    {
        if (!IsFinite(force) || float.IsNaN(frames)) return;
        int n = (int)Math.Clamp(MathF.Round(frames), 1f, MaxSoftForceFrames);
        Vector3 share = force / n;
        for (int i = 0; i < n; i++) softForce[(softHead + i) % MaxSoftForceFrames] += share;
        softPending = Math.Max(softPending, n);
    }

    public void StopSoftForce()
    {
        Array.Clear(softForce);
        softHead = 0;
        softPending = 0;
    }

    /// <summary>Stops the spring where it is (velocity zero), optionally dropping soft forces too.</summary>
    public void Stop(bool includeSoftForce = false)
    {
        Velocity = Vector3.Zero;
        if (includeSoftForce) StopSoftForce();
    }

    /// <summary>Back to rest: state = rest state, no velocity, no soft force.</summary>
    public void Reset()
    {
        State = RestState;
        Velocity = Vector3.Zero;
        StopSoftForce();
    }

    /// <summary>One physics step: advance, then write the state into the transform.</summary>
    public void FixedUpdate()
    {
        Step();
        Apply();
    }

    /// <summary>Advances the spring by one physics step without touching the transform.</summary>
    public void Step()
    {
        if (softPending > 0)
        {
            Vector3 f = softForce[softHead];
            softForce[softHead] = Vector3.Zero;
            softHead = (softHead + 1) % MaxSoftForceFrames;
            softPending--;
            if (f != Vector3.Zero) AddForce(f);
        }
        Vector3 v = (Velocity + (RestState - State) * Stiffness) * Damping;
        v = ClampLength(v, MaxVelocity);
        if (v.LengthSquared() < MinVelocity * MinVelocity)
        {
            v = Vector3.Zero;
            // When the pull left could never beat the minimum velocity the spring would hang a hair
            // off rest for ever; take it home.
            Vector3 pull = (RestState - State) * Stiffness * Damping;
            if (pull.LengthSquared() < MinVelocity * MinVelocity) State = RestState;
        }
        Velocity = v;
        State = Vector3.Clamp(State + v, MinState, MaxState);
    }

    /// <summary>Writes the state into the transform by the spring's mode.</summary>
    public void Apply()
    {
        Transform? t = Transform;
        if (t is null || !EngineObject.Alive(t.GameObject)) return;
        switch (Mode)
        {
            case SpringMode.Position:
                t.LocalPosition = State;
                break;
            case SpringMode.Rotation:
                t.LocalEulerAngles = State;
                break;
            case SpringMode.Scale:
                t.LocalScale = State;
                break;
            case SpringMode.PositionAdditiveLocal:
                t.LocalPosition += State;
                break;
            case SpringMode.RotationAdditiveLocal:
                // Applied in the transform's own frame (roll about its forward for a z state).
                t.LocalRotation *= MathUtil.Euler(State);
                break;
        }
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float lsq = v.LengthSquared();
        if (lsq <= max * max) return v;
        return v * (max / MathF.Sqrt(lsq));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
