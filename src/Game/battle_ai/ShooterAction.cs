using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task for vehicles and drones: fires the projectile shooter on <c>sTargetGameObject</c> (the tree's
/// own object when unbound) at <c>sShootPoint</c>, at once with <c>sIsImmediately</c>, else when its
/// firing interval allows. Success.
/// </summary>
public sealed class ShooterAction : ActionTask
{
    public SharedGameObject sTargetGameObject = new();
    public SharedVector3 sShootPoint = new();
    public SharedBool sIsImmediately = new();
    public SharedBool sOneShootOneHit = new(true);
    public SharedBool sHideMuzzleFlash = new(false);

    public GameObject? prevGameObject;
    public ProjectileShooter? shooter;

    public override void OnStart()
    {
        GameObject target = ObjectOrOwner(sTargetGameObject);
        if (ReferenceEquals(target, prevGameObject)) return;
        shooter = target.GetComponent<ProjectileShooter>();
        prevGameObject = target;
    }

    public override TreeStatus OnUpdate()
    {
        if (!EngineObject.Alive(shooter)) return TreeStatus.Success;
        if (!sHideMuzzleFlash.Value) shooter.Activate();
        shooter.ProjectileInfo.OneShootOneHit = sOneShootOneHit.Value;
        shooter.ProjectileInfo.Target = sShootPoint.Value;
        if (sIsImmediately.Value) shooter.EnableFiring();
        shooter.TryFire();
        return TreeStatus.Success;
    }

    public override void OnReset() => sOneShootOneHit.Value = true;
}
