/*
 * Checks the triangle lists built for the closed primitive shapes: winding, matching array
 * lengths, and a fit within the bounds their mesh reports.
 */
using System.Numerics;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void ClosedShapesFaceOutwardCounterClockwise(PrimitiveShape shape)
    {
        (Vector3[] pos, Vector3[] nrm) = PrimitiveGeometry.Build(shape);
        // 36 vertices are 12 triangles, what a box needs at two per side.
        Assert.True(pos.Length >= 36);
        Assert.Equal(pos.Length, nrm.Length);
        for (int i = 0; i < pos.Length; i += 3)
        {
            // The cross product follows the winding order. The shapes surround the origin, so an
            // outward face has a positive dot product with its centroid.
            Vector3 face = Vector3.Cross(pos[i + 1] - pos[i], pos[i + 2] - pos[i]);
            Vector3 centroid = (pos[i] + pos[i + 1] + pos[i + 2]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{shape} triangle {i / 3} faces inward");
        }
        Vector3 extents = Mesh.Primitive(shape).BoundsExtents;
        foreach (Vector3 v in pos)
        {
            Assert.True(MathF.Abs(v.X) <= extents.X + 1e-4f && MathF.Abs(v.Y) <= extents.Y + 1e-4f && MathF.Abs(v.Z) <= extents.Z + 1e-4f);
        }
    }
}
