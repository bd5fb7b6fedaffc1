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
    private static bool adTurnSucc;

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

    /// <summary>The card flip's advert-success flag (<c>TurnoverManger.ADTurnSucc</c>).</summary>
    public static bool ADTurnSucc
    {
        get => Read("TurnoverManger", "ADTurnSucc", adTurnSucc);
        set => adTurnSucc = Write("TurnoverManger", "ADTurnSucc", value);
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

    private static FieldInfo? Field(string typeName, string field, Type kind)
    {
        FieldInfo? f = Find(typeName)?.GetField(field, BindingFlags.Public | BindingFlags.Static);
        return f is not null && f.FieldType == kind ? f : null;
    }

    private static T Read<T>(string typeName, string field, T fallback)
    {
        FieldInfo? f = Field(typeName, field, typeof(T));
        return f is null ? fallback : (T)f.GetValue(null)!;
    }

    private static T Write<T>(string typeName, string field, T value)
    {
        Field(typeName, field, typeof(T))?.SetValue(null, value);
        return value;
    }

    [ResetStatics]
    internal static void ResetLinks()
    {
        bossNum = gkl = shopNum = 0;
        adTurnSucc = false;
    }
}
