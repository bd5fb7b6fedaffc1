using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Arsenal;

/// <summary>Opens the arsenal screens on a hub booted with the first-run save (weapons 1 and 9 owned and equipped).</summary>
internal static class ArsenalFixture
{
    public static HeadlessHost OpenHub()
    {
        // The shipped tables: every weapon of the catalogue, with its real prices.
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI" });
        host.Step();
        // The title would sit over the screens and take their clicks.
        host.Find("UI/Logo")!.SetActive(false);
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return host;
    }

    public static Weapon W(int id) => ArsenalUtil.WeaponById(id)!;

    public static StrengthenUI OpenStrengthen(HeadlessHost host, int id)
    {
        WeaponData.thisWeapon = W(id);
        host.Find("UI/StrengthenUI")!.SetActive(true);
        host.Step();
        return StrengthenUI._instance!;
    }

    public static void CloseStrengthen(HeadlessHost host)
    {
        host.Find("UI/StrengthenUI")!.SetActive(false);
        host.Step();
    }

    /// <summary>Sets a weapon's part levels in memory (and its level as their sum), as the catalogue would after loading them.</summary>
    public static void SetParts(Weapon w, params int[] levels)
    {
        int sum = 0;
        for (int k = 0; k < 6; k++)
        {
            int l = k < levels.Length ? levels[k] : 0;
            StrengthenUI.SetPartLevel(w, k, l);
            SaveLoad.weapon[w.ID - 1, k] = l;
            sum += l;
        }
        w.Level = sum;
        WeaponData.OnDataUpdate();
    }

    public static bool Active(string path) => GameObject.FindIncludingInactive(path)?.ActiveSelf ?? false;

    public static bool ButtonOn(string path) => GameObject.FindIncludingInactive(path)?.GetComponent<UIButton>()?.IsEnabled ?? false;

    public static bool Sent(string id)
    {
        foreach (AnalyticsEvent e in Analytics.Events)
        {
            if (e.Kind == "event" && e.Id == id) return true;
        }
        return false;
    }

    public static int Count(string id)
    {
        int n = 0;
        foreach (AnalyticsEvent e in Analytics.Events)
        {
            if (e.Kind == "event" && e.Id == id) n++;
        }
        return n;
    }

    public const string S = "UI/StrengthenUI/";
}
