using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>Map 5's warning halos: a sickly green one for its zombie waves, a wide burning one for the flame demon's wave.</summary>
    public const string WarningHaloZombieTemplate = "Prefabs/Particles/WarningHaloZombie";

    public const string WarningHaloBossTemplate = "Prefabs/Particles/WarningHaloBoss";

    /// <summary>The boss halo is wider: his fireball bursts wider than a grenade.</summary>
    public const float BossHaloRadius = 4.8f;

    private static void RegisterMapFiveHalos()
    {
        if (!Resources.HasTemplate(WarningHaloZombieTemplate)) Resources.RegisterTemplate(WarningHaloZombieTemplate, BuildZombieHalo);
        if (!Resources.HasTemplate(WarningHaloBossTemplate)) Resources.RegisterTemplate(WarningHaloBossTemplate, BuildBossHalo);
    }

    /// <summary>A green ring with a pale core and a slow mist rising from it.</summary>
    private static GameObject BuildZombieHalo()
    {
        GameObject go = new("WarningHaloZombie");
        Disc(go.Transform, "Ring", WarningHaloRadius, 0.04f, new Color(0.45f, 0.95f, 0.2f, 0.35f), Shaders.Transparent);
        Disc(go.Transform, "Core", 0.45f, 0.05f, new Color(0.75f, 1f, 0.45f, 0.85f), Shaders.Unlit);
        ParticleSystem mist = new GameObject("Mist", go.Transform).AddComponent<ParticleSystem>();
        mist.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        mist.SetLook(ParticleLook.Puff, new Color(0.5f, 0.85f, 0.3f, 0.5f), new Color(0.3f, 0.6f, 0.2f, 0f), 0.7f, 0.5f, 1.6f, 70f, -0.02f);
        mist.RatePerSecond = 14f;
        mist.Loop = true;
        mist.PlayOnAwake = true;
        return go;
    }

    /// <summary>A wide orange ring inside a darker red one, flames licking up from its edge.</summary>
    private static GameObject BuildBossHalo()
    {
        GameObject go = new("WarningHaloBoss");
        Disc(go.Transform, "Ring", BossHaloRadius, 0.04f, new Color(0.85f, 0.12f, 0.04f, 0.35f), Shaders.Transparent);
        Disc(go.Transform, "Inner", BossHaloRadius * 0.55f, 0.045f, new Color(1f, 0.5f, 0.1f, 0.4f), Shaders.Transparent);
        Disc(go.Transform, "Core", 0.7f, 0.05f, new Color(1f, 0.75f, 0.2f, 0.9f), Shaders.Unlit);
        ParticleSystem flames = new GameObject("Flames", go.Transform).AddComponent<ParticleSystem>();
        flames.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        flames.SetLook(ParticleLook.Glow, new Color(1f, 0.6f, 0.15f, 0.95f), new Color(0.9f, 0.1f, 0.02f, 0f), 0.55f, 2.2f, 0.8f, 55f, -0.2f);
        flames.RatePerSecond = 45f;
        flames.Loop = true;
        flames.PlayOnAwake = true;
        return go;
    }

    private static void Disc(Transform parent, string name, float radius, float y, Color color, string shader)
    {
        GameObject disc = new(name, parent);
        disc.Transform.LocalScale = new Vector3(radius * 2f, 0.01f, radius * 2f);
        disc.Transform.LocalPosition = new Vector3(0f, y, 0f);
        MeshRenderer.Attach(disc, PrimitiveShape.Cylinder, color, shader).CastShadows = false;
    }
}
