using System.Numerics;

namespace Velmora.Platform.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
    Cone,
    Custom,
}

/// <summary>
/// A mesh: a unit primitive (box 1x1x1, sphere and capsule of diameter 1, capsule and cylinder
/// height 2 along Y, plane 10x10 on XZ, quad 1x1 facing -Z), or custom triangles. The renderer
/// uploads each mesh once and draws it with a transform.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveShape, Mesh> Primitives = new();
    private static int nextId;

    private Mesh(PrimitiveShape shape)
    {
        Shape = shape;
        Id = Interlocked.Increment(ref nextId);
        Name = shape.ToString();
    }

    public int Id { get; }

    public string Name { get; set; }

    public PrimitiveShape Shape { get; }

    /// <summary>Custom triangles: positions (3 per triangle), normals and an optional colour per vertex.</summary>
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Color[]? VertexColors { get; private set; }

    /// <summary>Changes when custom geometry is replaced (the renderer re-uploads).</summary>
    public int Version { get; private set; }

    public static Mesh Primitive(PrimitiveShape shape)
    {
        lock (Primitives)
        {
            if (!Primitives.TryGetValue(shape, out Mesh? m))
            {
                m = new Mesh(shape);
                Primitives[shape] = m;
            }
            return m;
        }
    }

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, Color[]? colors = null)
    {
        Mesh m = new(PrimitiveShape.Custom) { Name = name };
        m.SetTriangles(vertices, normals, colors);
        return m;
    }

    public void SetTriangles(Vector3[] vertices, Vector3[] normals, Color[]? colors = null)
    {
        if (vertices.Length % 3 != 0 || normals.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException("custom mesh needs 3 vertices per triangle and one normal (and colour) per vertex");
        }
        Vertices = vertices;
        Normals = normals;
        VertexColors = colors;
        Version++;
    }

    /// <summary>Half extents of the unit shape's bounds, for culling and picking.</summary>
    public Vector3 BoundsExtents => Shape switch
    {
        PrimitiveShape.Box => new Vector3(0.5f),
        PrimitiveShape.Sphere => new Vector3(0.5f),
        PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Cone => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(5f, 0.01f, 5f),
        PrimitiveShape.Quad => new Vector3(0.5f, 0.5f, 0.01f),
        _ => CustomExtents(),
    };

    private Vector3 CustomExtents()
    {
        Vector3 max = Vector3.Zero;
        foreach (Vector3 v in Vertices) max = Vector3.Max(max, Vector3.Abs(v));
        return max;
    }
}
