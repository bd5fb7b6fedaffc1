using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// Tree task: throws one copy of the grenade template <c>sWeaponPrefab</c> from <c>sWeaponStartPos</c> onto
/// <c>sTargetPosition</c> on the enemy side, with <c>sDamage</c> and <c>sPower</c>; with
/// <c>sShowWarnning</c> the battle's warning halo marks the landing point until the grenade goes off.
/// A throw that would start below the ground (height 0) is a broken anchor: it is logged and dropped, and
/// the battle goes on. Success.
/// </summary>
public sealed class WeaponThrowAction : ActionTask
{
    public SharedGameObject sWeaponPrefab = new();
    public SharedGameObject sWeaponStartPos = new();
    public SharedVector3 sTargetPosition = new();
    public SharedInt sDamage = new();
    public SharedInt sPower = new();
    public SharedBool sShowWarnning = new();
    public float lob = 1.5f;

    /// <summary>The last grenade thrown (none when the last throw was dropped).</summary>
    public GameObject? LastThrown { get; private set; }

    public override TreeStatus OnUpdate()
    {
        LastThrown = TrajectoryFire();
        return TreeStatus.Success;
    }

    public GameObject? TrajectoryFire()
    {
        GameObject? template = sWeaponPrefab.Value;
        GameObject? startObject = sWeaponStartPos.Value;
        if (!EngineObject.Alive(template))
        {
            Log.Warning($"{Owner.Name}: a throw without a grenade template; nothing thrown");
            return null;
        }
        Transform start = EngineObject.Alive(startObject) ? startObject.Transform : Owner.Transform;
        if (start.Position.Y < 0f)
        {
            Log.Error($"{Owner.Name}: its grenade would start below the ground (height {start.Position.Y:0.##}); dropped");
            return null;
        }
        Vector3 velocity = GetStartingVelocity();
        Vector3 fwd = Owner.Transform.Forward;
        Quaternion rot = fwd.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(fwd), Vector3.UnitY) : start.Rotation;
        // PERF: a grenade goes back to its shelf after its blast and is thrown again, instead of a new one per throw.
        GameObject grenade = ShelvedCopy.Take(template, start.Position, rot, switchOn: false);
        grenade.Layer = EnemyTemplates.EnemyLayer;
        grenade.Tag = GameTagMask.Enemy;
        PhysicsFireObject? fire = grenade.GetComponent<PhysicsFireObject>();
        if (fire is not null)
        {
            fire.ArmForThrow(Owner, sDamage.Value, sPower.Value);
            if (sShowWarnning.Value) fire.onFinished.Add(OnGrenadeFinished);
        }
        if (sShowWarnning.Value) ShowHalo(sTargetPosition.Value);
        if (!grenade.ActiveSelf) grenade.SetActive(true);
        Rigidbody? body = grenade.GetComponent<Rigidbody>();
        Collider? shape = grenade.GetComponent<Collider>();
        if (shape is not null)
        {
            shape.IsTrigger = false;
            // It leaves from the thrower's hand: his own body must not knock it off its path.
            foreach (Collider mine in Owner.GetComponentsInChildren<Collider>())
            {
                if (fire is not null) fire.PassThrough(shape, mine);
                else PhysicsApi.IgnoreCollision(shape, mine);
            }
        }
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Drag = DragFor(sTargetPosition.Value.Y - Owner.Transform.Position.Y);
            body.Velocity = Vector3.Zero;
            body.AddForce(velocity, ForceMode.Impulse);
        }
        return grenade;
    }

    /// <summary>Air drag of a throw: light in the arena or for a target more than 2 m above the thrower.</summary>
    public static float DragFor(float rise) => GameConst.IsPvP || rise > 2f ? 0.02f : 0.25f;

    /// <summary>The first grenade to go off hides the one shared halo.</summary>
    public void OnGrenadeFinished()
    {
        GameObject? halo = GameSystem.instance?.WarningHalo;
        if (EngineObject.Alive(halo)) halo.SetActive(false);
    }

    public Vector3 GetStartingVelocity()
    {
        GameObject? startObject = sWeaponStartPos.Value;
        Vector3 start = EngineObject.Alive(startObject) ? startObject.Transform.Position : Owner.Transform.Position;
        Vector3 target = sTargetPosition.Value;
        float l = target.Y - Owner.Transform.Position.Y > 2f ? 2f : 1.5f;
        return GameUtils.GetTrajectoryVelocity(start, target, l, new Vector3(0f, -9.8f, 0f));
    }

    private static void ShowHalo(Vector3 at)
    {
        GameObject? halo = GameSystem.instance?.WarningHalo;
        if (!EngineObject.Alive(halo)) return;
        halo.SetActive(true);
        halo.Transform.Position = at;
    }
}
