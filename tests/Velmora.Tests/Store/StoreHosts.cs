using System.Globalization;
using System.Text;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Store;

/// <summary>Helpers for the payment tests: the hub booted, the desktop host's pending requests, the popup queue as text.</summary>
internal static class StoreHosts
{
    public static DesktopHostActivity Desk => (DesktopHostActivity)HostBridge.Activity;

    public static SMSsuccess Hub(HeadlessHost host) => host.Find("UI/SMSsuccess")!.GetComponent<SMSsuccess>()!;

    /// <summary>Confirms the one pending request of this method and delivers the answer.</summary>
    public static void ConfirmPending(HeadlessHost host, string method, string id)
    {
        HostRequest? req = null;
        foreach (HostRequest r in Desk.Pending)
        {
            if (r.Method == method && r.Id == id) req = r;
        }
        Assert.True(req is not null, $"no pending {method}({id})");
        Assert.True(Desk.Confirm(req!));
        host.Step();
    }

    /// <summary>Starts payment id through the payment hub and confirms it on the desktop host, as the player does.</summary>
    public static void Pay(HeadlessHost host, string id)
    {
        Hub(host).OnIOSCall(id);
        ConfirmPending(host, "GooglePlayPay", id);
    }

    /// <summary>Asks for rewarded video id through the payment hub and watches it on the desktop host.</summary>
    public static void Watch(HeadlessHost host, int video)
    {
        SMSsuccess.kanShiPinId = video;
        Hub(host).OnADCall();
        ConfirmPending(host, "ShowVideoAD", video.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when the desktop host holds a request of this method and id.</summary>
    public static bool IsPending(string method, string id)
    {
        foreach (HostRequest r in Desk.Pending)
        {
            if (r.Method == method && r.Id == id) return true;
        }
        return false;
    }

    /// <summary>The reward popup's non-empty entries as "name:amount|...".</summary>
    public static string Popup()
    {
        StringBuilder sb = new();
        for (int i = 0; i < GetTS.QueueLength; i++)
        {
            if (GetTS.num[i] == 0) continue;
            if (sb.Length > 0) sb.Append('|');
            sb.Append(GetTS.type[i]).Append(':').Append(GetTS.num[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The wallet's counters, compared before and after.</summary>
    public readonly record struct Wallet(int Diamond, int Bought, int Gold, int Medikit, int Grenades, int Airstrike, int Chip)
    {
        public static Wallet Now => new(SaveLoad.diamond, SaveLoad.AddDiamond, SaveLoad.gold, SaveLoad.Medikit, SaveLoad.Grenades, SaveLoad.Airstrike, SaveLoad.chip);

        public string Minus(Wallet b)
        {
            List<string> parts = new();
            void Add(string k, int d)
            {
                if (d != 0) parts.Add(k + d.ToString(CultureInfo.InvariantCulture));
            }
            Add("d", Diamond - b.Diamond);
            Add("b", Bought - b.Bought);
            Add("g", Gold - b.Gold);
            Add("m", Medikit - b.Medikit);
            Add("r", Grenades - b.Grenades);
            Add("a", Airstrike - b.Airstrike);
            Add("c", Chip - b.Chip);
            return string.Join(" ", parts);
        }
    }

    public static HeadlessHost InHub() => GameHosts.InHub();
}
