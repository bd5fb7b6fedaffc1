using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>
/// The HUD's feedback widgets: the hurt-direction marks fed by the hero's damage intake, the warning
/// pop-up, the kill-streak counter and the boss weak-point marker; and the HUD's guide voices.
/// </summary>
public partial class MainUI
{
    public HurtDirUI? hurtDirUI;
    public WarningUI? warningUI;
    public DoubleHitUI? doubleHitUI;

    /// <summary>The boss weak-point marker (an instance of "Weakness" under the HUD), hidden until a boss fight shows it.</summary>
    public GameObject? aimTragt;

    /// <summary>The guide voices by number (other battle code plays them too).</summary>
    public AudioClip[]? GuideSound;

    /// <summary>The guide voices of the loaded HUD, or the game's own when there is none.</summary>
    public static AudioClip[] GuideVoices =>
        (_instance is not null && _instance ? _instance.GuideSound : null) ?? SoundBank.Default.GuideSound;

    private void InitFeedback()
    {
        hurtDirUI = Find<HurtDirUI>("HurtDirUI");
        warningUI = Find<WarningUI>("WarningUI");
        doubleHitUI = Find<DoubleHitUI>("DoubleHitUI");
        HudTemplates.EnsureRegistered();
        if (!EngineObject.Alive(aimTragt))
        {
            aimTragt = Platform.UI.UIFactory.AddChild(PTransform, HudTemplates.Weakness);
            aimTragt?.SetActive(false);
        }
    }

    /// <summary>
    /// A hit from an attacker at <paramref name="pos"/> (its screen position less the screen centre, in
    /// pixels, y up) lights the mark on that side.
    /// </summary>
    public void AttackerDirUpdate(Vector2 pos)
    {
        int sector = HurtDirUI.SectorOf(pos);
        if (sector >= 0 && hurtDirUI is not null && hurtDirUI) hurtDirUI.ShowDir(sector);
    }

    /// <summary>A guide voice as a one-shot sound on the HUD.</summary>
    public void PlayGuideVoice(int n)
    {
        AudioClip[] voices = GuideSound ?? SoundBank.Default.GuideSound;
        if (n < 0 || n >= voices.Length)
        {
            Log.Warning($"battle HUD: no guide voice {n}");
            return;
        }
        Utils.PlaySoundAtPosition(voices[n], Vector3.Zero, 1f, PTransform, 1f, false);
    }
}
