namespace Velmora.Platform.Audio;

/// <summary>Kinds of gun that sound different.</summary>
public enum WeaponSoundClass
{
    Rifle,
    Sniper,
    MachineGun,
    Crossbow,
}
