using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The hero's weapon models: the soldier's slots plus the heavy weapon.</summary>
public sealed class PlayerWeapons : AvatarWeapons
{
    public List<GameObject?> HeavyPrefab = new();
    public WeaponObj? CurrentHeavy;
    public int HeavyIndex = -1;

    public void ShowHeavyByIndex(int index) => CurrentHeavy = Show(HeavyPrefab, ref HeavyIndex, CurrentHeavy, index, "heavy weapon");
}
