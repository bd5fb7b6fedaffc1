using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The launcher's shared steps: the hand-over to the battle, analytics flags, the wallet and the scene change.</summary>
public partial class WeaponUI
{
    /// <summary>Hands the two equipped weapons' part levels to the battle: the assault weapon's, then the sniper weapon's.</summary>
    public void GetWeaponLevel()
    {
        bool mainIsAssault = mainWeapon is null ? WeaponData.GetWeaponType(SaveLoad.useWeapon1) == 1 : mainWeapon.Type == 1;
        CopyParts(mainWeapon, mainIsAssault ? SaveLoad.assaultLevel : SaveLoad.sniperLevel);
        CopyParts(secondWeapon, mainIsAssault ? SaveLoad.sniperLevel : SaveLoad.assaultLevel);
    }

    private static void CopyParts(Weapon? w, int[] to)
    {
        if (w is null || to is null || to.Length < 6)
        {
            Log.Warning("loadout: an equipped weapon is missing; its part levels stay as they were");
            return;
        }
        to[0] = w.SightsLevel;
        to[1] = w.GunbodyLevel;
        to[2] = w.MagazineLevel;
        to[3] = w.MuzzleLevel;
        to[4] = w.BulletLevel;
        to[5] = w.GunstockLevel;
    }

    /// <summary>The 1-based position of each equipped weapon among the catalogue weapons of its type (hand: assault, back: sniper).</summary>
    public static void WeaponNum()
    {
        SaveLoad.handWeapon = 0;
        SaveLoad.backWeapon = 0;
        CountPosition(SaveLoad.useWeapon1);
        CountPosition(SaveLoad.useWeapon2);
    }

    private static void CountPosition(int id)
    {
        int type = WeaponData.GetWeaponType(id);
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (w.Type == type)
            {
                if (w.Type == 1) SaveLoad.handWeapon += 1;
                else SaveLoad.backWeapon += 1;
            }
            if (w.ID == id) break;
        }
    }

    /// <summary>Sends the carried-item analytics for a level number or 100 + boss number.</summary>
    public static void EquipStatisticsPos(int code)
    {
        int column = code >= 100 ? code - 71 : code - 1;
        string c = N(code);
        for (int i = 1; i <= 4; i++)
        {
            if (SaveLoad.equip[i - 1] != 1) continue;
            GameUtils.StatsEvent(N(78 + 2 * i) + "-" + c, "1");
            FirstTime(7 + i, column, N(77 + 2 * i) + "-" + c);
        }
    }

    /// <summary>Sends a first-time event while its flag is 0, then sets and stores the flag.</summary>
    private static void FirstTime(int row, int column, string eventId)
    {
        int[,] grid = SaveLoad.StatisticsPeople;
        if (column < 0 || column >= grid.GetLength(1) || row >= grid.GetLength(0))
        {
            Log.Warning($"loadout: analytics flag ({row}, {column}) is outside the grid; '{eventId}' not sent");
            return;
        }
        if (grid[row, column] != 0) return;
        GameUtils.StatsEvent(eventId, "1");
        grid[row, column] = 1;
        SaveLoad.SaveStatisticsPeople(row, column);
    }

    /// <summary>A try counted for the daily tasks: only for a battle that really starts.</summary>
    private static void CountTry()
    {
        SaveLoad.TZGK += 1;
        SaveLoad.SaveTZGK();
    }

    private static void SetContext(bool pvp)
    {
        LogoManger.KAI = true;
        GameConst.FromUI = true;
        GameConst.IsPvP = pvp;
        GameConst.playerIsMale = SaveLoad.sex == 1;
    }

    private static void Energy(int n)
    {
        if (TopBar._instance is TopBar bar) bar.OnEnergy(n);
        else
        {
            SaveLoad.energy += n;
        }
        SaveLoad.SaveEnergy();
    }

    private static void Diamond(int n)
    {
        if (TopBar._instance is TopBar bar) bar.OnDiamond(n);
        else
        {
            SaveLoad.diamond += n;
            SaveLoad.SaveDiamond();
        }
    }

    /// <summary>The cost flash: the price and the energy ("TL") or diamond ("ZS") icon.</summary>
    private void Flash(string price, bool diamond)
    {
        if (use is null) return;
        use.SetActive(true);
        UILabel? l = use.GetComponent<UILabel>() ?? use.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = price;
        use.Transform.Find("TL")?.GameObject.SetActive(!diamond);
        use.Transform.Find("ZS")?.GameObject.SetActive(diamond);
    }

    private void Load(string scene)
    {
        SaveStore.Flush("mission launch");
        LoadScreen? ls = Transform.Root.GameObject.GetComponent<LoadScreen>();
        if (ls is null)
        {
            Log.Error($"loadout: no scene changer on the hub root; '{scene}' not loaded");
            return;
        }
        ls.ScreenName = scene;
        ls.LoadGameScreen();
    }
}
