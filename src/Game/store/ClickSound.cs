using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The shared button sounds on a button's click sound: entry 0 for a press that goes through, entry 1
/// for a refusal. The button plays the clip after its click list runs, so a handler sets it first.
/// </summary>
public static class ClickSound
{
    public const int Confirm = 0;
    public const int Refuse = 1;

    /// <summary>The clips' names when the hub has no sound holder (a screen built on its own).</summary>
    public const string ConfirmClip = "UiClick";
    public const string RefuseClip = "UiRefuse";

    /// <summary>The clip name of entry 0 or 1 (any other entry is the confirm clip).</summary>
    public static string ClipName(int entry)
    {
        int e = entry == Refuse ? Refuse : Confirm;
        SoundUI? bank = SoundUI._instance;
        string? name = EngineObject.Alive(bank) && bank!.btnAudio is { Length: > 1 } clips ? clips[e]?.Name : null;
        return string.IsNullOrEmpty(name) ? (e == Refuse ? RefuseClip : ConfirmClip) : name;
    }

    public static void Set(UIPlaySound? sound, int entry)
    {
        if (sound is not null) sound.Clip = ClipName(entry);
    }

    public static void Set(GameObject? button, int entry) => Set(button?.GetComponent<UIPlaySound>(), entry);

    /// <summary>Sets and plays the click sound now (for presses that are not clicks of that button).</summary>
    public static void Play(UIPlaySound? sound, int entry)
    {
        Set(sound, entry);
        sound?.Play();
    }

    public static void Play(GameObject? button, int entry) => Play(button?.GetComponent<UIPlaySound>(), entry);
}
