using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The loadout's trial-weapon panel of the special modes: picks the mode's trial weapon from the selected level.</summary>
public class WeaponShow2 : WeaponDetailPanel
{
    protected override Weapon? PickWeapon()
    {
        int index = ButtonClick.Level_G switch { 61 => 3, 62 => 11, 63 => 4, 64 => 5, _ => -1 };
        if (index < 0) return null;
        List<Weapon> list = WeaponData.weaponList;
        if (index < list.Count) return list[index];
        Log.Warning($"trial panel: the catalogue has no weapon at position {index}");
        return null;
    }

    protected override string KindText(Weapon w) => w.Type == 2
        ? (w.ID == 18 ? "Demolition Crossbow" : "Sniper rifle")
        : (w.ID == 17 ? "Heavy machine gun" : "Assault gun");

    protected override bool CompareOff(Weapon w) => base.CompareOff(w) || w.ID == 18;

    /// <summary>Makes the trial weapon the shown weapon, then opens the compare popup.</summary>
    [MessageHandler]
    public override void OnCompare()
    {
        WeaponData.thisWeapon = weapon;
        base.OnCompare();
    }
}
