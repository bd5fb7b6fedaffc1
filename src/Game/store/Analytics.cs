using Velmora.Platform;

namespace Velmora.Game;

/// <summary>What the game told the analytics sink.</summary>
public readonly record struct AnalyticsEvent(string Kind, string Id, string? Value);

/// <summary>
/// The analytics sink. Nothing leaves the game: every call is recorded in memory so tests (and
/// the debug window) can read what the screens report.
/// </summary>
public static class Analytics
{
    private static readonly List<AnalyticsEvent> Recorded = new();

    public static IReadOnlyList<AnalyticsEvent> Events => Recorded;

    public static bool Started { get; private set; }

    public static string Channel { get; private set; } = "";

    public static void Start(string appId, string channel)
    {
        Started = true;
        Channel = channel;
        Recorded.Add(new AnalyticsEvent("start", appId, channel));
    }

    public static void CustomEvent(string id, string value) => Recorded.Add(new AnalyticsEvent("event", id, value));

    public static void LevelBegin(string id) => Recorded.Add(new AnalyticsEvent("begin", id, null));

    public static void LevelComplete(string id) => Recorded.Add(new AnalyticsEvent("complete", id, null));

    public static void LevelFail(string id, string failPoint) => Recorded.Add(new AnalyticsEvent("fail", id, failPoint));

    [ResetStatics]
    internal static void Reset()
    {
        Recorded.Clear();
        Started = false;
        Channel = "";
    }
}
