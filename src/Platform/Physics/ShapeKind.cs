/*
 * Tags a WorldShape so that Cast and ClosestPoint pick the matching geometry.
 */
namespace Velmora.Platform.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
