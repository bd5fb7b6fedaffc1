using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// The scripted player's hands: the keys of the desktop controls, clicks on HUD buttons by their path, and
/// the camera drag with the right button (which turns the view without firing). The player steps the frames
/// itself, handing the input layer the pointer and the keys at the start of each frame as the window does.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>How far the pointer may wander from where a drag began before the player lifts and starts again.</summary>
    private const float DragReach = 220f;

    /// <summary>The recogniser's drag threshold, with a margin.</summary>
    private const float DragThreshold = 6f;

    private Vector2 pointer;
    private bool leftDown;
    private bool rightDown;
    private Vector2 dragStart;
    private bool fireHeld;
    private readonly List<Key> pressNow = new();
    private readonly List<Key> releaseNow = new();
    private readonly List<Key> holdNow = new();
    private readonly Queue<(Vector2 At, bool Left)> clicks = new();

    /// <summary>Wall-clock milliseconds the game's frames took (update, no drawing), summed and the slowest.</summary>
    public double FrameMsTotal { get; private set; }

    public double SlowestFrameMs { get; private set; }

    /// <summary>Frames stepped by the player.</summary>
    public int Frames { get; private set; }

    /// <summary>One frame of 1/30 s with the player's pointer and keys.</summary>
    private void Frame()
    {
        Input.BeginFrame();
        foreach (Key k in releaseNow) Input.SetKey(k, false);
        releaseNow.Clear();
        foreach (Key k in pressNow)
        {
            Input.SetKey(k, true);
            releaseNow.Add(k);
        }
        pressNow.Clear();
        foreach (Key k in holdNow) Input.SetKey(k, true);
        holdNow.Clear();
        if (clicks.Count > 0)
        {
            // A click: press on this frame, release on the next, the pointer over the button.
            (Vector2 at, bool left) = clicks.Peek();
            if (left && !leftDown)
            {
                leftDown = true;
                pointer = at;
            }
            else
            {
                clicks.Dequeue();
                leftDown = false;
            }
        }
        Input.SetMouse(pointer, leftDown, rightDown, false);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Frame(HeadlessHost.FrameTime);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        FrameMsTotal += ms;
        if (ms > SlowestFrameMs) SlowestFrameMs = ms;
        Frames++;
    }

    /// <summary>Holds the fire key (Space) down or lets it go.</summary>
    private void HoldFire(bool down)
    {
        if (fireHeld == down) return;
        fireHeld = down;
        if (down)
        {
            releaseNow.Remove(Key.Space);
            holdNow.Add(Key.Space);
            ShotsFired++;
        }
        else
        {
            holdNow.Remove(Key.Space);
            releaseNow.Add(Key.Space);
        }
    }

    /// <summary>Presses a key for the coming frame; it is let go on the one after.</summary>
    private void TapKey(Key key)
    {
        if (!pressNow.Contains(key)) pressNow.Add(key);
    }

    /// <summary>Clicks a HUD button by its path under the HUD, with the drag lifted first (the pointer is the same finger).</summary>
    private bool ClickHud(string hudPath)
    {
        if (!Clickable(hudPath)) return false;
        EndDrag();
        clicks.Enqueue((UITesting.ScreenCenterOf(Hud + hudPath), true));
        return true;
    }

    private bool Clicking => clicks.Count > 0;

    /// <summary>Moves the view by <paramref name="pixels"/> of drag (right and up positive), beginning a right-button drag when none is held.</summary>
    private void Drag(Vector2 pixels)
    {
        if (Clicking) return;
        if (!rightDown)
        {
            dragStart = ScreenCentre + new Vector2(GameRandom.Range(-40f, 40f), GameRandom.Range(-30f, 30f));
            pointer = dragStart;
            rightDown = true;
            return;
        }
        Vector2 next = pointer + pixels;
        if ((next - dragStart).Length() > DragReach)
        {
            EndDrag();
            return;
        }
        // The first step goes past the recogniser's threshold, so the press is never read as a scope click.
        if ((next - dragStart).Length() < DragThreshold)
        {
            Vector2 dir = pixels.LengthSquared() > 1e-6f ? Vector2.Normalize(pixels) : Vector2.UnitX;
            if ((pointer - dragStart).Length() < DragThreshold) next = dragStart + dir * DragThreshold;
        }
        pointer = next;
    }

    /// <summary>Lifts the drag; one that never passed the threshold is first pushed past it, so it never toggles the scope.</summary>
    private void EndDrag()
    {
        if (!rightDown) return;
        if ((pointer - dragStart).Length() < DragThreshold)
        {
            pointer = dragStart + Vector2.UnitX * DragThreshold;
            Frame();
        }
        rightDown = false;
    }

    /// <summary>Lets go of the fire key and the drag and steps a frame so the game hears it.</summary>
    public void LetGo()
    {
        HoldFire(false);
        EndDrag();
        Frame();
        Frame();
    }

    /// <summary>Degrees of turn per pixel of drag in the current view, from the sensitivity the player set.</summary>
    private float DegreesPerPixel()
    {
        float spl = SaveLoad.Spl > 0f ? SaveLoad.Spl : 0.5f;
        float speed = SeesScope ? 0.4f * spl : 2f * spl;
        return 0.1f * MathF.Max(speed, 0.01f);
    }

    /// <summary>The drag that would bring a screen point onto the crosshair, through the camera's field of view.</summary>
    private Vector2 DragToCentre(Vector2 screen)
    {
        float fov = View?.FieldOfView ?? 60f;
        float half = Screen.Height * 0.5f;
        float t = MathF.Tan(fov * MathUtil.Deg2Rad * 0.5f);
        Vector2 off = screen - ScreenCentre;
        float yaw = MathF.Atan(off.X / half * t) * MathUtil.Rad2Deg;
        float pitch = MathF.Atan(off.Y / half * t) * MathUtil.Rad2Deg;
        return new Vector2(yaw, pitch) / DegreesPerPixel();
    }

    private static bool Clickable(string hudPath) =>
        GameObject.Find(Hud + hudPath) is { ActiveInHierarchy: true } go && (go.GetComponent<UIButton>() is not { } b || b.IsEnabled);
}
