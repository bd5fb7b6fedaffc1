using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Vehicle tree task: turns the muzzle of the gun on <c>sShooter</c> (the tree's own object when unbound)
/// towards <c>sPoint</c>, so the shot's flash and tracer leave the barrel towards what it fires at.
/// Success; Failure when the object has no gun.
/// </summary>
public sealed class PointMuzzle : ActionTask
{
    public SharedGameObject sShooter = new();
    public SharedVector3 sPoint = new();

    public override TreeStatus OnUpdate()
    {
        ProjectileShooter? gun = ObjectOrOwner(sShooter).GetComponent<ProjectileShooter>();
        if (gun is null) return TreeStatus.Failure;
        Transform muzzle = gun.SpawnPoint ?? gun.Transform;
        Vector3 to = sPoint.Value - muzzle.Position;
        if (to.LengthSquared() > 1e-6f) muzzle.Rotation = MathUtil.LookRotation(to);
        return TreeStatus.Success;
    }
}
