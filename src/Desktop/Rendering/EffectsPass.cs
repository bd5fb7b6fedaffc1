/*
 * Draws a 3D view's translucent extras as quads, in fixed order: blob shadows, decals, line
 * ribbons, then particles. Load makes two small white textures, a soft dot and a plain square;
 * Draw3D binds one per batch and Unload frees both. Draw3D walks the shared effect lists once for
 * the given camera, skips what does not apply, and sends four corners per quad through Vertex,
 * which converts colour and position to raylib's form. Depth writes and backface culling are off
 * for the whole method and come back only after the batch is flushed. Nothing is sorted by
 * distance, so list order decides how overlapping quads blend.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Camera = Velmora.Platform.Rendering.Camera;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Line ribbons and particle billboards, batched through rlgl with one soft-dot texture.
/// PERF: quads go into raylib's batch (one draw per texture/blend switch), not one call per particle.
/// </summary>
public sealed class EffectsPass : IRenderPass
{
    private Texture2D glow;
    private Texture2D white;

    /// <summary>
    /// Runs after the scene meshes at 0, so their depth is already there to hide effects behind
    /// them.
    /// </summary>
    public int Order => 100;

    public void Load(RenderContext ctx)
    {
        // White at the centre with alpha falling to 0 at the rim, so the vertex colour alone
        // decides the tint.
        Image g = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        glow = Raylib.LoadTextureFromImage(g);
        // The texture holds its own copy of the pixels on the GPU, so the CPU image can go.
        Raylib.UnloadImage(g);
        Raylib.SetTextureFilter(glow, TextureFilter.Bilinear);
        Image w = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
    }

    public void Draw3D(RenderContext ctx, Camera camera)
    {
        Vector3 camPos = camera.Transform.Position;
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        // With depth writes off, one soft quad cannot cut a hole in another drawn later. Culling
        // is off because a ribbon's winding depends on where the camera stands.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(glow.Id);
        Rlgl.Begin(DrawMode.Quads);
        // PERF: indexed loop: foreach over the read-only list interface would box an enumerator each frame.
        IReadOnlyList<BlobShadow> shadowList = BlobShadow.All;
        for (int ishadow = 0; ishadow < shadowList.Count; ishadow++)
        {
            BlobShadow shadow = shadowList[ishadow];
            // Each layer is one bit of the mask: layer 3 tests bit value 8, and a camera without
            // that bit skips the shadow.
            if ((camera.CullingMask & (1 << shadow.GameObject.Layer)) == 0) continue;
            Vector3 p = shadow.Transform.Position;
            // A null GroundHeight falls back to the object's own height. The 0.02 lift keeps the
            // quad from z-fighting with the floor, so ground at 1.5 draws at 1.52.
            p.Y = (shadow.GroundHeight ?? p.Y) + 0.02f;
            float r = shadow.Radius;
            Velmora.Platform.Color c = new(0f, 0f, 0f, shadow.Opacity);
            Vertex(p + new Vector3(-r, 0, -r), c, 0, 0);
            Vertex(p + new Vector3(-r, 0, r), c, 0, 1);
            Vertex(p + new Vector3(r, 0, r), c, 1, 1);
            Vertex(p + new Vector3(r, 0, -r), c, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();

        // Bullet holes: dark discs flat on the surface they hit, nudged off it to avoid z-fighting.
        IReadOnlyList<Velmora.Platform.Kit.Decal> decals = Velmora.Platform.Kit.DecalManager.Decals;
        if (decals.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.SetTexture(glow.Id);
            Rlgl.Begin(DrawMode.Quads);
            float now = Velmora.Platform.Time.GameTime;
            for (int i = 0; i < decals.Count; i++)
            {
                Velmora.Platform.Kit.Decal d = decals[i];
                if (d.Expired(now)) continue;
                // Normalising a zero vector would give NaN corners, so a missing normal is taken
                // as pointing up.
                Vector3 n = d.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(d.Normal) : Vector3.UnitY;
                // The helper axis must not be nearly parallel to the normal, or the cross product
                // shrinks towards zero. For a floor, n = (0,1,0) picks X and gives t = (0,0,-1);
                // with Size 0.2 that becomes (0,0,-0.1) and b becomes (-0.1,0,0).
                Vector3 t = Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                t = Vector3.Normalize(t) * d.Size * 0.5f;
                Vector3 b = Vector3.Cross(n, t);
                Vector3 c = d.Position + n * 0.01f;
                Velmora.Platform.Color col = new(0.05f, 0.04f, 0.03f, 0.85f);
                Vertex(c - t - b, col, 0, 0);
                Vertex(c + t - b, col, 1, 0);
                Vertex(c + t + b, col, 1, 1);
                Vertex(c - t + b, col, 0, 1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }

        // PERF: indexed loop: foreach over the read-only list interface would box an enumerator each frame.
        IReadOnlyList<LineRenderer> lineList = LineRenderer.All;
        for (int iline = 0; iline < lineList.Count; iline++)
        {
            LineRenderer line = lineList[iline];
            // Fewer than two points make no segment, and one point would also make the n - 1
            // divisor below zero.
            if ((camera.CullingMask & (1 << line.GameObject.Layer)) == 0 || line.PositionCount < 2) continue;
            Raylib.BeginBlendMode(line.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(white.Id);
            Rlgl.Begin(DrawMode.Quads);
            int n = line.PositionCount;
            for (int i = 0; i < n - 1; i++)
            {
                Vector3 a = line.WorldPoint(i), b = line.WorldPoint(i + 1);
                // Fractions go by point index, not by distance. With 5 points, segment 1 runs from
                // 0.25 to 0.5, so a width going from 0.2 to 0 is 0.15 at a and 0.1 at b, where the
                // next segment takes over.
                float ta = (float)i / (n - 1), tb = (float)(i + 1) / (n - 1);
                float wa = line.StartWidth + (line.EndWidth - line.StartWidth) * ta;
                float wb = line.StartWidth + (line.EndWidth - line.StartWidth) * tb;
                Vector3 seg = b - a;
                // Perpendicular to both the segment and the line to the camera, which turns the
                // ribbon's flat side to the viewer.
                Vector3 side = Vector3.Cross(seg, camPos - a);
                // The product vanishes when the two points coincide or the segment points straight
                // at the camera; there is no side to normalise, so the segment is dropped.
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                Velmora.Platform.Color ca = Velmora.Platform.Color.Lerp(line.StartColor, line.EndColor, ta);
                Velmora.Platform.Color cb = Velmora.Platform.Color.Lerp(line.StartColor, line.EndColor, tb);
                Vertex(a - side * wa * 0.5f, ca, 0, 0);
                Vertex(a + side * wa * 0.5f, ca, 0, 1);
                Vertex(b + side * wb * 0.5f, cb, 1, 1);
                Vertex(b - side * wb * 0.5f, cb, 1, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }

        // PERF: indexed loop: foreach over the read-only list interface would box an enumerator each frame.
        IReadOnlyList<ParticleSystem> psList = ParticleSystem.All;
        for (int ips = 0; ips < psList.Count; ips++)
        {
            ParticleSystem ps = psList[ips];
            if (ps.Count == 0 || (camera.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            bool additive = ps.Look == ParticleLook.Glow;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            // Glow adds light using the soft dot, Chunk blends as a solid square, and other looks
            // blend using the soft dot.
            Rlgl.SetTexture(ps.Look == ParticleLook.Chunk ? white.Id : glow.Id);
            Rlgl.Begin(DrawMode.Quads);
            ReadOnlySpan<ParticleSystem.Particle> parts = ps.Particles;
            // Local particles are moved by the emitter's matrix at draw time and so follow it.
            // Only the position goes through the matrix; the emitter's scale does not change the
            // quad size.
            Matrix4x4 local = ps.WorldSpace ? Matrix4x4.Identity : ps.Transform.LocalToWorldMatrix;
            for (int i = 0; i < parts.Length; i++)
            {
                (Velmora.Platform.Color c, float size) = ps.Appearance(parts[i]);
                Vector3 p = ps.WorldSpace ? parts[i].Position : Vector3.Transform(parts[i].Position, local);
                Vector3 r = right * size * 0.5f, u = up * size * 0.5f;
                Vertex(p - r - u, c, 0, 0);
                Vertex(p + r - u, c, 1, 0);
                Vertex(p + r + u, c, 1, 1);
                Vertex(p - r + u, c, 0, 1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        // rlgl only queues vertices, so the queue must be drawn before the next two calls, or the
        // last quads would be rendered with culling and depth writes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Colour and texture coordinate must be set before Vertex3f, because rlgl attaches the current
    /// values to the vertex at that call.
    /// </summary>
    private static void Vertex(Vector3 gamePos, Velmora.Platform.Color c, float u, float v)
    {
        Raylib_cs.Color rc = RenderContext.ToRl(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.TexCoord2f(u, v);
        Vector3 p = RenderContext.ToRl(gamePos);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Draw2D(RenderContext ctx)
    {
    }

    public void Unload(RenderContext ctx)
    {
        Raylib.UnloadTexture(glow);
        Raylib.UnloadTexture(white);
    }
}
