using System.Reflection;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The store screens' calls into the payment hub (<see cref="SMSsuccess"/>) that the hub may not
/// take yet: a payment start "OnIOSCall" and a rewarded video "OnADCall", and the hub's video id
/// "kanShiPinId". Each is looked up once on the hub — a static method or field first, else a
/// [MessageHandler] on its live instance — so the screens work whichever form the hub gives them.
/// A call the hub does not answer is logged, never thrown.
/// </summary>
public static class PaymentCalls
{
    private static readonly Dictionary<string, MethodInfo?> StaticMethods = new(StringComparer.Ordinal);

    /// <summary>Starts payment <paramref name="id"/> (decimal text) through the payment hub.</summary>
    public static void OnIOSCall(string id) => Call("OnIOSCall", id);

    /// <summary>Starts a rewarded video with the video id the payment hub holds now.</summary>
    public static void OnADCall() => Call("OnADCall", null);

    /// <summary>Opens the gift-weapon showcase of pack type (4 to 7), for a try-out or not.</summary>
    public static void OnGiftWeaponInstance(int type, bool tryOut) => CallMany("OnGiftWeaponInstance", type, tryOut);

    /// <summary>Buys the pack type for diamonds (the hub opens the top-up when they are short).</summary>
    public static void OnGiftWeaponBuy(int type, int diamonds) => CallMany("OnGiftWeaponBuy", type, diamonds);

    /// <summary>Grants a gift or pack weapon at a diamond price (0 for one already paid with money).</summary>
    public static void OnGetWeapon(int weapon, int diamonds) => CallMany("OnGetWeapon", weapon, diamonds);

    /// <summary>A weapon-gift money purchase: the hub marks it and starts payment id.</summary>
    public static void OnToShow(string id) => Call("OnToShow", id);

    /// <summary>Sets the payment hub's rewarded-video id (its static "kanShiPinId").</summary>
    public static void SetVideoId(int id)
    {
        FieldInfo? f = typeof(SMSsuccess).GetField("kanShiPinId", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        PropertyInfo? p = f is null ? typeof(SMSsuccess).GetProperty("kanShiPinId", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static) : null;
        try
        {
            if (f is not null) f.SetValue(null, Convert.ChangeType(id, f.FieldType, System.Globalization.CultureInfo.InvariantCulture));
            else if (p is not null && p.CanWrite) p.SetValue(null, Convert.ChangeType(id, p.PropertyType, System.Globalization.CultureInfo.InvariantCulture));
            else Log.Warning($"payment hub: no video id to set ({id}); the video will use the hub's own");
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or ArgumentException)
        {
            Log.Warning($"payment hub: video id {id} does not fit its kanShiPinId: {e.Message}");
        }
    }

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

    private static void Call(string method, string? arg)
    {
        Record(method, arg);
        if (!StaticMethods.TryGetValue(method, out MethodInfo? m))
        {
            m = typeof(SMSsuccess).GetMethod(method, BindingFlags.Public | BindingFlags.Static);
            if (m is not null && m.GetParameters().Length != (arg is null ? 0 : 1)) m = null;
            StaticMethods[method] = m;
        }
        if (m is not null)
        {
            try
            {
                m.Invoke(null, arg is null ? null : new object[] { arg });
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"payment hub {method}");
            }
            return;
        }
        SMSsuccess? hub = SMSsuccess._instance;
        if (EngineObject.Alive(hub) && Messages.HasHandler(hub!.GetType(), method))
        {
            Messages.Call(hub, method, arg);
            return;
        }
        Log.Warning($"payment hub: '{method}' ({arg ?? "no argument"}) is not taken here yet; nothing was charged");
    }

    // Calls of more than one argument: a static method first, else a public method of the live hub.
    private static void CallMany(string method, params object[] args)
    {
        Record(method, string.Join(",", Array.ConvertAll(args, static a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture))));
        Type[] types = Array.ConvertAll(args, static a => a.GetType());
        MethodInfo? m = typeof(SMSsuccess).GetMethod(method, BindingFlags.Public | BindingFlags.Static, types);
        object? target = null;
        if (m is null && EngineObject.Alive(SMSsuccess._instance))
        {
            m = typeof(SMSsuccess).GetMethod(method, BindingFlags.Public | BindingFlags.Instance, types);
            target = SMSsuccess._instance;
        }
        if (m is null)
        {
            Log.Warning($"payment hub: '{method}' is not taken here yet; nothing was started");
            return;
        }
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"payment hub {method}");
        }
    }

    [ResetStatics]
    internal static void Reset() => CallList.Clear();
}
