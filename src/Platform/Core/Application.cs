namespace Velmora.Platform;

public enum Edition
{
    Standard,
    Sniper,
}

/// <summary>Process-level state: quitting, background running, the edition and the data folder.</summary>
public static class Application
{
    /// <summary>Set when the game asked to quit; the host ends the loop.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool RunInBackground { get; set; } = true;

    /// <summary>Keep the screen awake (the desktop has nothing to do for it).</summary>
    public static bool KeepScreenAwake { get; set; } = true;

    public static bool IsHeadless { get; internal set; }

    /// <summary>The data folder (save, settings, log, downloads).</summary>
    public static string DataPath { get; internal set; } = "";

    /// <summary>The read-only content folder (tables, trees, layouts).</summary>
    public static string ContentPath { get; internal set; } = "";

    /// <summary>Raised once before the engine shuts down (flush stores here).</summary>
    public static event Action? Quitting;

    public static void Quit()
    {
        QuitRequested = true;
    }

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quit handler");
        }
    }

    [ResetStatics]
    internal static void ResetState()
    {
        QuitRequested = false;
        Quitting = null;
    }
}
