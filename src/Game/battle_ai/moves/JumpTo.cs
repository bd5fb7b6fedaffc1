using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: a ballistic jump of <c>sSelfGameObject</c> (the owner when empty) from <c>sFrom</c> toward
/// <c>sTo</c>, aimed <c>sDistanceOffset</c> short of it along the jumper's forward axis and flying
/// <c>sLob</c> seconds. With <c>sByGravity</c> the body is launched and the physics fly it; otherwise it is
/// carried kinematically along precomputed points, <c>sSpeed</c> points per physics step. The navigation
/// agent is off during the jump. Running while flying (writing <c>sJumpProgress</c>), Success once within
/// <c>sMinDistance</c> + <c>sDistanceOffset</c> of <c>sTo</c> or on the first contact its
/// <see cref="JumpMono"/> reports. The contact flag is kept from one jump to the next.
/// </summary>
public sealed class JumpTo : ActionTask
{
    /// <summary>Most trajectory points a kinematic jump lays out.</summary>
    public const int MaxPoints = 180;

    /// <summary>A trajectory point this close to the landing point is replaced by the landing point.</summary>
    public const float LandSnap = 0.5f;

    public static readonly Vector3 Gravity = new(0f, -9.8f, 0f);

    public SharedGameObject sSelfGameObject = new();
    public SharedVector3 sFrom = new();
    public SharedVector3 sTo = new();
    public SharedFloat sRigDrag = new();
    public SharedFloat sDistanceOffset = new(5f);
    public SharedFloat sMinDistance = new();
    public SharedFloat sJumpProgress = new();
    public SharedFloat sLob = new(1f);
    public SharedBool sByGravity = new(false);
    public SharedInt sSpeed = new(5);

    private GameObject? jumper;
    private Rigidbody? body;
    private NavAgent? agent;
    private JumpMono? contact;
    private float jumpLength;
    private float arriveDistance;
    private bool isRunning;
    private bool byGravity;
    private int current;
    private bool warnedNoBody;

    /// <summary>The kinematic jump's points (kept and refilled, so a jump allocates nothing after the first).</summary>
    public readonly List<Vector3> Points = new(MaxPoints);

    /// <summary>True while the jump waits for arrival; cleared by a contact.</summary>
    public bool IsRunning => isRunning;

    public override void OnStart() => Launch();

    public override void OnReset() => Launch();

    private void Launch()
    {
        jumper = ObjectOrOwner(sSelfGameObject);
        agent = jumper.GetComponent<NavAgent>();
        if (agent is not null) agent.Enabled = false;
        body = jumper.GetComponent<Rigidbody>();
        byGravity = sByGravity.Value;
        Points.Clear();
        Vector3 from = sFrom.Value;
        Vector3 to = sTo.Value;
        Vector3 aim = to - jumper.Transform.Forward * sDistanceOffset.Value;
        Vector3 launch = GameUtils.GetTrajectoryVelocity(from, aim, sLob.Value, Gravity);
        if (body is null && !warnedNoBody)
        {
            warnedNoBody = true;
            Log.Warning($"{nameof(JumpTo)} on {Owner.Name}: '{jumper.Name}' has no Rigidbody; it is carried along the arc instead");
        }
        if (body is not null) body.Velocity = Vector3.Zero;
        if (byGravity && body is not null)
        {
            body.IsKinematic = false;
            if (GameUtils.IsVector3Valid(launch)) body.AddForce(launch, ForceMode.Impulse);
        }
        else
        {
            byGravity = false;
            if (body is not null) body.IsKinematic = true;
            BuildPoints(from, to, launch);
        }
        contact = jumper.GetComponent<JumpMono>();
        if (contact is not null)
        {
            contact.handler = OnContact;
            isRunning = true;
        }
        jumpLength = Vector3.Distance(from, to);
        arriveDistance = sMinDistance.Value + sDistanceOffset.Value;
        current = 0;
    }

    private void BuildPoints(Vector3 from, Vector3 to, Vector3 launch)
    {
        if (!GameUtils.IsVector3Valid(launch)) return;
        for (int t = 0; t < MaxPoints; t++)
        {
            Vector3 p = GameUtils.GetTrajectoryPoint(from, launch, t, sLob.Value, Gravity);
            if (Vector3.Distance(p, to) < LandSnap)
            {
                Points.Add(to);
                return;
            }
            Points.Add(p);
        }
    }

    public override void OnFixedUpdate()
    {
        if (byGravity || !EngineObject.Alive(jumper) || current < 0 || current >= Points.Count) return;
        jumper.Transform.Position = Points[current];
        current = Math.Min(current + sSpeed.Value, Points.Count - 1);
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(jumper)) return TreeStatus.Failure;
        if (isRunning)
        {
            float d = Vector3.Distance(jumper.Transform.Position, sTo.Value);
            sJumpProgress.Value = jumpLength > 0f ? MathF.Abs((jumpLength - d) / jumpLength) : 1f;
            if (d > arriveDistance) return TreeStatus.Running;
        }
        if (EngineObject.Alive(agent)) agent.Enabled = true;
        if (byGravity && EngineObject.Alive(body))
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
        return TreeStatus.Success;
    }

    /// <summary>The jumper touched something: the next tick ends the jump where it is.</summary>
    private void OnContact(Collision collision) => isRunning = false;
}
