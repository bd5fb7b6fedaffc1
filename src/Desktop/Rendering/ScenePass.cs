using System.Numerics;
using Raylib_cs;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Camera = Velmora.Platform.Rendering.Camera;
using Shaders = Velmora.Platform.Rendering.Shaders;

namespace Velmora.Desktop.Rendering;

/// <summary>Draws every enabled mesh renderer the camera's layer mask shows, lit by the scene's sun.</summary>
public sealed class ScenePass : IRenderPass
{
    private readonly MeshCache cache = new();
    private readonly LitShader lit = new();
    private readonly LitShader litInstanced = new(instanced: true);
    private readonly LitShader[] shaders;
    private readonly List<MeshRenderer> transparent = new();
    private readonly Dictionary<GroupKey, Group> groups = new();
    private readonly List<Group> activeGroups = new();

    private readonly FarToNear farToNear = new();

    // Opaque parts drawn on their own (flat pieces, special looks), in the order they were met.
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> singles = new();

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static extern void GlDepthFunc(uint func);

    private const uint GlLess = 0x0201;
    private const uint GlLequal = 0x0203;

    /// <summary>Opaque draws that share mesh, colour and look go out as one instanced call.</summary>
    private readonly record struct GroupKey(int MeshId, uint Color, Vector4 Emission, bool Unlit);

