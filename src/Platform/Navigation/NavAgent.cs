using System.Numerics;

namespace Velmora.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the current <see cref="NavWorld.Grid"/>, never onto blocked
/// cells, steering softly around other agents. Paths are planned at once inside
/// <see cref="SetDestination"/>, so <see cref="PathPending"/> is only true while no grid exists yet
/// (the path is then planned on the first frame a grid is there). Height is kept as it is.
/// </summary>
public sealed partial class NavAgent : Component
{
    private List<Vector3> corners = new();
    private int next;
    private Vector3 destination;
    private bool hasDestination;
    private bool pending;
    private int plannedVersion = -1;
    private float speed = 3.5f;
    private float stoppingDistance;

    /// <summary>Top speed in metres per second (0 holds the agent still; negatives and NaN count as 0).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The agent counts as arrived this far (along the path) from the end.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Turn rate in degrees per second when <see cref="UpdateRotation"/> is set.</summary>
    public float AngularSpeed { get; set; } = 540f;

    /// <summary>Body radius used to keep apart from other agents.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Face the direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Move the object (off: the path and velocities are kept up to date but the object stays put).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Steer around other agents.</summary>
    public bool Avoidance { get; set; } = true;

    /// <summary>
    /// Seconds an agent may go without getting nearer its goal, or stand off its path line, before it plans
    /// again from where it stands (something shoved it, or it is wedged against a corner its path ran past).
    /// </summary>
    public float RepathDelay { get; set; } = 0.5f;

    /// <summary>How far (metres) from the leg it is walking an agent counts as off its path.</summary>
    public float OffPathDistance { get; set; } = 0.6f;

    /// <summary>Paths planned again because the agent was off its path or made no headway (since it was made).</summary>
    public int Replans { get; private set; }

    /// <summary>Stopped agents keep their path but do not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The requested destination.</summary>
    public Vector3 Destination => destination;

    public bool HasPath => corners.Count > 0;

    /// <summary>True while a destination waits for a grid to plan on.</summary>
    public bool PathPending => pending;

    /// <summary>Complete, Partial (destination unreachable: the path ends as near as it gets) or Invalid.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>Corners of the current path, the agent's start first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Velocity the agent wants this frame (path direction plus avoidance), zero when stopped or arrived.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Velocity it actually moved with last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when the agent stands on walkable ground of the current grid.</summary>
    public bool IsOnNavMesh => NavWorld.Grid?.IsWalkable(Transform.Position) ?? false;

    /// <summary>Length of the rest of the path from the agent (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            Vector3 p = Transform.Position;
            float sum = 0f;
            Vector3 from = p;
            for (int i = next; i < corners.Count; i++)
            {
                sum += Flat(corners[i] - from).Length();
                from = corners[i];
            }
            return sum;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when none could be made (no grid yet: pending).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"{this}: destination {target} is not a point; ignored");
            return false;
        }
        // PERF: the move tasks set the same destination every tick; keep the path unless it changed.
        if (hasDestination && !pending && plannedVersion == NavWorld.Version && Vector3.DistanceSquared(target, destination) < 1e-6f && corners.Count > 0)
        {
            return PathStatus != NavPathStatus.Invalid;
        }
        destination = target;
        hasDestination = true;
        return Plan();
    }

    /// <summary>Drops the path and destination (the agent stands).</summary>
    public void ResetPath()
    {
        corners.Clear();
        next = 0;
        hasDestination = false;
        pending = false;
        PathStatus = NavPathStatus.Invalid;
        DesiredVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
        ResetHeadway();
    }

    /// <summary>Stops moving, keeping the path.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Moves on along the kept path.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Puts the agent at a point at once; its path is planned again from there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        if (hasDestination) Plan();
    }

    private bool Plan()
    {
        NavGrid? grid = NavWorld.Grid;
        corners.Clear();
        next = 0;
        if (grid is null)
        {
            pending = true;
            PathStatus = NavPathStatus.Invalid;
            return false;
        }
        pending = false;
        plannedVersion = NavWorld.Version;
        ResetHeadway();
        PathStatus = grid.FindPath(Transform.Position, destination, corners);
        if (corners.Count > 0) next = 1;
        return PathStatus != NavPathStatus.Invalid;
    }

    protected internal override void OnEnable() => NavWorld.Register(this);

    protected internal override void OnDisable()
    {
        NavWorld.Unregister(this);
        DesiredVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        corners = new List<Vector3>();
        next = 0;
        hasDestination = false;
        pending = false;
        Replans = 0;
        ResetHeadway();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
