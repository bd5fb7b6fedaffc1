using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>The edition flag: the standard edition (Velmora) or the sniper edition (Quorinth).</summary>
public class VersionMark : Component
{
    public static VersionMark? instance;

    /// <summary>This build is the sniper edition; false until a <see cref="VersionMark"/> wakes.</summary>
    public static bool IS_SNIPER;

    /// <summary>Set in the scene; the game's boot takes it from the settings or the --edition option.</summary>
    public bool isSniper;

    protected override void Awake()
    {
        instance = this;
        IS_SNIPER = isSniper;
    }

    /// <summary>The edition the start-up settings ask for.</summary>
    public static bool SettingsSaySniper => Settings.Current.Edition == Edition.Sniper;

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        IS_SNIPER = false;
    }
}
