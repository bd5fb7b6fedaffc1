using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>The battle scene's registry of buff effects: the healing effect and the map's grenade warning halo.</summary>
public sealed class BuffParticles : Component
{
    public static BuffParticles? Instance;

    public GameObject? RecoverHPParticle;
    public GameObject? WarningHaloPaticle;
    public GameObject? WarningHaloPaticleZombie;
    public GameObject? WarningHaloPaticleBoss;

    /// <summary>The audio source on the plain halo template.</summary>
    public AudioSource? GrenadeAud;

    protected override void Awake()
    {
        Instance = this;
        GrenadeAud = EngineObject.Alive(WarningHaloPaticle) ? WarningHaloPaticle.GetComponent<AudioSource>() : null;
    }

    /// <summary>
    /// The effect template for a tag ("RecoverHP", "WarningHalo"; compared exactly), or null. The halo
    /// depends on the battle's map and wave: map 5 has the zombie halo, and its wave 6 the boss halo; the
    /// plain halo's sound is off on maps 0 and 1.
    /// </summary>
    public GameObject? SelectParticle(string? HitTag)
    {
        if (HitTag is null) return null;
        switch (HitTag)
        {
            case "RecoverHP":
                return RecoverHPParticle;
            case "WarningHalo":
                int map = GameConst.showMapIndex;
                if (EngineObject.Alive(GrenadeAud)) GrenadeAud.Enabled = map != 0 && map != 1;
                if (map == 5) return GameConst.showWaveIndex == 6 ? WarningHaloPaticleBoss : WarningHaloPaticleZombie;
                return WarningHaloPaticle;
            default:
                return null;
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => Instance = null;
}
