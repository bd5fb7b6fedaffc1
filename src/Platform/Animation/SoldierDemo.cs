using System.Numerics;
using Velmora.Platform.Navigation;

namespace Velmora.Platform.Animation;

/// <summary>
/// Sandbox driver: cycles a soldier through idle, walk (along way points when it has a
/// <see cref="NavAgent"/>), aim, crouch in cover and, when asked, death. Drives only animator
/// parameters and the agent, like the battle tasks do.
/// </summary>
public sealed class SoldierDemo : Component
{
    private Animator? animator;
    private NavAgent? agent;
    private int phase;
    private float phaseTime;
    private int wayIndex;

    /// <summary>Seconds spent idling, aiming and crouching.</summary>
    public float HoldSeconds { get; set; } = 2.5f;

    /// <summary>Points walked to in turn in the walk phase (needs a nav agent and a grid).</summary>
    public List<Vector3> WayPoints { get; } = new();

    /// <summary>Animator "Weapon" value shown (0 unarmed).</summary>
    public int Weapon { get; set; } = 2;

    /// <summary>After this many full cycles the soldier dies (0 never).</summary>
    public int DieAfterCycles { get; set; }

    /// <summary>Phase now: 0 idle, 1 walk, 2 aim (with fire), 3 crouch, 4 dead.</summary>
    public int Phase => phase;

    private int cycles;

    /// <summary>Adds a soldier demo on a rig, with a nav agent when way points are given.</summary>
    public static SoldierDemo Attach(HumanoidRig rig, params Vector3[] wayPoints)
    {
        if (wayPoints.Length > 0 && rig.Root.GetComponent<NavAgent>() is null) rig.Root.AddComponent<NavAgent>().Speed = 2.2f;
        SoldierDemo d = rig.Root.AddComponent<SoldierDemo>();
        d.WayPoints.AddRange(wayPoints);
        return d;
    }

    protected internal override void Start()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavAgent>();
        animator?.SetInteger("Weapon", Weapon);
    }

    protected internal override void Update()
    {
        if (animator is null || phase == 4) return;
        phaseTime += Time.DeltaTime;
        switch (phase)
        {
            case 1:
                if (agent is not null && WayPoints.Count > 0)
                {
                    agent.SetDestination(WayPoints[wayIndex]);
                    animator.SetFloat("VerticalSpeed", agent.DesiredVelocity.Length() * 0.5f);
                    animator.SetBool("IsMove", agent.DesiredVelocity.LengthSquared() > 0.01f);
                    if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
                    {
                        wayIndex = (wayIndex + 1) % WayPoints.Count;
                        Next();
                    }
                }
                else
                {
                    animator.SetFloat("VerticalSpeed", 1f);
                    animator.SetBool("IsMove", true);
                    if (phaseTime > HoldSeconds) Next();
                }
                break;
            case 2:
                animator.SetBool("Aim", true);
                animator.SetBool("Shoot", (int)(phaseTime * 4f) % 2 == 1);
                if (phaseTime > HoldSeconds) Next();
                break;
            default:
                if (phaseTime > HoldSeconds) Next();
                break;
        }
    }

    private void Next()
    {
        Animator a = animator!;
        a.SetBool("IsMove", false);
        a.SetFloat("VerticalSpeed", 0f);
        a.SetBool("Aim", false);
        a.SetBool("Shoot", false);
        a.SetBool("InCover", false);
        agent?.ResetPath();
        phaseTime = 0f;
        phase = (phase + 1) % 4;
        if (phase == 0 && DieAfterCycles > 0 && ++cycles >= DieAfterCycles)
        {
            phase = 4;
            a.SetBool("IsDead", true);
            return;
        }
        if (phase == 3) a.SetBool("InCover", true);
    }
}
