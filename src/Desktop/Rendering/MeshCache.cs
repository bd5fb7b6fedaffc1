/*
 * Turns game meshes into raylib GPU meshes and keeps them by mesh id, together with the version
 * each was built from. Get answers from the dictionary while the version matches, and otherwise
 * builds a new upload. Primitive shapes take their arrays from PrimitiveGeometry, custom ones from
 * the mesh itself; both go through Upload, which welds equal corners and falls back to UploadPlain
 * when 16-bit indices run out. The cache owns what it hands out, so a returned mesh is valid only
 * until its version changes or Unload runs.
 */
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
        // On a version mismatch, entry still holds the old upload, whose GPU buffers would leak if
        // the slot were simply overwritten. For an id not seen before, entry is only a default
        // value, hence the ContainsKey test.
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

    /// <summary>
    /// Game-space custom geometry is mirrored in Z and its winding reversed; primitives are already
    /// symmetric. Equal vertices are welded and drawn indexed.
    /// PERF: the software rasteriser shades each index-shared vertex once, about a fifth of the work
    /// of a plain triangle list on round shapes.
    /// </summary>
    private static unsafe RlMesh Upload(Vector3[] p, Vector3[] n, Velmora.Platform.Color[]? colors, bool mirror)
    {
        List<(Vector3 pos, Vector3 nrm, Raylib_cs.Color col)> verts = new();
        Dictionary<(Vector3, Vector3, uint), ushort> index = new();
        List<ushort> indices = new(p.Length);
        bool welded = true;
        // The arrays are read as whole triangles, so their length has to be a multiple of three,
        // with a normal (and a colour, if given) for each position.
        for (int t = 0; t < p.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Negating Z turns a triangle inside out, so a mirrored one reads its corners as
                // 0, 2, 1: for t = 6 the sources are 6, 8, 7. Without the swap, back-face culling
                // would hide the outside.
                int src = mirror ? t + (k == 0 ? 0 : 3 - k) : t + k;
                Vector3 pos = mirror ? new Vector3(p[src].X, p[src].Y, -p[src].Z) : p[src];
                Vector3 nrm = mirror ? new Vector3(n[src].X, n[src].Y, -n[src].Z) : n[src];
                Raylib_cs.Color col = colors is not null ? RenderContext.ToRl(colors[src]) : new Raylib_cs.Color(255, 255, 255, 255);
                uint packed = (uint)(col.R | col.G << 8 | col.B << 16 | col.A << 24);
                (Vector3, Vector3, uint) key = (Round(pos), Round(nrm), packed);
                // Just the key is rounded; the stored vertex keeps the exact values of the first
                // corner that produced it. Position, normal and colour must all agree, so hard
                // edges and colour seams stay split.
                if (!index.TryGetValue(key, out ushort id))
                {
                    // Ids run from 0 to 65,534; one more distinct vertex abandons the welded
                    // lists.
                    if (verts.Count >= ushort.MaxValue)
                    {
                        welded = false;
                        break;
                    }
                    id = (ushort)verts.Count;
                    index[key] = id;
                    verts.Add((pos, nrm, col));
                }
                indices.Add(id);
            }
            if (!welded) break;
        }
        if (!welded) return UploadPlain(p, n, colors, mirror);

        RlMesh m = new(verts.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        if (colors is not null) m.AllocColors();
        Span<float> vs = m.VerticesAs<float>();
        Span<float> ns = m.NormalsAs<float>();
        Span<ushort> ids = m.IndicesAs<ushort>();
        Span<byte> cs = colors is not null ? m.ColorsAs<byte>() : Span<byte>.Empty;
        for (int i = 0; i < verts.Count; i++)
        {
            (Vector3 pos, Vector3 nrm, Raylib_cs.Color col) = verts[i];
            vs[i * 3] = pos.X;
            vs[i * 3 + 1] = pos.Y;
            vs[i * 3 + 2] = pos.Z;
            ns[i * 3] = nrm.X;
            ns[i * 3 + 1] = nrm.Y;
            ns[i * 3 + 2] = nrm.Z;
            if (colors is not null)
            {
                cs[i * 4] = col.R;
                cs[i * 4 + 1] = col.G;
                cs[i * 4 + 2] = col.B;
                cs[i * 4 + 3] = col.A;
            }
        }
        for (int i = 0; i < indices.Count; i++) ids[i] = indices[i];
        // UploadMesh writes the GPU buffer ids into m, so it must run after the arrays are filled
        // and before m is returned and cached.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Five decimals let corners that differ by float noise weld: 0.123456 and 0.123458 both give
    /// 0.12346.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5), MathF.Round(v.Z, 5));

    /// <summary>Very large meshes (over 65,535 distinct vertices) go up as plain triangle lists.</summary>
    private static unsafe RlMesh UploadPlain(Vector3[] p, Vector3[] n, Velmora.Platform.Color[]? colors, bool mirror)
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
                // Corners are written in sequence, without indices; the source side alone is
                // reordered, as in Upload.
                int dst = t + k;
                vs[dst * 3] = p[src].X;
                vs[dst * 3 + 1] = p[src].Y;
                vs[dst * 3 + 2] = mirror ? -p[src].Z : p[src].Z;
                ns[dst * 3] = n[src].X;
                ns[dst * 3 + 1] = n[src].Y;
                ns[dst * 3 + 2] = mirror ? -n[src].Z : n[src].Z;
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

    /// <summary>
    /// Clearing after the unload keeps Get from returning freed meshes; a later Get uploads afresh.
    /// </summary>
    public void Unload()
    {
        foreach ((RlMesh mesh, int _) in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
