using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

public partial class TopBar
{
    // Built on the first OnWT call and kept for the run.

    /// <summary>Gold; a negative amount is also counted as spent today.</summary>
    public void OnGold(int it)
    {
        if (it < 0)
        {
            SaveLoad.XHJB = Counter.Add(SaveLoad.XHJB, -(long)it, "XHJB");
            SaveLoad.SaveXHJB();
        }
        SaveLoad.gold = Counter.Add(SaveLoad.gold, it, "Gold");
        ShowGold();
        SaveLoad.SaveGold();
    }

    /// <summary>Diamonds; a negative amount is also counted as spent today.</summary>
    public void OnDiamond(int it)
    {
        if (it < 0)
        {
            SaveLoad.XHZS = Counter.Add(SaveLoad.XHZS, -(long)it, "XHZS");
            SaveLoad.SaveXHZS();
        }
        SaveLoad.diamond = Counter.Add(SaveLoad.diamond, it, "Diamond");
        ShowDiamond();
        SaveLoad.SaveDiamond();
    }

    /// <summary>Bought diamonds: the bought total (on which the VIP level rests), then the diamonds.</summary>
    public void OnBuyDiamond(int it)
    {
        SaveLoad.AddDiamond = Counter.Add(SaveLoad.AddDiamond, it, "BuyDiamond");
        SaveLoad.SaveBuyDiamond();
        OnDiamond(it);
        ShowEnergy();
    }

    /// <summary>Energy, with no bound but the counter's range: it may pass the capacity.</summary>
    public void OnEnergy(int it)
    {
        SaveLoad.energy = Counter.Add(SaveLoad.energy, it, "Energy");
        ShowEnergy();
        SaveLoad.SaveEnergy();
    }

    public void OnSDJ(int it)
    {
        SaveLoad.SDJ = Counter.Add(SaveLoad.SDJ, it, "SDJ");
        SaveLoad.SaveSDJ();
    }

    public void OnMedikit(int it)
    {
        SaveLoad.Medikit = Counter.Add(SaveLoad.Medikit, it, "Medikit");
        SaveLoad.SaveMedikit();
    }

    public void OnGrenades(int it)
    {
        SaveLoad.Grenades = Counter.Add(SaveLoad.Grenades, it, "Grenades");
        SaveLoad.SaveGrenades();
    }

    public void OnAirstrike(int it)
    {
        SaveLoad.Airstrike = Counter.Add(SaveLoad.Airstrike, it, "Airstrike");
        SaveLoad.SaveAirstrike();
    }

    public void OnChip(int it)
    {
        SaveLoad.chip = Counter.Add(SaveLoad.chip, it, "Chip");
        SaveLoad.SaveChip();
    }

    /// <summary>
    /// Grants n of the item named id by the reward name table: gold, diamonds (not counted as bought),
    /// energy, the sweep ticket ("扫荡卷" or "扫荡券"), medkits, grenades, air strikes and the chip
    /// ("升级芯片" or "强化芯片"); any other name grants nothing.
    /// </summary>
    public void OnWT(int it, string? id) => RewardNames.CreditInHub(this, id, it);

    /// <summary>Adds experience, raising as many levels as it pays for (up to 99); saves and redraws the level display.</summary>
    public void ExpShow(int n)
    {
        PlayerLevels.AddExp(ref SaveLoad.LV, ref SaveLoad.Exp, n, playerLevel);
        SaveLoad.SaveLV();
        SaveLoad.SaveExp();
        ShowLevel();
    }

    /// <summary>The combat power: the rounded firepower of the equipped main and second weapons.</summary>
    public float GetZDL()
    {
        zdl = 0f;
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (w.ID == SaveLoad.useWeapon1) zdl += GameUtils.GetRoundFloat(w.Fire, 0);
            if (w.ID == SaveLoad.useWeapon2) zdl += GameUtils.GetRoundFloat(w.Fire, 0);
        }
        return zdl;
    }

    /// <summary>Grants weapon w: 10 fragments when it is owned already, else the weapon itself. Returns the popup amount.</summary>
    public static int GrantWeapon(int w) => OwnedWeapons.Grant(w, 10);

    private void ShowGold()
    {
        goldText = SaveLoad.gold.ToString(CultureInfo.InvariantCulture);
        SetLabel(goldLabel, goldText);
    }

    private void ShowDiamond()
    {
        diamondText = SaveLoad.diamond.ToString(CultureInfo.InvariantCulture);
        SetLabel(diamondLabel, diamondText);
    }

    private void ShowEnergy()
    {
        shownEnergy = SaveLoad.energy;
        shownCapacity = Capacity;
        shownSecond = int.MinValue;
        energyText = EnergyRule.EnergyText(shownEnergy, shownCapacity);
        SetLabel(energyLabel, energyText);
    }

    /// <summary>The level label and the experience bar.</summary>
    public void ShowLevel()
    {
        levelText = PlayerLevels.LevelText(SaveLoad.LV);
        barValue = PlayerLevels.Bar(SaveLoad.LV, SaveLoad.Exp, playerLevel);
        SetLabel(level, levelText);
        SetBar(barValue);
    }
}
