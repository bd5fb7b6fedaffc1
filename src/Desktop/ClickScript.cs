using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Desktop;

/// <summary>
/// Plays the <c>--click</c> script: each click presses the left button on one frame and lets go on
/// the next, at a window pixel or on the centre of the widget at a path. A click waits for its frame,
/// for the click before it and, for a widget, until the widget shows (a scene may take longer to load
/// on a slow machine); a widget that has not shown within <see cref="MaxWaitFrames"/> fails the script.
/// </summary>
internal sealed class ClickScript
{
    /// <summary>How long a click waits for its widget: 20 seconds at 30 frames per second.</summary>
    public const int MaxWaitFrames = 600;

    private readonly IReadOnlyList<ScriptedClick> clicks;
    private int index;
    private Vector2? held;
    private int nextFrame;

    public ClickScript(IReadOnlyList<ScriptedClick> clicks) => this.clicks = clicks;

    public bool Done => index >= clicks.Count;

    public bool Failed { get; private set; }

    public int Remaining => clicks.Count - index;

    public string Next => Done ? "none" : clicks[index].ToString();

    /// <summary>
    /// The pointer the script holds on this frame (engine pixels, origin bottom left), or null when the
    /// real mouse is to be read.
    /// </summary>
    public (Vector2 Position, bool Down)? Pointer(int frame, int windowHeight)
    {
        if (held is { } at)
        {
            // The release, where the press was, so it counts as a click on the same widget.
            held = null;
            index++;
            nextFrame = frame + 1;
            return (at, false);
        }
        if (Done || Failed) return null;
        ScriptedClick c = clicks[index];
        if (frame < c.Frame || frame < nextFrame) return null;
        Vector2? pos = c.Pixel is { } px ? new Vector2(px.X, windowHeight - px.Y) : WidgetCentre(c.Path!);
        if (pos is null)
        {
            if (frame - c.Frame >= MaxWaitFrames)
            {
                Log.Error($"click: '{c.Path}' did not show within {MaxWaitFrames} frames of frame {c.Frame}");
                Failed = true;
            }
            return null;
        }
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"click: {c} at frame {frame}"));
        held = pos;
        return (pos.Value, true);
    }

    private static Vector2? WidgetCentre(string path)
    {
        GameObject? go = GameObject.FindIncludingInactive(path);
        if (go is null || !go.ActiveInHierarchy || UIRoot.Of(go.Transform) is null) return null;
        return UITesting.ScreenCenterOf(go);
    }
}
