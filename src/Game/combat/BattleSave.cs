using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The saved values a battle reads, each clamped to the range the hub can produce, so a damaged or
/// hand-edited save cannot make a weapon or the hero absurd: stars 0 to <see cref="WeaponData.maxStar"/>
/// (0 = never upgraded), part levels 0 to <see cref="MaxPartLevel"/>, player level 0 to
/// <see cref="PlayerLevels.MaxLevel"/>, start hit points at least 1, hit points per level at least 0,
/// and the aim sensitivity 0 to 1 (the pause menu's slider; a value that is not a number reads 0.5,
/// the first-run value). Each value put back in range logs one warning.
/// </summary>
public static class BattleSave
{
    /// <summary>A weapon part is upgraded from level 0 to 3.</summary>
    public const int MaxPartLevel = 3;

    /// <summary>The first-run aim sensitivity.</summary>
    public const float DefaultSensitivity = 0.5f;

    /// <summary>Star count of the weapon at <paramref name="index"/> (weapon id - 1).</summary>
    public static int Star(int index)
    {
        int[]? stars = SaveLoad.weaponStar;
        if (stars is null || index < 0 || index >= stars.Length) return 0;
        return Clamped("weaponStar[" + index + "]", stars[index], 0, WeaponData.maxStar);
    }

    /// <summary>Part level <paramref name="part"/> (0 critical ... 5 recoil) of a six-entry level array.</summary>
    public static int PartLevel(int[]? levels, int part)
    {
        if (levels is null || part < 0 || part >= levels.Length) return 0;
        return Clamped("part level " + part, levels[part], 0, MaxPartLevel);
    }

    public static int Level => Clamped("LV", SaveLoad.LV, 0, PlayerLevels.MaxLevel);

    public static int InitHP => Clamped("InitHP", SaveLoad.InitHP, 1, int.MaxValue);

    public static int LevelHP => Clamped("LevelHP", SaveLoad.LevelHP, 0, int.MaxValue);

    /// <summary>The camera drag sensitivity "Spl".</summary>
    public static float AimSensitivity
    {
        get
        {
            float v = SaveLoad.Spl;
            if (!float.IsFinite(v))
            {
                Log.Warning($"save: Spl is {v}; using {DefaultSensitivity}");
                return DefaultSensitivity;
            }
            if (v >= 0f && v <= 1f) return v;
            float c = Math.Clamp(v, 0f, 1f);
            Log.Warning($"save: Spl is {v}, outside 0 to 1; using {c}");
            return c;
        }
    }

    /// <summary>True when the one-battle item <paramref name="slot"/> (0 sights, 1 fast reload, 2 armour, 3 boots) was bought.</summary>
    public static bool Equipped(int slot)
    {
        int[]? equip = SaveLoad.equip;
        return equip is not null && slot >= 0 && slot < equip.Length && equip[slot] == 1;
    }

    private static int Clamped(string what, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int c = Math.Clamp(value, min, max);
        Log.Warning($"save: {what} is {value}, outside {min} to {max}; using {c}");
        return c;
    }
}
