using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The shared button sounds on a click-sound component: entry 0 an accepted press, entry 1 a refused one.</summary>
public static class ArsenalSound
{
    /// <summary>The clip names when the hub has no sound holder (a screen built on its own).</summary>
    public const string Accept = "UiClick";
    public const string Refuse = "UiRefuse";

    /// <summary>Swaps the clip of <paramref name="sound"/> for the given entry; the button plays it after its click list.</summary>
    public static void Set(UIPlaySound? sound, int entry)
    {
        if (sound is null) return;
        string? name = SoundUI._instance?.btnAudio is { Length: > 1 } clips ? clips[entry == 1 ? 1 : 0]?.Name : null;
        sound.Clip = string.IsNullOrEmpty(name) ? (entry == 1 ? Refuse : Accept) : name;
    }
}
