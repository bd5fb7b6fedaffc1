using System.Reflection;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Static flags of other screens that the store screens touch by name because those screens land
/// separately: the level map's sweep flag (ButtonClick.isSweep) and the payment hub's gift-weapon
/// purchase mark (SMSsuccess.IsWeaponGiftBuy). A flag that is not there yet is noted once in the log.
/// </summary>
public static class LateBound
{
    private static readonly HashSet<string> Noted = new(StringComparer.Ordinal);

    /// <summary>Sets a static bool field or property; false when the type has none.</summary>
    public static bool SetFlag(Type type, string name, bool value)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        FieldInfo? f = type.GetField(name, flags);
        if (f is not null && f.FieldType == typeof(bool))
        {
            f.SetValue(null, value);
            return true;
        }
        PropertyInfo? p = type.GetProperty(name, flags);
        if (p is not null && p.PropertyType == typeof(bool) && p.CanWrite)
        {
            p.SetValue(null, value);
            return true;
        }
        Note(type, name);
        return false;
    }

    /// <summary>Reads a static bool field or property; false when the type has none.</summary>
    public static bool GetFlag(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        FieldInfo? f = type.GetField(name, flags);
        if (f is not null && f.FieldType == typeof(bool)) return (bool)f.GetValue(null)!;
        PropertyInfo? p = type.GetProperty(name, flags);
        if (p is not null && p.PropertyType == typeof(bool)) return (bool)p.GetValue(null)!;
        Note(type, name);
        return false;
    }

    private static void Note(Type type, string name)
    {
        if (Noted.Add(type.Name + "." + name)) Log.Info($"{type.Name}.{name} is not in this build yet; skipped");
    }
}
