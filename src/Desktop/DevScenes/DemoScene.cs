/*
 * Builds a self-contained demo scene from code: camera, light, ground, a ring of props round a
 * spinning crate, smoke, an arc and a caption. Build runs once and only sets things up; the motion
 * comes from Orbit and Spin in their Update. ScreenCaption keeps a static list of its enabled
 * instances, which other code reads through All.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes;

/// <summary>A few lit primitives, a circling camera and a line of mixed Chinese and Latin text.</summary>
public sealed class DemoScene : IDevScene
{
    public string SceneName => "Demo";

    public const string Caption = "Velmora 演示场景 · 金币 12000 · 体力 120/120";

    public void Build(Scene scene)
    {
        GameObject cam = new("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.AddComponent<Orbit>();

        GameObject sun = new("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.85f);

        GameObject ground = new("Ground");
        MeshRenderer.Attach(ground, PrimitiveShape.Plane, new Color(0.32f, 0.38f, 0.3f));
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);

        Color[] palette = { new(0.75f, 0.55f, 0.25f), new(0.35f, 0.45f, 0.6f), new(0.6f, 0.25f, 0.22f), new(0.5f, 0.5f, 0.45f) };
        PrimitiveShape[] shapes = { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone };
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            GameObject prop = new($"Prop{i}");
            // Five shapes against four colours repeat as a pair only after 20 props, so all ten
            // here differ.
            MeshRenderer.Attach(prop, shapes[i % shapes.Length], palette[i % palette.Length]);
            // Scale cycles through 1, 1.4 and 1.8.
            float s = 1f + (i % 3) * 0.4f;
            prop.Transform.LocalScale = new Vector3(s);
            // The height follows the scale: the sphere at i = 1 (s = 1.4) is centred at 0.7, the
            // capsule at i = 2 (s = 1.8) at 1.8. A new shape in the list needs its factor checked
            // here.
            prop.Transform.Position = new Vector3(MathF.Cos(a) * 6f, s * (shapes[i % shapes.Length] is PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone ? 1f : 0.5f), MathF.Sin(a) * 6f);
            prop.Transform.Rotation = MathUtil.Euler(0f, i * 23f, 0f);
        }
        GameObject crate = new("Crate");
        MeshRenderer.Attach(crate, PrimitiveShape.Box, new Color(0.55f, 0.42f, 0.25f));
        crate.Transform.Position = new Vector3(0, 1f, 0);
        crate.Transform.LocalScale = new Vector3(2f);
        crate.AddComponent<Spin>();

        GameObject smoke = new("Smoke");
        smoke.Transform.Position = new Vector3(0, 2.2f, 0);
        smoke.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Puff;
        ps.Loop = true;
        ps.RatePerSecond = 14f;
        ps.StartLifetime = 2.2f;
        ps.StartSpeed = 1.2f;
        ps.StartSize = 0.7f;
        ps.EndSizeFactor = 3f;
        ps.StartColor = new Color(0.75f, 0.75f, 0.72f, 0.55f);
        ps.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        ps.PlayOnAwake = true;

        GameObject arc = new("Arc");
        LineRenderer line = arc.AddComponent<LineRenderer>();
        Vector3[] pts = new Vector3[24];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by Length - 1 makes t run from exactly 0 to exactly 1, so both ends of the
            // arc are reached.
            float t = i / (float)(pts.Length - 1);
            // A parabola: x goes from -6 to 6 while y starts and ends at 0.3 and nears 1.8
            // halfway, where t * (1 - t) peaks at 0.25.
            pts[i] = new Vector3(-6f + 12f * t, 0.3f + 6f * t * (1f - t), -3f);
        }
        line.SetPositions(pts);
        line.StartWidth = 0.12f;
        line.EndWidth = 0.12f;
        line.StartColor = new Color(1f, 0.8f, 0.2f, 0.9f);
        line.EndColor = new Color(1f, 0.3f, 0.1f, 0.9f);
        line.Additive = true;

        new GameObject("Caption").AddComponent<ScreenCaption>().Text = Caption;
    }

    /// <summary>Circles the camera around the middle of the demo.</summary>
    public sealed class Orbit : Component
    {
        protected internal override void Update()
        {
            // The angle comes from the clock rather than a running sum, so no error builds up; a
            // full circle takes about 25 units of GameTime.
            float a = Time.GameTime * 0.25f;
            Transform.Position = new Vector3(MathF.Cos(a) * 14f, 6f, MathF.Sin(a) * 14f);
            Transform.LookAt(new Vector3(0, 1f, 0));
        }
    }

    public sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by DeltaTime keeps the turning speed independent of the frame rate.
        /// </summary>
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 40f * Time.DeltaTime, 0));
    }
}

/// <summary>A line of text drawn at the top of the screen (developer scenes only).</summary>
public sealed class ScreenCaption : Component
{
    private static readonly List<ScreenCaption> Live = new();

    public string Text { get; set; } = "";

    /// <summary>
    /// Hands out the live list itself, so enabling or disabling a caption during a foreach over it
    /// breaks the enumeration.
    /// </summary>
    public static IReadOnlyList<ScreenCaption> All => Live;

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}
