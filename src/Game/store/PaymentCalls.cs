using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The store screens' calls into the payment hub (<see cref="SMSsuccess"/>): payment starts, rewarded
/// videos, gift-weapon showcases and grants. Each call goes to the scene's live hub; a scene without
/// one (a test fixture, a scene that never placed it) logs the call and starts nothing.
/// Usage: <c>PaymentCalls.OnIOSCall("160");</c>
/// </summary>
public static class PaymentCalls
{
    /// <summary>Starts payment <paramref name="id"/> (decimal text) through the payment hub.</summary>
    public static void OnIOSCall(string id)
    {
        Record("OnIOSCall", id);
        if (Hub("OnIOSCall", id) is { } hub) hub.OnIOSCall(id);
    }

    /// <summary>Starts a rewarded video with the video id the payment hub holds now.</summary>
    public static void OnADCall()
    {
        Record("OnADCall", null);
        if (Hub("OnADCall", null) is { } hub) hub.OnADCall();
    }

    /// <summary>Opens the gift-weapon showcase of pack type (4 to 7), for a try-out or not.</summary>
    public static void OnGiftWeaponInstance(int type, bool tryOut)
    {
        string arg = Args(type, tryOut ? "True" : "False");
        Record("OnGiftWeaponInstance", arg);
        if (Hub("OnGiftWeaponInstance", arg) is { } hub) hub.OnGiftWeaponInstance(type, tryOut);
    }

    /// <summary>Buys the pack type for diamonds (the hub opens the top-up when they are short).</summary>
    public static void OnGiftWeaponBuy(int type, int diamonds)
    {
        string arg = Args(type, diamonds.ToString(CultureInfo.InvariantCulture));
        Record("OnGiftWeaponBuy", arg);
        if (Hub("OnGiftWeaponBuy", arg) is { } hub) hub.OnGiftWeaponBuy(type, diamonds);
    }

    /// <summary>Grants a gift or pack weapon at a diamond price (0 for one already paid with money).</summary>
    public static void OnGetWeapon(int weapon, int diamonds)
    {
        string arg = Args(weapon, diamonds.ToString(CultureInfo.InvariantCulture));
        Record("OnGetWeapon", arg);
        if (Hub("OnGetWeapon", arg) is { } hub) hub.OnGetWeapon(weapon, diamonds);
    }

    /// <summary>A weapon-gift money purchase: the hub marks it and starts payment id.</summary>
    public static void OnToShow(string id)
    {
        Record("OnToShow", id);
        if (Hub("OnToShow", id) is { } hub) hub.OnToShow(id);
    }

    /// <summary>Sets the payment hub's rewarded-video id.</summary>
    public static void SetVideoId(int id) => SMSsuccess.kanShiPinId = id;

    /// <summary>The last calls made (method, argument), for tests and the debug window.</summary>
    public static IReadOnlyList<(string Method, string? Arg)> Calls => CallList;

    private static readonly List<(string Method, string? Arg)> CallList = new();

    // Only the latest calls are kept (the debug window and tests read the tail).
    private const int Kept = 64;

    private static void Record(string method, string? arg)
    {
        if (CallList.Count >= Kept) CallList.RemoveAt(0);
        CallList.Add((method, arg));
    }

    private static string Args(int first, string second) => first.ToString(CultureInfo.InvariantCulture) + "," + second;

    private static SMSsuccess? Hub(string method, string? arg)
    {
        SMSsuccess? hub = SMSsuccess._instance;
        if (EngineObject.Alive(hub)) return hub;
        Log.Warning($"payment hub: none in this scene for '{method}' ({arg ?? "no argument"}); nothing was started");
        return null;
    }

    [ResetStatics]
    internal static void Reset() => CallList.Clear();
}
