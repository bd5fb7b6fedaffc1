using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Store;

/// <summary>The hub with the title put away, the top bar live and the menu shown, for store-screen tests.</summary>
internal static class StoreScreenHosts
{
    public static HeadlessHost HubWithTopBar()
    {
        HeadlessHost host = GameHosts.InHub();
        host.Find("UI/Logo")!.SetActive(false);
        host.Find("UI/IntroMovie")?.SetActive(false);
        host.Find("UI/MainInf")!.SetActive(true);
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return host;
    }

    /// <summary>The full catalogue of 18 weapons in id order (the fixture tables hold three).</summary>
    public static void EighteenWeapons()
    {
        WeaponData.weaponList.Clear();
        for (int id = 1; id <= 18; id++)
        {
            WeaponData.weaponList.Add(new Weapon { ID = id, Name = "W" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), Type = id is <= 8 or 17 ? 1 : 2 });
        }
    }

    /// <summary>Opens the store on a tab the way the hub menu does (menu hidden, store shown, step pushed).</summary>
    public static GameObject OpenStore(HeadlessHost host, int tab)
    {
        StoreUI.shopNum = tab;
        GameObject menu = host.Find("UI/MainInf")!;
        GameObject store = host.Find("UI/Store")!;
        HubNav.Go(menu, store);
        host.Step();
        return store;
    }
}
