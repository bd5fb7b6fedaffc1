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
                DrawOne(r, in look, world);
                calls++;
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
        foreach (Group g in activeGroups)
        {
            if (g.Count == 1) DrawOne(g.First, SurfaceLook.Of(g.Material), g.First.Transform.LocalToWorldMatrix);
            else DrawInstanced(g);
            g.Count = 0;
            calls++;
        }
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
