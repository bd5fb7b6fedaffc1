using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    public const string BuffParticlesName = "BuffParticles";

    /// <summary>The ground halo that warns of an enemy grenade's landing point, and the glow of a heal.</summary>
    public const string WarningHaloTemplate = "Prefabs/Particles/WarningHalo";

    public const string RecoverHPTemplate = "Prefabs/Particles/RecoverHP";

    /// <summary>Radius of the warning halo, metres: about the grenade's blast.</summary>
    public const float WarningHaloRadius = 3f;

    /// <summary>The scene's buff effects: the battle root copies its one warning halo from here.</summary>
    private static void BuildBuffParticles()
    {
        if (!Resources.HasTemplate(WarningHaloTemplate)) Resources.RegisterTemplate(WarningHaloTemplate, BuildWarningHalo);
        if (!Resources.HasTemplate(RecoverHPTemplate)) Resources.RegisterTemplate(RecoverHPTemplate, BuildRecoverHP);
        BuffParticles buffs = new GameObject(BuffParticlesName).AddComponent<BuffParticles>();
        buffs.WarningHaloPaticle = Resources.Load(WarningHaloTemplate);
        RegisterMapFiveHalos();
        buffs.WarningHaloPaticleZombie = Resources.Load(WarningHaloZombieTemplate);
        buffs.WarningHaloPaticleBoss = Resources.Load(WarningHaloBossTemplate);
        buffs.RecoverHPParticle = Resources.Load(RecoverHPTemplate);
    }

    /// <summary>A flat red ring on the ground with a pulsing core.</summary>
    private static GameObject BuildWarningHalo()
    {
        GameObject go = new("WarningHalo");
        GameObject ring = new("Ring", go.Transform);
        ring.Transform.LocalScale = new Vector3(WarningHaloRadius * 2f, 0.01f, WarningHaloRadius * 2f);
        ring.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        MeshRenderer.Attach(ring, PrimitiveShape.Cylinder, new Color(0.95f, 0.12f, 0.08f, 0.35f), Shaders.Transparent).CastShadows = false;
        GameObject core = new("Core", go.Transform);
        core.Transform.LocalScale = new Vector3(0.8f, 0.015f, 0.8f);
        core.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        MeshRenderer.Attach(core, PrimitiveShape.Cylinder, new Color(1f, 0.3f, 0.15f, 0.8f), Shaders.Unlit).CastShadows = false;
        ParticleSystem ps = new GameObject("Sparks", go.Transform).AddComponent<ParticleSystem>();
        ps.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        ps.SetLook(ParticleLook.Glow, new Color(1f, 0.35f, 0.15f, 0.9f), new Color(1f, 0.1f, 0.05f, 0f), 0.35f, 1.2f, 0.7f, 40f, 0f);
        ps.RatePerSecond = 20f;
        ps.Loop = true;
        ps.PlayOnAwake = true;
        return go;
    }

    /// <summary>Green glow rising around a healed soldier for a moment.</summary>
    private static GameObject BuildRecoverHP()
    {
        GameObject go = new("RecoverHP");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        ps.SetLook(ParticleLook.Glow, new Color(0.4f, 1f, 0.45f, 0.9f), new Color(0.2f, 0.9f, 0.3f, 0f), 0.3f, 1.6f, 0.9f, 50f, -0.05f);
        ps.Duration = 0.6f;
        ps.RatePerSecond = 40f;
        ps.PlayOnAwake = true;
        go.AddComponent<AutoDestroy>().time = 1.6f;
        return go;
    }
}
