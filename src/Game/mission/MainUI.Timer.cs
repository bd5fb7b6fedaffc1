using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The level timer "time/TimerLabel" (minutes and seconds of "WaveRemainTime"). In the last ten
/// seconds it turns red and pulses, and a voice counts the seconds down while <see cref="IsTimeUpdate"/>
/// holds; at zero the voice stops.
/// </summary>
public partial class MainUI
{
    /// <summary>Seconds from which the timer counts down aloud.</summary>
    public const int LastSeconds = 10;

    /// <summary>
    /// The countdown voice may play. True from the start of the run; cleared by the failure screen and
    /// whenever one of the hero's bullets ends in a target, and nothing sets it again.
    /// </summary>
    public static bool IsTimeUpdate = true;

    public UILabel? TimerLabel;

    /// <summary>The timer label's pulse in the last seconds.</summary>
    public TweenScale? CountDownTween;

    /// <summary>The HUD's own voice source (the countdown voices).</summary>
    public AudioSource? guideAudio;

    /// <summary>The countdown voices: index i is spoken with i + 1 seconds left.</summary>
    public AudioClip[]? CountDownSound;

    private int shownTimerKey = int.MinValue;

    private void InitTimer()
    {
        TimerLabel = Find<UILabel>("time/TimerLabel");
        if (TimerLabel is not null)
        {
            CountDownTween = TimerLabel.GameObject.GetComponent<TweenScale>();
            Transform? holder = TimerLabel.Transform.Parent;
            if (holder is not null) holder.GameObject.SetActive(true);
        }
        guideAudio ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    /// <summary>The timer text of <paramref name="seconds"/> left: "mm:ss", behind the red markup in the last ten seconds.</summary>
    public static string TimerText(float seconds)
    {
        (int m, int s) = Split(seconds);
        int key = m * 60 + s;
        if (key < TimerTexts.Length && TimerTexts[key] is { } known) return known;
        string text = m.ToString("D2", CultureInfo.InvariantCulture) + ":" + s.ToString("D2", CultureInfo.InvariantCulture);
        text = IsLastSeconds(m, s) ? "[ff0000]" + text : text;
        if (key < TimerTexts.Length) TimerTexts[key] = text;
        return text;
    }

    // PERF: each second's text is made once (up to 100 minutes), not once a second per battle.
    private static readonly string?[] TimerTexts = new string?[100 * 60];

    private static (int m, int s) Split(float seconds)
    {
        float t = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return ((int)(t / 60f), (int)(t % 60f));
    }

    private static bool IsLastSeconds(int m, int s) => m == 0 && s <= LastSeconds;

    private void UpdateWaveTimer()
    {
        if (TimerLabel is null) return;
        float t = BattleGlobals.WaveRemainTime;
        (int m, int s) = Split(t);
        int key = m * 60 + s;
        if (key != shownTimerKey)
        {
            shownTimerKey = key;
            // PERF: the countdown shows every second below this one: their texts are made now, in one go,
            // not one new text a second through the fight.
            if (key < TimerTexts.Length && TimerTexts[key] is null)
            {
                for (int k = 0; k < key; k++) TimerText(k);
            }
            TimerLabel.Text = TimerText(t);
        }
        if (!IsLastSeconds(m, s))
        {
            SetPulse(false);
            AudioClip[]? known = CountDownSound;
            if (guideAudio is not null && known is { Length: > 0 } && ReferenceEquals(guideAudio.Clip, known[0])) guideAudio.Stop();
            return;
        }
        if (s <= 0)
        {
            SetPulse(false);
            guideAudio?.Stop();
            return;
        }
        SetPulse(true);
        AudioClip[] voices = CountDownSound ??= SoundBank.Default.CountDownSound;
        if (!IsTimeUpdate || guideAudio is null || s - 1 >= voices.Length) return;
        AudioClip voice = voices[s - 1];
        if (ReferenceEquals(guideAudio.Clip, voice)) return;
        guideAudio.Clip = voice;
        guideAudio.Volume = 1f;
        guideAudio.MinDistance = 1f;
        guideAudio.Loop = false;
        guideAudio.Play();
    }

    private void SetPulse(bool on)
    {
        if (CountDownTween is null) return;
        if (on)
        {
            if (!CountDownTween.Enabled) CountDownTween.Enabled = true;
            return;
        }
        if (CountDownTween.Enabled) CountDownTween.Enabled = false;
        if (CountDownTween.Transform.LocalScale != Vector3.One) CountDownTween.Transform.LocalScale = Vector3.One;
    }

    [ResetStatics]
    internal static void ResetTimerStatics() => IsTimeUpdate = true;
}
