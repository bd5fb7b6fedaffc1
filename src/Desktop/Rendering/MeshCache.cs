using System.Numerics;
using Raylib_cs;
using Velmora.Platform.Rendering;
using GameMesh = Velmora.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Velmora.Desktop.Rendering;

/// <summary>Uploads each game mesh to the GPU once and hands back the raylib mesh.</summary>
public sealed class MeshCache
{
    private readonly Dictionary<int, (RlMesh mesh, int version)> meshes = new();

    public RlMesh Get(GameMesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out (RlMesh mesh, int version) entry) && entry.version == mesh.Version) return entry.mesh;
        if (meshes.ContainsKey(mesh.Id)) Raylib.UnloadMesh(entry.mesh);
        RlMesh uploaded = mesh.Shape == PrimitiveShape.Custom ? UploadCustom(mesh) : UploadPrimitive(mesh.Shape);
        meshes[mesh.Id] = (uploaded, mesh.Version);
        return uploaded;
    }

    private static RlMesh UploadPrimitive(PrimitiveShape shape)
    {
        (Vector3[] p, Vector3[] n) = PrimitiveGeometry.Build(shape);
        return Upload(p, n, null, mirror: false);
    }

    private static RlMesh UploadCustom(GameMesh mesh) => Upload(mesh.Vertices, mesh.Normals, mesh.VertexColors, mirror: true);

    /// <summary>Game-space custom geometry is mirrored in Z and its winding reversed; primitives are already symmetric.</summary>
    private static unsafe RlMesh Upload(Vector3[] p, Vector3[] n, Velmora.Platform.Color[]? colors, bool mirror)
    {
        RlMesh m = new(p.Length, p.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        if (colors is not null) m.AllocColors();
        Span<float> vs = m.VerticesAs<float>();
        Span<float> ns = m.NormalsAs<float>();
        Span<byte> cs = colors is not null ? m.ColorsAs<byte>() : Span<byte>.Empty;
        for (int t = 0; t < p.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int src = mirror ? t + (k == 0 ? 0 : 3 - k) : t + k;
                int dst = t + k;
                float z = mirror ? -p[src].Z : p[src].Z;
                float nz = mirror ? -n[src].Z : n[src].Z;
                vs[dst * 3] = p[src].X;
                vs[dst * 3 + 1] = p[src].Y;
                vs[dst * 3 + 2] = z;
                ns[dst * 3] = n[src].X;
                ns[dst * 3 + 1] = n[src].Y;
                ns[dst * 3 + 2] = nz;
                if (colors is not null)
                {
                    Raylib_cs.Color c = RenderContext.ToRl(colors[src]);
                    cs[dst * 4] = c.R;
                    cs[dst * 4 + 1] = c.G;
                    cs[dst * 4 + 2] = c.B;
                    cs[dst * 4 + 3] = c.A;
                }
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Unload()
    {
        foreach ((RlMesh mesh, int _) in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
