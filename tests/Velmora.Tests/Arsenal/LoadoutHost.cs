using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Arsenal;

/// <summary>
/// The real hub booted on a save of a player past the tutorial, standing on the hub menu; the
/// loadout is opened the way the level map opens it (its step pushed on the screen stack).
/// </summary>
public sealed class LoadoutHost : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-loadout-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public LoadoutHost(int guide = 30, int gold = 5000, int energy = 90, int diamond = 0)
    {
        using (HeadlessHost seed = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = data }))
        {
            Prefs.SetString("UserName", SaveLoad.FirstRunMarker);
            Prefs.SetInt("Sex", 1);
            Prefs.SetInt("Guide", guide);
            Prefs.SetString("RoleName", "雷霆战士");
            Prefs.SetInt("Gold", gold);
            Prefs.SetInt("Energy", energy);
            Prefs.SetInt("Diamond", diamond);
            Prefs.Save();
        }
        Host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data });
        HubMenu.FromTitle(Host, settle: 2);
        // The loader reads the saved guide step; keep what the test asked for.
        SaveLoad.guide = guide;
        // Both starting weapons well above any chapter's star gate unless a test says otherwise.
        SaveLoad.weaponStar[SaveLoad.useWeapon1 - 1] = 6;
        SaveLoad.weaponStar[SaveLoad.useWeapon2 - 1] = 6;
        // And owning them, as a player does from the first run on.
        SaveLoad.weapon[SaveLoad.useWeapon1 - 1, 7] = 1;
        SaveLoad.weapon[SaveLoad.useWeapon2 - 1, 7] = 1;
        WeaponData.UpdateHave();
    }

    public GameObject Loadout => Host.Find("UI/WeaponUI")!;

    public WeaponUI UI => Loadout.GetComponent<WeaponUI>()!;

    /// <summary>Opens the loadout from the level map: menu hidden, loadout shown, the step recorded.</summary>
    public void Open(int levelG = 1, int levelZ = 1)
    {
        ButtonClick.Level_G = levelG;
        ButtonClick.Level_Z = levelZ;
        // The loadout is reached from the level screen: whatever the menu itself opened on the way
        // (its tutorial dialog, the daily sign-in window) is closed first.
        Host.Find("UI/MainInf")!.SetActive(false);
        Host.Find("UI/DialogueUI")?.SetActive(false);
        Host.Find("UI/SignUI")?.SetActive(false);
        Loadout.SetActive(true);
        TopBar.PushStep(Host.Find("UI/Levels")!, Loadout);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
