using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>A refusable button's click sound: entry 0 of the shared button sounds for a press that goes through, entry 1 for a refusal.</summary>
public static class ClickSound
{
    public const int Confirm = 0;
    public const int Refuse = 1;

    /// <summary>Sets the button's click clip (the button plays it after its click list runs).</summary>
    public static void Set(GameObject? button, int entry)
    {
        UIPlaySound? snd = button?.GetComponent<UIPlaySound>();
        if (snd is null) return;
        SoundUI? bank = SoundUI._instance;
        string? clip = EngineObject.Alive(bank) && (uint)entry < (uint)bank!.btnAudio.Length ? bank.btnAudio[entry]?.Name : null;
        snd.Clip = clip ?? (entry == Refuse ? "ui_refuse" : UIFactory.ClickClip);
    }
}
