using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>A thrown or launched explosive: it goes off (or lights its fuse) when it hits something.</summary>
public class PhysicsFireObject : ExplosionObj, ICollisionHandler
{
    public int CollisionLayer;
    public bool ExplodeImmediately = true;
    public bool WithEarthquake;

    public void OnCollisionEnter(Collision collision)
    {
    }

    public override void impactReaction()
    {
    }
}