    /// <summary>Sorts blended renderers far to near from the camera (one instance, no per-frame closure).</summary>
    private sealed class FarToNear : IComparer<MeshRenderer>
    {
        public Vector3 From;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, From).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, From));
    }

    private sealed class Group
    {
        public Velmora.Platform.Rendering.Mesh Mesh = null!;
        public Velmora.Platform.Rendering.Material Material = null!;
        public MeshRenderer First = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }

    private static uint Pack(Velmora.Platform.Color c)
    {
        Raylib_cs.Color r = RenderContext.ToRl(c);
        return (uint)(r.R | r.G << 8 | r.B << 16 | r.A << 24);
    }

    public ScenePass()
    {
        shaders = new[] { lit, litInstanced };
    }

    public int Order => 0;

    /// <summary>Draw calls issued last frame (for the debug overlay and benchmarks).</summary>
    public static int LastDrawCalls { get; private set; }

    public void Load(RenderContext ctx)
    {
        lit.Load();
        litInstanced.Load();
    }

    public unsafe void Draw3D(RenderContext ctx, Camera camera)
    {
        Light? sun = null;
        // PERF: indexed loop, no boxed enumerator per frame.
        IReadOnlyList<Light> lights = Light.All;
        for (int li = 0; li < lights.Count; li++)
        {
            Light l = lights[li];
            if (l.Kind == LightKind.Directional && l.IsActiveAndEnabled)
            {
                sun = l;
                break;
            }
        }
        Vector3 sunDir = sun is not null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        Velmora.Platform.Color sc = sun is not null ? sun.Color * sun.Intensity : new Velmora.Platform.Color(0.9f, 0.88f, 0.82f);
        Velmora.Platform.Color amb = RenderSettings.Ambient;
        foreach (LitShader shader in shaders)
        {
            shader.SetScene(RenderContext.ToRl(sunDir), new Vector3(sc.R, sc.G, sc.B), new Vector3(amb.R, amb.G, amb.B),
                RenderContext.ToRl(camera.Transform.Position), RenderSettings.Fog,
                new Vector3(RenderSettings.FogColor.R, RenderSettings.FogColor.G, RenderSettings.FogColor.B), RenderSettings.FogStart, RenderSettings.FogEnd);
        }
        activeGroups.Clear();
        singles.Clear();

        int calls = 0;
        transparent.Clear();
        Vector3 camPos = camera.Transform.Position;
        Vector3 camFwd = camera.Transform.Forward;
        float cosHalf = MathF.Cos(MathF.Min(89f, camera.FieldOfView * 0.5f * MathF.Max(1f, camera.Aspect) + 10f) * MathUtil.Deg2Rad);
        IReadOnlyList<MeshRenderer> all = MeshRenderer.All;
        for (int i = 0; i < all.Count; i++)
        {
            MeshRenderer r = all[i];
            GameObject go = r.GameObject;
            if ((camera.CullingMask & (1 << go.Layer)) == 0) continue;
            Velmora.Platform.Rendering.Material? m = r.SharedMaterial;
            if (m is null) continue;
            // Cheap view-cone cull on the object's position with its radius.
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Vector3 to = world.Translation - camPos;
            float radius = r.Mesh.BoundsExtents.Length() * MaxScale(world);
            float dist = to.Length();
            if (dist > radius && Vector3.Dot(to, camFwd) < dist * cosHalf - radius) continue;
            SurfaceLook look = SurfaceLook.Of(m);
            if (look.Transparent)
            {
                transparent.Add(r);
                continue;
            }
            if (look.NeedsOwnDraw || r.Mesh.Shape is PrimitiveShape.Plane or PrimitiveShape.Quad)
            {
                singles.Add((r, world));
                continue;
            }
            GroupKey key = new(r.Mesh.Id, Pack(look.Color), look.Emission, look.Unlit);
            if (!groups.TryGetValue(key, out Group? g))
            {
                g = new Group();
                groups[key] = g;
            }
            if (g.Count == 0)
            {
                g.Mesh = r.Mesh;
                g.Material = m;
                g.First = r;
                activeGroups.Add(g);
            }
            if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
            g.Transforms[g.Count++] = RenderContext.ToRlModel(world);
        }
        // PERF: the solids go out in the reverse of their natural order (the flat pieces, the ground among
        // them, first; then each group) with a strictly-less depth test. That paints exactly what the natural
        // order under less-or-equal paints (the nearest surface wins, a tie goes to the one that came later),
        // but the big ground and walls come last, so the software rasteriser rejects their hidden pixels
        // behind the cover, soldiers and props before shading them.
        Rlgl.DrawRenderBatchActive();
        GlDepthFunc(GlLess);
        for (int gi = activeGroups.Count - 1; gi >= 0; gi--)
        {
            Group g = activeGroups[gi];
            if (g.Count == 1) DrawOne(g.First, SurfaceLook.Of(g.Material), g.First.Transform.LocalToWorldMatrix);
            else
            {
                Array.Reverse(g.Transforms, 0, g.Count);
                DrawInstanced(g);
            }
            g.Count = 0;
            calls++;
        }
        for (int si = singles.Count - 1; si >= 0; si--)
        {
            (MeshRenderer r, Matrix4x4 world) = singles[si];
            DrawOne(r, SurfaceLook.Of(r.SharedMaterial!), world);
            calls++;
        }
        singles.Clear();
        Rlgl.DrawRenderBatchActive();
        GlDepthFunc(GlLequal);
        if (camera.Clear == CameraClear.Sky) DrawSkyBehindSolids();
        if (transparent.Count > 0)
        {
            // Far to near, after the solids.
            farToNear.From = camPos;
            transparent.Sort(farToNear);
            Rlgl.DisableDepthMask();
            foreach (MeshRenderer r in transparent)
            {
                Velmora.Platform.Rendering.Material m = r.SharedMaterial!;
                SurfaceLook look = SurfaceLook.Of(m);
                Matrix4x4 world = r.Transform.LocalToWorldMatrix;
                Raylib.BeginBlendMode(look.Additive ? BlendMode.Additive : BlendMode.Alpha);
                if (look.Ghost) calls += DrawGhostTrail(r, m, in look, world);
                DrawOne(r, in look, world);
                Raylib.EndBlendMode();
                calls++;
            }
            Rlgl.EnableDepthMask();
        }
        LastDrawCalls = calls;
    }

    /// <summary>
    /// The sky gradient of a camera that clears to sky, painted after the solids on the far plane, so only
    /// the pixels nothing covers are filled. PERF: painted first over the whole view, most of it was painted
    /// over again by the scene; the picture is the same (the solids are opaque, blended effects come after).
    /// </summary>
    // Just inside the far plane (a quad on it is clipped away).
    private const float SkyDepth = 0.99999f;

    private static void DrawSkyBehindSolids()
    {
        Raylib_cs.Color top = RenderContext.ToRl(RenderSettings.SkyTop);
        Raylib_cs.Color horizon = RenderContext.ToRl(RenderSettings.SkyHorizon);
        Rlgl.DrawRenderBatchActive();
        // The batch is drawn with the current view and projection, so both become identity for the quad.
        Matrix4x4 view = Rlgl.GetMatrixModelview();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        // The camera's whole view in clip space, by the far plane: it passes the depth test only where the
        // depth buffer still holds its cleared value.
        Rlgl.Begin(0x0007);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, SkyDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, SkyDepth);
        Rlgl.Vertex3f(1f, -1f, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, SkyDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    private static float MaxScale(Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(sx, MathF.Max(sy, sz));
    }

    private unsafe void DrawOne(MeshRenderer r, in SurfaceLook look, Matrix4x4 world, float alphaScale = 1f)
    {
        Vector2 scale = r.SharedMaterial?.TextureScale ?? Vector2.One;
        lit.SetObject(look.Emission, look.Unlit, new Vector2(look.RimPower, look.RimFades ? 1f : 0f),
            look.Scrolls ? new Vector4(look.Scroll.X, look.Scroll.Y, 1f, MathF.Max(0.01f, (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f)) : Vector4.Zero);
        Raylib_cs.Material mat = lit.Material;
        Velmora.Platform.Color color = look.Color;
        if (alphaScale < 1f) color = color.WithAlpha(color.A * alphaScale);
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = RenderContext.ToRl(color);
        bool flat = r.Mesh.Shape is PrimitiveShape.Plane or PrimitiveShape.Quad;
        if (flat) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(cache.Get(r.Mesh), mat, RenderContext.ToRlModel(world));
        if (flat) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The after-image: faded copies at the positions of the last frames, oldest first.</summary>
    private int DrawGhostTrail(MeshRenderer r, Velmora.Platform.Rendering.Material m, in SurfaceLook look, Matrix4x4 world)
    {
        int calls = 0;
        for (int i = SurfaceLook.GhostCopies - 1; i >= 0; i--)
        {
            if (!SurfaceLook.TryGhostCopy(m, i, out Vector3 offset, out float alpha)) continue;
            DrawOne(r, in look, world * Matrix4x4.CreateTranslation(offset), alpha);
            calls++;
        }
        return calls;
    }

    private unsafe void DrawInstanced(Group g)
    {
        SurfaceLook look = SurfaceLook.Of(g.Material);
        litInstanced.SetObject(look.Emission, look.Unlit, Vector2.Zero, Vector4.Zero);
        Raylib_cs.Material mat = litInstanced.Material;
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = RenderContext.ToRl(look.Color);
        Raylib.DrawMeshInstanced(cache.Get(g.Mesh), mat, g.Transforms, g.Count);
    }

    public void Draw2D(RenderContext ctx)
    {
    }

    public void Unload(RenderContext ctx)
    {
        cache.Unload();
        lit.Unload();
        litInstanced.Unload();
    }
}
