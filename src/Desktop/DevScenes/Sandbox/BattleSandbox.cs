/*
 * Builds a complete test battlefield in code: fog and sky, an orbiting camera, a sun, ground,
 * cover, loose props, a firing turret, a grenade thrower, smoke and a caption. Build runs once
 * from top to bottom, and the components it adds then act by themselves each frame. Scenery comes
 * before AddSoldiers, because the soldiers' navigation is baked from the colliders placed here.
 * BuildCover makes fixed obstacles and BuildProps scatters crates and barrels, with Block as the
 * shared way to make a solid box.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>
/// A small battlefield for the battle platform: cover and props with colliders, grenades that arc
/// and bounce, a machine-gun post with tracers and bullet holes, smoke, soldiers, and a battle's
/// sound: shots, explosions, distant fire, a looping ambience and the battle theme.
/// </summary>
public sealed partial class BattleSandbox : IDevScene
{
    public string SceneName => "BattleSandbox";

    public void Build(Scene scene)
    {
        // Fog is complete at 140, well inside the camera's far clip of 400, so distant geometry
        // fades out before it could be cut off.
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 35f;
        RenderSettings.FogEnd = 140f;
        RenderSettings.FogColor = new Color(0.66f, 0.68f, 0.66f);
        RenderSettings.SkyTop = new Color(0.38f, 0.48f, 0.58f);
        RenderSettings.SkyHorizon = new Color(0.7f, 0.71f, 0.68f);

        // The camera hangs under a rig because ShakeCamera orbits the parent and springs the
        // child's local position; on one transform the two motions would overwrite each other.
        GameObject rig = new("CameraRig");
        GameObject cam = new("Main Camera", rig.Transform) { Tag = "MainCamera" };
        Camera c = cam.AddComponent<Camera>();
        c.FieldOfView = 50f;
        c.FarClip = 400f;
        c.HasAudioListener = true;
        cam.AddComponent<Velmora.Platform.Audio.AudioListener>();
        cam.AddComponent<ShakeCamera>();
        new GameObject("SoundBed").AddComponent<SandboxSoundBed>();

        GameObject sun = new("Sun");
        sun.Transform.Rotation = MathUtil.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.94f, 0.82f);

        GameObject ground = new("Ground");
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0, the level
        // everything else stands on.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(160f, 1f, 160f);
        MeshRenderer.Attach(ground, PrimitiveShape.Box, new Color(0.36f, 0.37f, 0.29f));
        ground.AddComponent<BoxCollider>();

        BuildCover();
        BuildProps();

        GameObject post = WeaponModelBuilder.Build(WeaponModelKind.HeavyMachineGun, 1, "MachineGunPost");
        post.Transform.Position = new Vector3(0f, 1.3f, 16f);
        post.Transform.LocalScale = new Vector3(1.6f);
        post.AddComponent<Turret>();
        Block("PostBase", new Vector3(0, 0.5f, 16.3f), new Vector3(2.2f, 1f, 1.4f), new Color(0.45f, 0.42f, 0.36f));

        GameObject thrower = new("GrenadeThrower");
        thrower.Transform.Position = new Vector3(-3f, 1.6f, -10f);
        thrower.AddComponent<GrenadeThrower>();

        GameObject smoke = new("Smoke");
        smoke.Transform.Position = new Vector3(9f, 0.2f, 6f);
        // Pitched by -90 degrees so the puffs leave upwards.
        smoke.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Puff;
        ps.Loop = true;
        // Ten puffs a second living 4 seconds each keep about 40 in the air, each growing from 1.2
        // to 4.2 while it fades out.
        ps.RatePerSecond = 10f;
        ps.StartLifetime = 4f;
        ps.StartSpeed = 1.1f;
        ps.StartSize = 1.2f;
        ps.EndSizeFactor = 3.5f;
        ps.Spread = 18f;
        ps.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.5f);
        ps.EndColor = new Color(0.55f, 0.55f, 0.55f, 0f);
        ps.PlayOnAwake = true;

        // Must follow the cover and props. As a partial method without a body, this call would
        // simply be dropped by the compiler.
        AddSoldiers();
        new GameObject("Caption").AddComponent<ScreenCaption>().Text = "BattleSandbox · 物理 · 弹道 · 爆炸 · 士兵";
    }

    /// <summary>Soldiers join when the animation layer is present (see BattleSandbox.Soldiers.cs).</summary>
    partial void AddSoldiers();

    /// <summary>
    /// Five low blocks stand at x = -10, -5, 0, 5 and 10, alternating between z = 2 and z = 3.5 so
    /// that the line is staggered.
    /// </summary>
    private static void BuildCover()
    {
        Color concrete = new(0.55f, 0.54f, 0.5f);
        Color sandbag = new(0.6f, 0.53f, 0.38f);
        for (int i = 0; i < 5; i++)
        {
            float x = -10f + i * 5f;
            Block($"Cover{i}", new Vector3(x, 0.6f, 2f + (i % 2) * 1.5f), new Vector3(2.6f, 1.2f, 0.7f), i % 2 == 0 ? concrete : sandbag);
        }
        Block("Wall", new Vector3(0f, 1.5f, 9f), new Vector3(14f, 3f, 0.6f), new Color(0.5f, 0.47f, 0.42f));
        Block("WallSide", new Vector3(-7.3f, 1.5f, 12f), new Vector3(0.6f, 3f, 6f), new Color(0.5f, 0.47f, 0.42f));
    }

    private static void BuildProps()
    {
        // The fixed seed gives the same layout on every run; adding or reordering draws shifts
        // every crate after that point.
        RandomSource rnd = new(42);
        Color[] crates = { new(0.52f, 0.4f, 0.24f), new(0.42f, 0.36f, 0.25f), new(0.3f, 0.35f, 0.28f) };
        for (int i = 0; i < 60; i++)
        {
            float x = rnd.Range(-40f, 40f), z = rnd.Range(-30f, 50f);
            // Keeps the fighting area clear: a draw of x = 5, z = 0 is dropped. So 60 is an upper
            // limit, and crate numbers can have gaps.
            if (MathF.Abs(x) < 12f && z > -12f && z < 18f) continue;
            float s = rnd.Range(0.8f, 1.8f);
            // A centre at half the size rests the crate on the ground, for example y = 0.6 for a
            // size of 1.2.
            GameObject b = Block($"Crate{i}", new Vector3(x, s / 2f, z), new Vector3(s), crates[i % crates.Length]);
            b.Transform.Rotation = MathUtil.Euler(0f, rnd.Range(0f, 90f), 0f);
        }
        for (int i = 0; i < 6; i++)
        {
            GameObject barrel = new($"Barrel{i}");
            barrel.Transform.Position = new Vector3(-12f + i * 1.1f, 0.6f, -4f);
            barrel.Transform.LocalScale = new Vector3(0.8f, 0.6f, 0.8f);
            MeshRenderer.Attach(barrel, PrimitiveShape.Cylinder, i % 2 == 0 ? new Color(0.6f, 0.2f, 0.15f) : new Color(0.25f, 0.35f, 0.5f)).CastShadows = true;
            // Sizes are in local units: a height of 2 scaled by 0.6 is 1.2, so a centre at y = 0.6
            // stands on the ground.
            CapsuleCollider cc = barrel.AddComponent<CapsuleCollider>();
            cc.Radius = 0.5f;
            cc.Height = 2f;
            // Unlike the crates, barrels have a body, so grenade blasts and turret hits can knock
            // them about.
            Rigidbody rb = barrel.AddComponent<Rigidbody>();
            rb.Mass = 20f;
        }
    }

    /// <summary>
    /// The collider is given no size of its own; the transform's scale sizes both the mesh and the
    /// collider.
    /// </summary>
    private static GameObject Block(string name, Vector3 pos, Vector3 size, Color color)
    {
        GameObject b = new(name);
        b.Transform.Position = pos;
        b.Transform.LocalScale = size;
        MeshRenderer.Attach(b, PrimitiveShape.Box, color);
        b.AddComponent<BoxCollider>();
        return b;
    }
}
