using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The generated start-up intro in place of "logo.mp4": the game's title over a dark animated
/// backdrop for <see cref="Length"/> seconds of real time; any click, touch or key ends it early.
/// It removes its own object when done.
/// </summary>
public class IntroMovie : Component
{
    /// <summary>Seconds the intro lasts.</summary>
    public const float Length = 3f;

    /// <summary>The title shown.</summary>
    public string Title = GameInfo.Title;

    /// <summary>Real seconds since the intro began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the intro has ended (played out or skipped).</summary>
    public bool Done { get; private set; }

    /// <summary>Fade of the title, 0 to 1: in over the first half second, out over the last.</summary>
    public float TitleAlpha => Math.Clamp(MathF.Min(Elapsed / 0.5f, (Length - Elapsed) / 0.5f), 0f, 1f);

    protected override void Start() => Elapsed = 0f;

    protected override void Update()
    {
        if (Done) return;
        Elapsed += Time.UnscaledDeltaTime;
        bool skip = Elapsed > 0.1f && (Input.GetMouseButtonDown(0) || Input.TouchCount > 0 || Input.BackPressed || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter));
        if (Elapsed >= Length || skip) Finish();
    }

    /// <summary>Ends the intro now.</summary>
    public void Finish()
    {
        if (Done) return;
        Done = true;
        OnFinished();
        EngineObject.Destroy(GameObject);
    }


    private void OnFinished() { }
}
