using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>One way point of a patrol route; <see cref="position"/> follows its transform every frame.</summary>
public sealed class Vexa_AI_WayPoint : Component
{
    public Transform? current;
    public Vector3 position;

    protected override void Awake()
    {
        current = Transform;
        position = Transform.Position;
    }

    protected override void Update()
    {
        if (current is null) return;
        Vector3 now = current.Position;
        if (now != position) position = now;
    }
}

/// <summary>The ordered way points of one spawn point.</summary>
public sealed class Vexa_WayPointManager : Component
{
    public List<Vexa_AI_WayPoint> WayPoints = new();
}
