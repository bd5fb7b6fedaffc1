using System.Reflection;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The few statics and calls of the boss screen, the level map, the store, the card flip and the
/// payment hub that the loadout needs. Those screens own the members; the arsenal reaches them by
/// name, so it builds and runs before they land. While a member is missing its value lives here
/// (a boss number, a chapter page, a shop tab), so the loadout and its tests still work; once the
/// owner's member exists every read and write goes to it.
/// </summary>
public static class ArsenalLinks
{
    private static int bossNum;
    private static int gkl;
    private static int shopNum;

    /// <summary>The boss screen's selected boss (<c>BossUI.bossNum</c>), 1 to 4.</summary>
    public static int BossNum
    {
        get => Read("BossUI", "bossNum", bossNum);
        set => bossNum = Write("BossUI", "bossNum", value);
    }

    /// <summary>The level map's chapter page (<c>ButtonClick.GKL</c>).</summary>
    public static int GKL
    {
        get => Read("ButtonClick", "GKL", gkl);
        set => gkl = Write("ButtonClick", "GKL", value);
    }

    /// <summary>The store's opening tab (<c>StoreUI.shopNum</c>): 1 weapons, 2 roles, 3 knapsack, 4 gifts.</summary>
    public static int ShopNum
    {
        get => Read("StoreUI", "shopNum", shopNum);
        set => shopNum = Write("StoreUI", "shopNum", value);
    }

    /// <summary>The card flip's advert-offer flag (<see cref="TurnoverManger.ADTurnSucc"/>).</summary>
    public static bool ADTurnSucc
    {
        get => TurnoverManger.ADTurnSucc;
        set => TurnoverManger.ADTurnSucc = value;
    }

    /// <summary>
    /// Opens the trial-weapon gift offer of the given type through the payment hub
    /// (<c>SMSsuccess.OnGiftWeaponInstance(type, false)</c>). Returns false, with a log line, while
    /// the payment hub has no such operation.
    /// </summary>
    public static bool OpenGiftWeaponOffer(int type)
    {
        MethodInfo? m = typeof(SMSsuccess).GetMethod("OnGiftWeaponInstance", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance,
            null, new[] { typeof(int), typeof(bool) }, null);
        if (m is null)
        {
            Log.Warning($"loadout: the payment hub has no gift-weapon offer yet; offer type {type} not shown");
            return false;
        }
        object? target = m.IsStatic ? null : SMSsuccess._instance;
        if (!m.IsStatic && target is null)
        {
            Log.Warning($"loadout: no payment hub in this scene; offer type {type} not shown");
            return false;
        }
        m.Invoke(target, new object[] { type, false });
        return true;
    }

    /// <summary>Calls a marked handler on a live component of the named type under a screen (the store's hint and scroll).</summary>
    public static bool CallOn(GameObject? screen, string typeName, string method, object? arg)
    {
        if (screen is null) return false;
        Type? t = Find(typeName);
        if (t is null) return false;
        foreach (Component c in screen.GetComponentsInChildren<Component>(true))
        {
            if (t.IsInstanceOfType(c)) return Messages.Call(c, method, arg);
        }
        return false;
    }

    private static Type? Find(string typeName) => typeof(ArsenalLinks).Assembly.GetType("Velmora.Game." + typeName, false);

    private static readonly HashSet<string> Missing = new(StringComparer.Ordinal);

    /// <summary>The owner's static field or property of that kind; null (logged once) while it has none.</summary>
    private static MemberInfo? Member(string typeName, string member, Type kind)
    {
        Type? t = Find(typeName);
        FieldInfo? f = t?.GetField(member, BindingFlags.Public | BindingFlags.Static);
        if (f is not null && f.FieldType == kind) return f;
        PropertyInfo? p = t?.GetProperty(member, BindingFlags.Public | BindingFlags.Static);
        if (p is not null && p.PropertyType == kind && p.CanRead && p.CanWrite) return p;
        if (Missing.Add(typeName + "." + member)) Log.Info($"loadout: {typeName}.{member} does not exist yet; the loadout keeps its own value");
        return null;
    }

    private static T Read<T>(string typeName, string member, T fallback) => Member(typeName, member, typeof(T)) switch
    {
        FieldInfo f => (T)f.GetValue(null)!,
        PropertyInfo p => (T)p.GetValue(null)!,
        _ => fallback,
    };

    private static T Write<T>(string typeName, string member, T value)
    {
        switch (Member(typeName, member, typeof(T)))
        {
            case FieldInfo f:
                f.SetValue(null, value);
                break;
            case PropertyInfo p:
                p.SetValue(null, value);
                break;
        }
        return value;
    }

    [ResetStatics]
    internal static void ResetLinks()
    {
        bossNum = gkl = shopNum = 0;
        Missing.Clear();
    }
}
