namespace Velmora.Game;

/// <summary>Forwards log messages: into the debug window's list on phones, to the engine's log elsewhere (always the desktop).</summary>
public static class Debugger
{
    public static void Log(object? message) => Velmora.Platform.Log.Info(message?.ToString() ?? "null");

    public static void LogError(object? message) => Velmora.Platform.Log.Error(message?.ToString() ?? "null");

    public static void LogWarning(object? message) => Velmora.Platform.Log.Warning(message?.ToString() ?? "null");
}
