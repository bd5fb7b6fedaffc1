using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// Soldier tree task for a soldier let down a helicopter's rope: he slides down at <c>sSpeed</c> until his
/// feet reach the ground below him (at most <c>sFlyHeight</c> metres), then his navigation agent is
/// switched back on where he landed and <c>sIsDrop</c> is cleared. Success once down.
/// </summary>
public sealed class RopeDrop : ActionTask
{
    /// <summary>Layers a soldier can land on: the level's geometry (the default layer).</summary>
    public const int GroundMask = 1;

    public SharedFloat sFlyHeight = new(10f);
    public SharedBool sIsDrop = new();
    public SharedFloat sSpeed = new(4f);

    private float groundY;

    public override void OnStart()
    {
        Vector3 p = Owner.Transform.Position;
        float most = MathF.Max(0f, sFlyHeight.Value);
        groundY = p.Y - most;
        if (PhysicsApi.Raycast(p + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out var hit, most + 0.2f, GroundMask)) groundY = hit.Point.Y;
    }

    public override TreeStatus OnUpdate()
    {
        Transform t = Owner.Transform;
        Vector3 p = t.Position;
        float step = MathF.Max(0.1f, sSpeed.Value) * Time.DeltaTime;
        if (p.Y - step > groundY)
        {
            t.Position = new Vector3(p.X, p.Y - step, p.Z);
            return TreeStatus.Running;
        }
        t.Position = new Vector3(p.X, groundY, p.Z);
        NavAgent? agent = Owner.GetComponent<NavAgent>();
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.Warp(t.Position);
        }
        sIsDrop.Value = false;
        return TreeStatus.Success;
    }
}
