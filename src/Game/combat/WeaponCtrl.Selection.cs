using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class WeaponCtrl
{
    /// <summary>
    /// Selects the first weapon that can be held: <paramref name="weaponId"/>, else the hero's first weapon
    /// (<see cref="AvatarProperties.weaponIndexOnInit"/>), else the first owned slot. Nothing when the hero
    /// owns no weapon.
    /// </summary>
    private void SelectInitialWeapon(int weaponId)
    {
        if (!HasAnyWeapon()) return;
        if (Owns(weaponId))
        {
            SelectWeapon(weaponId);
            return;
        }
        int onInit = properties?.weaponIndexOnInit ?? 0;
        int fallback = Owns(onInit) ? onInit : FirstOwnedId();
        Log.Warning($"WeaponCtrl in tree '{Tree.DisplayName}': the hero has no weapon {weaponId}; weapon {fallback} is held instead");
        SelectWeapon(fallback);
    }

    /// <summary>
    /// Holds the owned weapon of slot kind <paramref name="weaponId"/> (1 sniper, 2 rifle, 3 grenade,
    /// 4 heavy): its model is shown on the hero's layer and published to the tree; every other model is
    /// hidden. Taking the grenade or the heavy weapon remembers the weapon held before it. An id the hero
    /// does not own hides every model and keeps the current record.
    /// </summary>
    public void SelectWeapon(int weaponId)
    {
        if (!HasAnyWeapon()) return;
        WeaponConfig?[] w = Weapons;
        for (int i = 0; i < w.Length; i++)
        {
            WeaponConfig? rec = w[i];
            if (rec is null) continue;
            if (rec.HasWeapon && rec.WeaponId == weaponId) Hold(rec);
            else if (EngineObject.Alive(rec.weaponObj)) rec.weaponObj.GameObject.SetActive(false);
        }
    }

    private void Hold(WeaponConfig rec)
    {
        int held = sWeaponId.Value;
        CurrentSelectedWeapon = rec;
        if (properties is not null) properties.CurrentSelectedWeapon = rec;
        rec.IsSelected = true;
        WeaponObj? model = EngineObject.Alive(rec.weaponObj) ? rec.weaponObj : null;
        weaponObj = model;
        if (IKArmSolver is not null) IKArmSolver.LeftHandIK = model?.LeftHandIK;
        if (model is not null)
        {
            model.GameObject.SetActive(true);
            SetLayer(model.Transform, HeroTemplates.PlayerLayer);
            sWeaponGM.Value = model.GameObject;
            sShooterGM.Value = model.Transform.Find(WeaponObj.ShooterName)?.GameObject;
        }
        else
        {
            sWeaponGM.Value = null;
            sShooterGM.Value = null;
        }
        // Taking the grenade again while it is held must not forget the weapon to go back to.
        if ((rec.WeaponId == 3 || rec.WeaponId == 4) && held != rec.WeaponId) sOldWeaponId.Value = held;
        sWeaponId.Value = rec.WeaponId;
        sUseScope.Value = rec.UseScope;
        sWeaponTimeOut.Value = rec.ShootTimeout;
        sReloadTimeOut.Value = rec.ReloadTimeout;
    }

    /// <summary>Holds the weapon at array index <paramref name="index"/> when the hero owns it.</summary>
    public void SelectWeaponByIndex(int index)
    {
        WeaponConfig?[] w = Weapons;
        if (index < 0 || index >= w.Length) return;
        WeaponConfig? rec = w[index];
        if (rec is null || !rec.HasWeapon) return;
        SelectWeapon(rec.WeaponId);
    }

    /// <summary>The next owned weapon after the held one; nothing in the hands past the last; the first slot when none is held.</summary>
    public void SelectNextWeapon()
    {
        if (!HasAnyWeapon())
        {
            DeactivateAllWeapons();
            return;
        }
        int current = HeldIndex();
        if (current >= 0 && current + 1 < Weapons.Length)
        {
            int next = OwnedIndex(current + 1, +1);
            if (next >= 0) SelectWeaponByIndex(next);
            else DeactivateAllWeapons();
            return;
        }
        SelectWeaponByIndex(0);
    }

    /// <summary>The owned weapon before the held one; nothing in the hands before the first; the last slot when none is held.</summary>
    public void SelectPrevWeapon()
    {
        if (!HasAnyWeapon())
        {
            DeactivateAllWeapons();
            return;
        }
        if (!HasWeaponSelected())
        {
            SelectWeaponByIndex(Weapons.Length - 1);
            return;
        }
        int prev = OwnedIndex(HeldIndex() - 1, -1);
        if (prev >= 0) SelectWeaponByIndex(prev);
        else DeactivateAllWeapons();
    }

    /// <summary>Nothing in the hands: every model hidden, no current record.</summary>
    public void DeactivateAllWeapons()
    {
        WeaponConfig?[] w = Weapons;
        for (int i = 0; i < w.Length; i++)
        {
            WeaponConfig? rec = w[i];
            if (rec is null || !EngineObject.Alive(rec.weaponObj)) continue;
            rec.IsSelected = false;
            rec.weaponObj.GameObject.SetActive(false);
        }
        CurrentSelectedWeapon = null;
        if (properties is not null) properties.CurrentSelectedWeapon = null;
        weaponObj = null;
        if (IKArmSolver is not null) IKArmSolver.LeftHandIK = null;
        sWeaponId.Value = 0;
        sWeaponTimeOut.Value = 0f;
    }

    public int HowManyWeaponsPlayerHas()
    {
        int n = 0;
        WeaponConfig?[] w = Weapons;
        for (int i = 0; i < w.Length; i++) if (w[i] is { HasWeapon: true }) n++;
        return n;
    }

    public bool HasAnyWeapon() => HowManyWeaponsPlayerHas() > 0;

    public bool HasWeaponSelected() => CurrentSelectedWeapon is { IsSelected: true };

    /// <summary>
    /// Index of the held weapon. Selecting a weapon leaves the others flagged as selected, so the held
    /// record decides; without one, the last owned record flagged selected; 0 when none.
    /// </summary>
    public int GetCurrentWeaponIndex()
    {
        int held = HeldIndex();
        if (held >= 0) return held;
        WeaponConfig?[] w = Weapons;
        for (int i = w.Length - 1; i >= 0; i--) if (w[i] is { HasWeapon: true, IsSelected: true }) return i;
        return 0;
    }

    /// <summary>The first record of slot kind <paramref name="id"/>, owned or not; none when the hero owns no weapon.</summary>
    public WeaponConfig? GetWeaponById(int id)
    {
        if (!HasAnyWeapon()) return null;
        WeaponConfig?[] w = Weapons;
        for (int i = 0; i < w.Length; i++) if (w[i] is { } rec && rec.WeaponId == id) return rec;
        return null;
    }

    /// <summary>Array index of the held, owned record; -1 when nothing is held.</summary>
    private int HeldIndex()
    {
        WeaponConfig? cur = CurrentSelectedWeapon;
        if (cur is not { HasWeapon: true, IsSelected: true }) return -1;
        WeaponConfig?[] w = Weapons;
        for (int i = 0; i < w.Length; i++) if (ReferenceEquals(w[i], cur)) return i;
        return -1;
    }

    /// <summary>The nearest owned index from <paramref name="from"/> walking by <paramref name="step"/>; -1 when none.</summary>
    private int OwnedIndex(int from, int step)
    {
        WeaponConfig?[] w = Weapons;
        for (int i = from; i >= 0 && i < w.Length; i += step) if (w[i] is { HasWeapon: true }) return i;
        return -1;
    }

    private bool Owns(int weaponId)
    {
        WeaponConfig?[] w = Weapons;
        for (int i = 0; i < w.Length; i++) if (w[i] is { HasWeapon: true } rec && rec.WeaponId == weaponId) return true;
        return false;
    }

    private int FirstOwnedId()
    {
        int i = OwnedIndex(0, +1);
        return i >= 0 ? Weapons[i]!.WeaponId : 0;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
