using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The hip crosshair's swell with a shot: a value run from 0 to 2 over the punch's time (out to the punch
/// size, then back to rest), handed to the weapon each frame. PERF: one per crosshair, played again for
/// every shot, where a tween would be a new component each time.
/// </summary>
public sealed class CrosshairPunch : Component
{
    private float elapsed;
    private float duration;
    private int playedFrame = -1;
    private Action<float>? step;

    /// <summary>True from <see cref="Play"/> until the value has reached 2.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Runs the value from 0 to 2 over <paramref name="seconds"/> of game time, starting next frame.</summary>
    public void Play(float seconds, Action<float> onValue)
    {
        duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        step = onValue;
        elapsed = 0f;
        playedFrame = Time.FrameCount;
        IsRunning = true;
        Enabled = true;
    }

    protected override void Update()
    {
        if (!IsRunning)
        {
            Enabled = false;
            return;
        }
        // As a new tween would, it takes its first step on the frame after the shot.
        if (Time.FrameCount <= playedFrame) return;
        elapsed += Time.DeltaTime;
        float v = duration > 0f ? MathF.Min(2f, 2f * elapsed / duration) : 2f;
        if (v >= 2f - 2e-4f) v = 2f;
        if (v >= 2f)
        {
            IsRunning = false;
            Enabled = false;
        }
        step?.Invoke(v);
    }
}
