namespace Velmora.Game;

/// <summary>Player figures shown on several hub screens.</summary>
public static class HubStats
{
    /// <summary>The combat power (<see cref="TopBar.GetZDL"/>), also when the top bar has not woken yet.</summary>
    public static float ZDL()
    {
        if (TopBar._instance is not null) return TopBar._instance.GetZDL();
        float zdl = 0f;
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (w.ID == SaveLoad.useWeapon1) zdl += GameUtils.GetRoundFloat(w.Fire, 0);
            if (w.ID == SaveLoad.useWeapon2) zdl += GameUtils.GetRoundFloat(w.Fire, 0);
        }
        return zdl;
    }
}
