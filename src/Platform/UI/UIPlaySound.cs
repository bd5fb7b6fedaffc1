namespace Velmora.Platform.UI;

/// <summary>
/// The click sound of a widget. The clip is a sound resource name that code may swap at any
/// time before it plays (a refusal swaps in the refusal clip inside the click handler: the sound
/// plays after the click list). The window installs <see cref="Player"/>; headless, plays are
/// only recorded in <see cref="LastPlayed"/>.
/// </summary>
public sealed class UIPlaySound : Component, IUIEventHandler
{
    /// <summary>When the sound plays.</summary>
    public enum When
    {
        Click,
        Press,
        Release,
    }

    /// <summary>Plays a clip by name at a volume; set by the audio layer.</summary>
    public static Action<string, float>? Player { get; set; }

    /// <summary>The last clip any click sound played (for tests).</summary>
    public static string? LastPlayed { get; private set; }

    public string Clip { get; set; } = "";

    public float Volume { get; set; } = 1f;

    public When Trigger { get; set; } = When.Click;

    void IUIEventHandler.OnUIPress(bool pressed)
    {
        if (!CanPlay()) return;
        if ((pressed && Trigger == When.Press) || (!pressed && Trigger == When.Release)) Play();
    }

    // Click sounds are started by UIButton after its click list, so a swapped clip is heard.
    void IUIEventHandler.OnUIClick()
    {
        if (Trigger == When.Click && GameObject.GetComponent<UIButton>() is null && CanPlay()) Play();
    }

    private bool CanPlay()
    {
        UIButton? b = GameObject.GetComponent<UIButton>();
        return b is null || b.IsEnabled;
    }

    /// <summary>Plays the current clip now.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip)) return;
        LastPlayed = Clip;
        try
        {
            Player?.Invoke(Clip, Volume);
        }
        catch (Exception e)
        {
            Log.Exception(e, "click sound " + Clip);
        }
    }

    [ResetStatics]
    internal static void ResetAll() => LastPlayed = null;
}
