using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>Chooses the battle music on its first frame: the tutorial clips for the tutorial's waves 1 to 3, else the chapter clip.</summary>
public class BGMManger : Component
{
    /// <summary>The chapter clip's index.</summary>
    public const int ChapterClip = 3;

    public AudioClip?[] BGM = Array.Empty<AudioClip?>();
    public AudioSource? sound;

    protected override void Start()
    {
        if (sound is null) return;
        int i = ClipIndex(ButtonClick.Level_Z, GameConst.showWaveIndex, BGM.Length);
        if (i >= 0) sound.Clip = BGM[i];
    }

    /// <summary>
    /// The clip index: wave − 1 for chapter 0 waves 1 to 3 (the tutorial), otherwise 3; clamped to
    /// the clips present (−1 when there are none). The developer picker and scenes opened directly
    /// leave the wave at −1 or past 3, which takes the chapter clip.
    /// </summary>
    public static int ClipIndex(int chapter, int wave, int clipCount)
    {
        if (clipCount <= 0) return -1;
        int i = chapter == 0 && wave >= 1 && wave <= 3 ? wave - 1 : ChapterClip;
        return Math.Clamp(i, 0, clipCount - 1);
    }
}
