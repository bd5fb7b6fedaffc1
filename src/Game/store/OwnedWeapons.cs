using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The one rule for a weapon handed out as a reward: a weapon not owned yet becomes owned (the grid's
/// owned flag, stored, and the list of owned weapons); an owned one gives its components instead.
/// </summary>
public static class OwnedWeapons
{
    public static bool Owns(int w) => w is >= 1 and <= 18 && SaveLoad.weapon is not null && SaveLoad.weapon[w - 1, 7] != 0;

    /// <summary>
    /// Grants weapon <paramref name="w"/>, or <paramref name="parts"/> of its components when it is
    /// owned. Returns the reward popup's amount: 1 for the weapon itself, else the components; 0 for
    /// an id outside 1 to 18 (logged, nothing granted).
    /// </summary>
    public static int Grant(int w, int parts)
    {
        if (w is < 1 or > 18)
        {
            Log.Warning($"weapon grant: {w} is not a weapon id 1 to 18; nothing granted");
            return 0;
        }
        if (Owns(w))
        {
            SaveLoad.weaponDebris[w - 1] = Counter.Add(SaveLoad.weaponDebris[w - 1], parts, "WeaponDebris");
            SaveLoad.SaveWeaponDebris(w - 1);
            return parts;
        }
        MarkOwned(w);
        return 1;
    }

    /// <summary>
    /// Makes weapon <paramref name="w"/> owned: the grid's owned flag, stored, and one entry in the list
    /// of owned weapons. A weapon owned already stays as it is (a purchase or an equip gives no components;
    /// those come only with <see cref="Grant"/>). An id outside 1 to 18 is logged and changes nothing.
    /// </summary>
    public static void MarkOwned(int w)
    {
        if (w is < 1 or > 18)
        {
            Log.Warning($"weapon ownership: {w} is not a weapon id 1 to 18; nothing changed");
            return;
        }
        SaveLoad.weapon[w - 1, 7] = 1;
        SaveLoad.SaveWeapon(w, 7, 1);
        if (!WeaponData.haveWeaponList.Contains(w)) WeaponData.haveWeaponList.Add(w);
    }
}
