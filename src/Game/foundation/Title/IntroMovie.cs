using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The generated start-up intro in place of "logo.mp4" (no video decoder in this build): the game's
/// title over a dark animated backdrop for <see cref="Length"/> seconds of real time; any click,
/// touch or key ends it early. It removes its own object when done.
/// </summary>
public class IntroMovie : Component
{
    /// <summary>Seconds the intro lasts.</summary>
    public const float Length = 3f;

    private const int Streaks = 7;

    /// <summary>The title shown.</summary>
    public string Title = GameInfo.Title;

    /// <summary>Real seconds since the intro began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the intro has ended (played out or skipped).</summary>
    public bool Done { get; private set; }

    // The intro on screen now, if any: hub notices wait until it has gone.
    private static IntroMovie? playing;

    /// <summary>True while a start-up intro covers the screen.</summary>
    public static bool IsPlaying => playing is not null && EngineObject.Alive(playing) && !playing.Done;

    private UILabel? title;
    private UILabel? tagline;
    private readonly UISprite?[] streaks = new UISprite?[Streaks];

    /// <summary>Fade of the title, 0 to 1: in over the first half second, out over the last.</summary>
    public float TitleAlpha => Math.Clamp(MathF.Min(Elapsed / 0.5f, (Length - Elapsed) / 0.5f), 0f, 1f);

    protected override void Awake() => playing = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(playing, this)) playing = null;
    }

    [ResetStatics]
    internal static void ResetPlaying() => playing = null;

    protected override void Start()
    {
        Elapsed = 0f;
        UIPanel panel = AddComponent<UIPanel>();
        panel.Depth = 100;
        UISprite bg = UIFactory.Sprite(Transform, "Black", "white", 1400f, 800f, 0);
        bg.Color = new Color(0.02f, 0.03f, 0.05f);
        for (int i = 0; i < Streaks; i++)
        {
            UISprite s = UIFactory.Sprite(Transform, "Streak" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "white", 900f, 3f + i % 3 * 2f, 1);
            s.Color = new Color(0.9f, 0.55f, 0.15f, 0.12f + 0.05f * (i % 3));
            streaks[i] = s;
        }
        title = UIFactory.Label(Transform, "Title", Title, 64f, UITheme.Amber, 3);
        title.Effect = UILabelEffect.Outline;
        tagline = UIFactory.Label(Transform, "Tagline", "TAKE COVER  ·  AIM  ·  SURVIVE", UITheme.BodySize, UITheme.TextDim, 3).At(0f, -56f);
        Animate();
    }

    protected override void Update()
    {
        if (Done) return;
        Elapsed += Time.UnscaledDeltaTime;
        Animate();
        bool skip = Elapsed > 0.1f && (Input.GetMouseButtonDown(0) || Input.TouchCount > 0 || Input.BackPressed || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter));
        if (Elapsed >= Length || skip) Finish();
    }

    // The backdrop: amber streaks sliding across at different speeds, the title fading and rising a little.
    private void Animate()
    {
        for (int i = 0; i < Streaks; i++)
        {
            UISprite? s = streaks[i];
            if (s is null) continue;
            float speed = 240f + 90f * i;
            float x = (Elapsed * speed + i * 310f) % 1800f - 900f;
            s.Transform.LocalPosition = new Vector3(x, -210f + i * 70f, 0f);
        }
        float a = TitleAlpha;
        if (title is not null)
        {
            title.Alpha = a;
            title.Transform.LocalPosition = new Vector3(0f, 10f + 12f * MathF.Min(Elapsed, 1f), 0f);
            title.Transform.LocalScale = new Vector3(0.92f + 0.08f * MathF.Min(Elapsed, 1f));
        }
        if (tagline is not null) tagline.Alpha = a * MathF.Min(1f, MathF.Max(0f, Elapsed - 0.4f) * 2f);
    }

    /// <summary>Ends the intro now.</summary>
    public void Finish()
    {
        if (Done) return;
        Done = true;
        EngineObject.Destroy(GameObject);
    }
}
