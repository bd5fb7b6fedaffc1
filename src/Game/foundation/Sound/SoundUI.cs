using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>Holds the two shared button sounds: index 0 an accepted press, index 1 a refused one.</summary>
public class SoundUI : Component
{
    public static SoundUI? _instance;

    public AudioClip?[] btnAudio = new AudioClip?[2];

    protected override void Awake()
    {
        _instance = this;
        if (btnAudio[0] is null || btnAudio[1] is null)
        {
            SoundBank bank = SoundBank.Default;
            btnAudio[0] ??= bank.UiClick;
            btnAudio[1] ??= bank.UiRefuse;
        }
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
