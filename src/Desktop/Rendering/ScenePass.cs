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

    /// <summary>Opaque draws that share mesh, colour and look go out as one instanced call.</summary>
    private readonly record struct GroupKey(int MeshId, uint Color, uint Emission, string Shader);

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
        foreach (Light l in Light.All)
        {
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
            if (m.Color.A < 0.999f || m.Shader is Shaders.Additive or Shaders.Ghost or Shaders.Transparent)
            {
                transparent.Add(r);
                continue;
            }
            if (r.Mesh.Shape is PrimitiveShape.Plane or PrimitiveShape.Quad)
            {
                DrawOne(r, m, world);
                calls++;
                continue;
            }
            GroupKey key = new(r.Mesh.Id, Pack(m.Color), Pack(m.GetColor("_EmissionColor")), m.Shader);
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
            if (g.Count == 1) DrawOne(g.First, g.Material, g.First.Transform.LocalToWorldMatrix);
            else DrawInstanced(g);
            g.Count = 0;
            calls++;
        }
        if (transparent.Count > 0)
        {
            // Far to near, after the solids.
            transparent.Sort((a, b) => Vector3.DistanceSquared(b.Transform.Position, camPos).CompareTo(Vector3.DistanceSquared(a.Transform.Position, camPos)));
            Rlgl.DisableDepthMask();
            foreach (MeshRenderer r in transparent)
            {
                Velmora.Platform.Rendering.Material m = r.SharedMaterial!;
                Raylib.BeginBlendMode(m.Shader == Shaders.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawOne(r, m, r.Transform.LocalToWorldMatrix);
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

    private unsafe void DrawOne(MeshRenderer r, Velmora.Platform.Rendering.Material m, Matrix4x4 world)
    {
        Velmora.Platform.Color color = m.Color;
        if (m.Shader is Shaders.Additive or Shaders.Ghost && m.HasProperty("_TintColor")) color = m.GetColor("_TintColor");
        Velmora.Platform.Color emission = m.GetColor("_EmissionColor");
        bool unlit = m.Shader is Shaders.Unlit or Shaders.Additive or Shaders.Scrolling;
        lit.SetObject(new Vector4(emission.R, emission.G, emission.B, emission.A), unlit, m.Shader == Shaders.Ghost ? MathF.Max(0.5f, m.GetFloat("_RimPower")) : 0f);
        Raylib_cs.Material mat = lit.Material;
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = RenderContext.ToRl(color);
        bool flat = r.Mesh.Shape is PrimitiveShape.Plane or PrimitiveShape.Quad;
        if (flat) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(cache.Get(r.Mesh), mat, RenderContext.ToRlModel(world));
        if (flat) Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawInstanced(Group g)
    {
        Velmora.Platform.Rendering.Material m = g.Material;
        Velmora.Platform.Color emission = m.GetColor("_EmissionColor");
        bool unlit = m.Shader is Shaders.Unlit or Shaders.Additive or Shaders.Scrolling;
        litInstanced.SetObject(new Vector4(emission.R, emission.G, emission.B, emission.A), unlit, 0f);
        Raylib_cs.Material mat = litInstanced.Material;
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = RenderContext.ToRl(m.Color);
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
