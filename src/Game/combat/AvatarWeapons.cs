using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The weapon models a soldier can show, one slot each for sniper rifle, rifle and grenade.</summary>
public class AvatarWeapons : Component
{
    public List<GameObject?> SniperPrefab = new();
    public List<GameObject?> RiflePrefab = new();
    public List<GameObject?> GrenadePrefab = new();
    public WeaponObj? CurrentSniper;
    public WeaponObj? CurrentRifle;
    public WeaponObj? CurrentGrenade;
    public int[] AvatarWeaponIndex = { -1, -1, -1 };
}
