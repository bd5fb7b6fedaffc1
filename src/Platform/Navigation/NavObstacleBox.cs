using System.Numerics;

namespace Velmora.Platform.Navigation;

/// <summary>Marks a scene object as a static box for the navigation bake (cover, walls, crates).</summary>
public sealed class NavObstacleBox : Component
{
    /// <summary>Box size in the object's local units (scaled by the object).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box in world space now.</summary>
    public NavObstacle ToObstacle() => NavObstacle.FromTransform(Transform, Size, Center);
}
