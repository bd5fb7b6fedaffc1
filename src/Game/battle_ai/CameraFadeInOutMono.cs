using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>
/// Flashes the screen white once when it starts: after 0.1 s the full-screen overlay eases in over 0.2 s
/// (quadratic ease-in, amount 100, so it is opaque almost at once); at the end of that leg the end
/// callback removes the overlay, which ends the ping-pong with it. The three callbacks are messages to
/// this object and log what they receive.
/// </summary>
public sealed class CameraFadeInOutMono : Component
{
    /// <summary>Layer and depth the overlay is given (the fade draws over everything in this renderer).</summary>
    public const int OverlayLayer = 26;
    public const int OverlayDepth = 999;

    public float amount = 100f;
    public float time = 0.2f;
    public float delay = 0.1f;
    public EaseType easeType = EaseType.QuadIn;
    public TweenStyle loopType = TweenStyle.PingPong;

    // PERF: the callback arguments are boxed once, not in every frame's message.
    private static readonly object StartArgument = 5f;
    private static readonly object UpdateArgument = true;
    private const string EndArgument = "end";

    private float elapsed;
    private bool running;
    private bool started;
    private bool overlayShown;

    /// <summary>True while the overlay exists.</summary>
    public bool OverlayShown => overlayShown;

    protected override void Start()
    {
        overlayShown = true;
        ScreenFade.Color = Color.Black;
        ScreenFade.FadeTo(0f, 0f);
        elapsed = 0f;
        started = false;
        running = true;
        // The flash itself is white.
        ScreenFade.Color = Color.White;
    }

    protected override void Update()
    {
        if (!running) return;
        elapsed += Time.DeltaTime;
        if (elapsed < delay) return;
        if (!started)
        {
            started = true;
            SendMessage("AnimationStart", StartArgument);
        }
        float t = time > 0f ? MathUtil.Clamp01((elapsed - delay) / time) : 1f;
        if (overlayShown) ScreenFade.FadeTo(MathUtil.Clamp01(amount * Ease.Evaluate(easeType, t)), 0f);
        SendMessage("AnimationUpdate", UpdateArgument);
        if (t < 1f) return;
        // The end of the first leg; the overlay goes in the end callback, and the return leg with it.
        running = false;
        SendMessage("AnimationEnd", EndArgument);
    }

    [MessageHandler]
    public void AnimationStart(float f) => Log.Info("start :" + f.ToString(CultureInfo.InvariantCulture));

    [MessageHandler]
    public void AnimationUpdate(bool b) => Log.Info("update :" + b.ToString(CultureInfo.InvariantCulture));

    [MessageHandler]
    public void AnimationEnd(string s)
    {
        Log.Info("end : " + s);
        running = false;
        if (!overlayShown) return;
        overlayShown = false;
        ScreenFade.FadeTo(0f, 0f);
    }
}
