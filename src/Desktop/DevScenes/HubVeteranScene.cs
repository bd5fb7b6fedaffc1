using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// The hub menu of a player past role creation and the tutorial, on any data folder: when the save
/// holds no hero yet, a veteran's save is written first (a hero, the tutorial done, gold and energy,
/// the daily quotas and the gift weapons complete, so no offer covers the menu); a save that has a
/// hero is used as it is. The veteran carries three grenades, three medkits and two airstrikes. Then the hub opens as "HubMenuClear" does. It writes into the data folder
/// it runs on: give it a folder of its own with --data-dir.
/// </summary>
public sealed class HubVeteranScene : IDevScene
{
    public string SceneName => "HubVeteran";

    public void Build(Scene scene)
    {
        if (Prefs.GetInt("Sex") == 0) SeedVeteran();
        HubScene.Build(scene);
        new GameObject("HubLevelsDriver").AddComponent<HubLevelsScene.OpenLevels>().Open = false;
    }

    /// <summary>The two starting weapons (M4A1 and AWM) owned and carried, one star each, in the save being written.</summary>
    internal static void SeedStarters()
    {
        Prefs.SetInt("UseWeapon1", 1);
        Prefs.SetInt("UseWeapon2", 9);
        Prefs.SetInt("1Weapon7", 1);
        Prefs.SetInt("9Weapon7", 1);
        Prefs.SetInt("WeaponStar0", 1);
        Prefs.SetInt("WeaponStar8", 1);
    }

    /// <summary>The save of a player with a hero, past the tutorial; the rest of the keys take their first-run values.</summary>
    internal static void SeedVeteran()
    {
        Log.Info("hub veteran: the save has no hero; writing a veteran's save");
        Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
        Prefs.SetInt("Sex", 1);
        Prefs.SetInt("TX", 5);
        Prefs.SetInt("Role0", 2);
        Prefs.SetString("RoleName", "雷霆战士");
        Prefs.SetInt("Guide", 50);
        // Past the tutorial the first level of both lines is open.
        Prefs.SetInt("Levels_NowGKStart", 1);
        Prefs.SetInt("Levels_NowGKStart1", 1);
        Prefs.SetInt("Gold", 50000);
        Prefs.SetInt("Diamond", 300);
        Prefs.SetInt("Energy", 90);
        // A battle needs a starred weapon.
        SeedStarters();
        // A veteran carries a few battle items, so the grenade, medkit and airstrike buttons can be tried.
        Prefs.SetInt("Grenades", 3);
        Prefs.SetInt("Medikit", 3);
        Prefs.SetInt("Airstrike", 2);
        Prefs.SetInt("IsSD", 1);
        Prefs.SetInt("IsCJ", 1);
        Prefs.SetInt("IsOpenBoss", 1);
        for (int i = 0; i < 5; i++) Prefs.SetInt("TSGKNumber" + i.ToString(CultureInfo.InvariantCulture), 3);
        for (int i = 0; i < 6; i++) Prefs.SetInt("TSXDNumber" + i.ToString(CultureInfo.InvariantCulture), 3);
        for (int w = 16; w <= 17; w++) Prefs.SetInt("WeaponDebris" + (w - 1).ToString(CultureInfo.InvariantCulture), 90);
        Prefs.Save();
    }
}
