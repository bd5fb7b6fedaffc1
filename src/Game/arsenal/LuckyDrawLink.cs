using System.Reflection;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Static fields of screens built elsewhere that the arsenal cards write before handing over:
/// the lucky draw's <c>LuckyDrawUI.luckyGet</c> and the store's <c>StoreUI.selectRole</c>. They
/// are reached by name so the cards build on their own; a field that is not there yet is kept
/// here and read back by the arsenal screens.
/// </summary>
public static class LuckyDrawLink
{
    private static int selectRoleFallback = 1;
    private static int luckyGetFallback;

    public static void SetLuckyGet(int value)
    {
        luckyGetFallback = value;
        SetStatic("Velmora.Game.LuckyDrawUI", "luckyGet", value);
    }

    public static int LuckyGet => GetStatic("Velmora.Game.LuckyDrawUI", "luckyGet") ?? luckyGetFallback;

    /// <summary>The role the role preview shows (the store's <c>selectRole</c>, 1 at start).</summary>
    public static int SelectRole
    {
        get => GetStatic("Velmora.Game.StoreUI", "selectRole", StoreUI._instance) ?? selectRoleFallback;
        set
        {
            selectRoleFallback = value;
            SetStatic("Velmora.Game.StoreUI", "selectRole", value, StoreUI._instance);
        }
    }

    private static FieldInfo? Field(string type, string name)
    {
        Type? t = typeof(LuckyDrawLink).Assembly.GetType(type);
        return t?.GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance);
    }

    private static void SetStatic(string type, string name, int value, object? instance = null)
    {
        FieldInfo? f = Field(type, name);
        if (f is null || f.FieldType != typeof(int)) return;
        if (f.IsStatic) f.SetValue(null, value);
        else if (instance is not null && EngineObject.Alive(instance as EngineObject)) f.SetValue(instance, value);
    }

    private static int? GetStatic(string type, string name, object? instance = null)
    {
        FieldInfo? f = Field(type, name);
        if (f is null || f.FieldType != typeof(int)) return null;
        if (f.IsStatic) return (int?)f.GetValue(null);
        if (instance is not null && EngineObject.Alive(instance as EngineObject)) return (int?)f.GetValue(instance);
        return null;
    }

    [ResetStatics]
    internal static void Reset()
    {
        selectRoleFallback = 1;
        luckyGetFallback = 0;
    }
}
