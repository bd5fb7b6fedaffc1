using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The boss weak-point marker ("Weakness"): its glow is small while the hero is in cover, middling with
/// the rifle (or the ninth sniper rifle) and large with the other sniper rifles, which need the scope to
/// find it. The ring on screen follows the glow's size.
/// </summary>
public sealed class WeaknessManger : Component
{
    public const float CoverSize = 0.3f;
    public const float RifleSize = 0.4f;
    public const float SniperSize = 1f;

    /// <summary>The weapon table id of the sniper rifle that aims like a rifle.</summary>
    public const int RifleLikeSniperId = 18;

    /// <summary>The marker's glow.</summary>
    public ParticleSystem? size;

    /// <summary>The ring drawn on the HUD (scaled with the glow).</summary>
    public Transform? ring;

    protected override void Awake()
    {
        size ??= GetComponent<ParticleSystem>();
        ring ??= Transform.Find("Ring");
    }

    protected override void Update()
    {
        if (size is null) return;
        PlayerController? hero = PlayerController.instance;
        if (hero is null || !hero) return;
        float? want = SizeFor(hero.IsInCover, hero.properties?.CurrentSelectedWeapon);
        if (want is float s) size.StartSize = s;
        if (ring is not null) ring.LocalScale = new Vector3(size.StartSize, size.StartSize, 1f);
    }

    /// <summary>The glow's start size for the hero's state, or null to leave it as it is.</summary>
    public static float? SizeFor(bool inCover, WeaponConfig? weapon)
    {
        if (inCover) return CoverSize;
        if (weapon is null) return null;
        BulletType.Type type = weapon.weaponObj is not null && weapon.weaponObj ? weapon.weaponObj.BulletType : BulletType.Type.None;
        if (type == BulletType.Type.M4A1 || weapon.WeaponDataId == RifleLikeSniperId) return RifleSize;
        if (type == BulletType.Type.Sniper) return SniperSize;
        return null;
    }
}
