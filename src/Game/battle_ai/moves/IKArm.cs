using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task, always Running: after the animator has posed the soldier, bends its left arm so the hand
/// holds the weapon's left-hand grip <see cref="LeftHandIK"/>, the elbow toward the rig's elbow target,
/// blended into the animated pose by <see cref="transition"/>. With <see cref="Optimize"/> nothing is solved
/// while arm, grip and elbow target stand still. A grip out of reach straightens the arm toward it; a grip
/// at the shoulder, or any point that is not a number, leaves the arm as animated.
/// </summary>
public sealed class IKArm : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedBool sIsActive = new();

    public float transition = 0.95f;
    public bool Optimize;

    /// <summary>The grip the left hand must reach, set by the weapon task when it selects a weapon.</summary>
    public Transform? LeftHandIK;

    public Transform? UpperArm;
    public Transform? Forearm;
    public Transform? Hand;
    public Transform? ElbowTarget;
    public Transform? IkArmContainer;

    /// <summary>The grip's offset from the upper arm when it was first reached (zero: take it at the next solve).</summary>
    public Vector3 GripOffset;

    private Vector3 lastUpperArm;
    private Vector3 lastGrip;
    private Vector3 lastElbow;

    /// <summary>How many solves have run (the optimisation skips the rest).</summary>
    public int Solves { get; private set; }

    public override void OnStart()
    {
        AvatarProperties? p = ObjectOrOwner(sSelfGameObject).GetComponent<AvatarProperties>();
        UpperArm = p?.LUpperArm;
        Forearm = p?.LForearm;
        Hand = p?.LeftHand;
        ElbowTarget = p?.ElbowTarget;
        IkArmContainer = p?.IkArmContainer;
        // Off by five metres so the first comparison never matches.
        if (UpperArm is not null) lastUpperArm = UpperArm.Position + Vector3.UnitY * 5f;
    }

    public override TreeStatus OnUpdate() => TreeStatus.Running;

    public override void OnLateUpdate()
    {
        if (sIsActive.Value) Solve();
    }

    /// <summary>One solve of the arm onto the grip.</summary>
    public void Solve()
    {
        Transform? grip = LeftHandIK;
        if (grip is null || !EngineObject.Alive(grip.GameObject))
        {
            GripOffset = Vector3.Zero;
            return;
        }
        if (UpperArm is null || Forearm is null || Hand is null) return;
        Vector3 shoulder = UpperArm.Position;
        Vector3 target = grip.Position;
        Vector3 elbow = ElbowTarget is not null ? ElbowTarget.Position : Forearm.Position;
        if (!GameUtils.IsVector3Valid(shoulder) || !GameUtils.IsVector3Valid(target) || !GameUtils.IsVector3Valid(elbow)) return;
        if (GripOffset == Vector3.Zero) GripOffset = target - shoulder;
        if (Optimize && shoulder == lastUpperArm && target == lastGrip && elbow == lastElbow) return;
        lastUpperArm = shoulder;
        lastGrip = target;
        lastElbow = elbow;
        Solves++;
        // The solver keeps the reach inside [|a - b|, a + b] and leaves the pose alone when it cannot bend.
        IkSolver.SolveTwoBone(UpperArm, Forearm, Hand, target, elbow, MathUtil.Clamp01(transition));
        Quaternion hold = grip.Rotation;
        if (float.IsFinite(hold.X) && float.IsFinite(hold.Y) && float.IsFinite(hold.Z) && float.IsFinite(hold.W)) Hand.Rotation = hold;
    }
}
