using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>A thrown or launched explosive: it goes off (or lights its fuse) when it hits something.</summary>
public class PhysicsFireObject : ExplosionObj, ICollisionHandler
{
    /// <summary>The blast radius on the battles fought in tight quarters.</summary>
    public const float CloseQuartersRange = 3f;

    /// <summary>The camera quake of a blast: horizontal and vertical magnitude, seconds.</summary>
    public static readonly Vector3 EarthquakeForce = new(0.5f, 0.5f, 0.5f);

    public int CollisionLayer;
    public bool ExplodeImmediately = true;
    public bool WithEarthquake;

    /// <summary>Map 1 wave 6 and map 2 wave 1 are fought in tight quarters: every blast there is small.</summary>
    public static bool IsCloseQuarters(int map, int wave) => (map == 1 && wave == 6) || (map == 2 && wave == 1);

    protected override void Awake()
    {
        if (IsCloseQuarters(GameConst.showMapIndex, GameConst.showWaveIndex)) DamageRange = CloseQuartersRange;
    }

    // The thrower's own colliders this copy passes through on its way out of his hand, for its next thrower.
    private readonly List<(Collider mine, Collider theirs)> passing = new();

    /// <summary>This grenade's <paramref name="shape"/> passes through <paramref name="thrower"/>'s collider for as long as this throw lasts.</summary>
    public void PassThrough(Collider shape, Collider thrower)
    {
        PhysicsApi.IgnoreCollision(shape, thrower);
        passing.Add((shape, thrower));
    }

    /// <summary>Put away: the last thrower's body stops it again on its next throw.</summary>
    public override void OnPutAway()
    {
        base.OnPutAway();
        for (int i = 0; i < passing.Count; i++)
        {
            (Collider mine, Collider theirs) = passing[i];
            if (EngineObject.Alive(mine) && EngineObject.Alive(theirs)) PhysicsApi.IgnoreCollision(mine, theirs, false);
        }
        passing.Clear();
    }

    public void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        // The thrower's own side (the player's rocket touching the player) never sets it off.
        if (other.Layer == GameObject.Layer || AutoExplode || impactStarted) return;
        if (!ExplodeImmediately)
        {
            startTimer();
            return;
        }
        if ((CollisionLayer & (1 << collision.Layer)) == 0) return;
        impactStarted = true;
        impactReaction();
    }

    public override void impactReaction()
    {
        base.impactReaction();
        if (WithEarthquake) StartEarthquake();
    }

    /// <summary>Shakes the battle camera that is on now, through the scene's shake handler.</summary>
    private static void StartEarthquake()
    {
        GameCamera? holder = GameSystem.instance?.CurrentCamera;
        Camera? cam = EngineObject.Alive(holder) ? holder.CameraBase : null;
        SpringShakeCamera? spring = EngineObject.Alive(cam) ? cam.GetComponent<SpringShakeCamera>() : null;
        ShakeEventHandler? handler = EngineObject.Alive(spring) ? spring.Player : null;
        if (!EngineObject.Alive(handler))
        {
            Log.Warning("an explosive's blast would shake the battle camera, but it has no shake camera");
            return;
        }
        handler.StartEarthQuake(EarthquakeForce.X, EarthquakeForce.Y, EarthquakeForce.Z);
    }
}
