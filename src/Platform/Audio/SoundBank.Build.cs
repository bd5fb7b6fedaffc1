using W = Velmora.Platform.Audio.SoundSynth.Wave;

namespace Velmora.Platform.Audio;

public sealed partial class SoundBank
{
    // A pentatonic scale (Hz) the voice tones and music draw from.
    private static readonly float[] Scale = { 262f, 294f, 330f, 392f, 440f, 523f, 587f, 659f, 784f, 880f };

    private void Build()
    {
        gunshots = new[]
        {
            Add("RifleShot", New("RifleShot", 0.3f).Noise(0, 0.3f, 1f, 18f, 0.5f).Tone(0, 0.2f, 160f, 60f, 0.6f, 20f)),
            Add("SniperShot", New("SniperShot", 0.8f).Noise(0, 0.06f, 1f, 40f, 1f).Noise(0, 0.8f, 0.9f, 6f, 0.25f).Tone(0, 0.7f, 90f, 40f, 0.8f, 5f), 0.95f),
            Add("MachineGunShot", New("MachineGunShot", 0.18f).Noise(0, 0.18f, 1f, 30f, 0.7f).Tone(0, 0.12f, 200f, 90f, 0.5f, 30f)),
            Add("CrossbowShot", New("CrossbowShot", 0.4f).Pluck(0, 0.4f, 180f, 0.8f).Noise(0, 0.3f, 0.25f, 10f, 0.08f)),
        };
        SoundSynth reload = New("Reload", 0.45f);
        foreach (float at in new[] { 0f, 0.18f, 0.32f }) reload.Noise(at, 0.03f, 1f, 200f, 1f).Tone(at, 0.03f, 2000f, 1800f, 0.4f, 150f, W.Square);
        Reload = Add("Reload", reload, 0.6f);
        NoBullets = Add("NoBullets", New("NoBullets", 0.08f).Noise(0, 0.03f, 1f, 250f, 1f).Tone(0, 0.05f, 900f, 700f, 0.5f, 80f), 0.5f);
        Explosion = Add("Explosion", New("Explosion", 1.6f).Noise(0, 1.6f, 1f, 2.5f, 0.05f).Noise(0, 0.5f, 0.6f, 8f, 0.3f).Tone(0, 1.2f, 60f, 30f, 0.8f, 3f), 0.95f);
        GrenadeBeep = Add("GrenadeBeep", New("GrenadeBeep", 0.12f).Tone(0, 0.12f, 1500f, 1500f, 0.6f, 10f, W.Square), 0.5f);
        Hits = new AudioClip[3];
        for (int i = 0; i < Hits.Length; i++)
        {
            string n = Numbered("Hit", i);
            Hits[i] = Add(n, New(n, 0.15f).Noise(0, 0.15f, 1f, 30f, 0.3f + 0.2f * i).Tone(0, 0.1f, 300f + 100f * i, 100f, 0.6f, 40f), 0.7f);
        }
        UiClick = Add("UiClick", New("UiClick", 0.06f).Tone(0, 0.06f, 1200f, 1100f, 0.4f, 60f, W.Square), 0.4f);
        UiRefuse = Add("UiRefuse", New("UiRefuse", 0.36f).Tone(0, 0.15f, 220f, 220f, 0.4f, 2f, W.Square).Tone(0.17f, 0.19f, 160f, 150f, 0.4f, 2f, W.Square), 0.5f);
        Coin = Add("Coin", New("Coin", 0.4f).Tone(0, 0.08f, 988f, 988f, 0.5f, 5f, W.Triangle).Tone(0.08f, 0.32f, 1319f, 1319f, 0.5f, 8f, W.Triangle), 0.5f);
        SoundSynth alarm = New("Alarm", 1.2f);
        for (int i = 0; i < 8; i++) alarm.Tone(i * 0.15f, 0.15f, i % 2 == 0 ? 660f : 880f, i % 2 == 0 ? 660f : 880f, 0.4f, 0f, W.Square);
        Alarm = Add("Alarm", alarm, 0.5f);
        BuildBossCues();
        BuildVoices();
        BuildMusic();
    }

    private void BuildBossCues()
    {
        BossCues = new AudioClip[8];
        for (int i = 0; i < BossCues.Length; i++)
        {
            string n = Numbered("BossCue", i);
            float len = 0.6f + 0.12f * i;
            float hz = 70f + 12f * i;
            SoundSynth s = New(n, len).Tone(0, len, hz * 1.6f, hz, 0.7f, 2f, W.Saw, 0.05f).Tone(0, len, hz * 0.8f, hz * 0.5f, 0.5f, 2f, W.Square, 0.05f).Noise(0, len, 0.3f, 3f, 0.15f);
            BossCues[i] = Add(n, s, 0.85f);
        }
    }

    private void BuildVoices()
    {
        // Each guide slot is a three-note motif whose notes come from its index's base-5 digits,
        // so every slot below 125 sounds different; the length varies a little too.
        GuideSound = new AudioClip[GuideSoundCount];
        for (int i = 0; i < GuideSound.Length; i++)
        {
            string n = Numbered("Guide", i);
            float note = 0.12f + 0.02f * (i % 4);
            int[] idx = { i % 5, 3 + (i / 5) % 5, (i / 25) % 5 + 1 };
            // The enemy introductions' lines are spoken over a cut-in that lasts as long as they do:
            // the motif is repeated into a phrase of a couple of seconds.
            int notes = IsIntroductionLine(i) ? IntroductionNotes : 3;
            SoundSynth s = New(n, note * notes + 0.05f);
            for (int k = 0; k < notes; k++)
            {
                float hz = Scale[idx[k % 3]] * (k >= 3 && k % 2 == 1 ? 1.125f : 1f);
                s.Tone(k * note, note, hz, hz, 0.5f, 4f, W.Triangle, 0.01f);
            }
            GuideSound[i] = Add(n, s, 0.6f);
        }
        SuccessSound = new AudioClip[4];
        for (int i = 0; i < SuccessSound.Length; i++)
        {
            string n = Numbered("Success", i);
            SoundSynth s = New(n, 0.85f);
            for (int k = 0; k < 4; k++) s.Tone(k * 0.15f, k == 3 ? 0.4f : 0.15f, Scale[(i + k * 2) % Scale.Length], Scale[(i + k * 2) % Scale.Length], 0.5f, 3f, W.Square, 0.01f);
            SuccessSound[i] = Add(n, s, 0.6f);
        }
        CountDownSound = new AudioClip[10];
        for (int i = 0; i < CountDownSound.Length; i++)
        {
            string n = Numbered("CountDown", i);
            float hz = Scale[i];
            CountDownSound[i] = Add(n, New(n, 0.35f).Tone(0, 0.3f, hz, hz, 0.6f, 6f, W.Sine, 0.01f).Tone(0, 0.3f, hz * 2f, hz * 2f, 0.2f, 9f), 0.6f);
        }
        MoveAudio = new AudioClip[2];
        for (int i = 0; i < MoveAudio.Length; i++)
        {
            string n = Numbered("Move", i);
            MoveAudio[i] = Add(n, New(n, 0.5f).Tone(0, 0.2f, Scale[2 + i], Scale[2 + i], 0.5f, 3f, W.Triangle).Tone(0.22f, 0.25f, Scale[5 + i], Scale[5 + i], 0.5f, 3f, W.Triangle), 0.6f);
        }
    }

    private void BuildMusic()
    {
        // Four 4-second loops at 120 beats a minute: a bass note per beat and an arpeggio per half
        // beat. The first three are the tutorial's waves; the last, with drums, is the chapter battle
        // theme (battle music picks index 3 outside the tutorial).
        int[][] progressions = { new[] { 0, 0, 3, 4 }, new[] { 4, 2, 3, 0 }, new[] { 0, 3, 1, 4 }, new[] { 0, 0, 2, 1 } };
        BGM = new AudioClip[progressions.Length];
        for (int m = 0; m < progressions.Length; m++)
        {
            string n = Numbered("Music", m);
            SoundSynth s = New(n, 4f);
            for (int bar = 0; bar < 4; bar++)
            {
                int root = progressions[m][bar];
                for (int beat = 0; beat < 2; beat++)
                {
                    float t = bar + beat * 0.5f;
                    float bass = Scale[root] / 4f;
                    s.Tone(t, 0.48f, bass, bass, 0.5f, 3f, W.Triangle, 0.01f);
                }
                for (int step = 0; step < 4; step++)
                {
                    float hz = Scale[(root + step * 2) % Scale.Length];
                    s.Tone(bar + step * 0.25f, 0.24f, hz, hz, 0.25f, 6f, m == 1 ? W.Square : W.Triangle, 0.005f);
                }
            }
            if (m == progressions.Length - 1) AddDrums(s);
            BGM[m] = Add(n, s, 0.5f);
        }
        BattleAmbience = Add("BattleAmbience", BuildAmbience(), 0.55f);
    }

    /// <summary>Kick on every beat, snare on the off-beats, closed hats on the eighths.</summary>
    private static void AddDrums(SoundSynth s)
    {
        for (int eighth = 0; eighth < 16; eighth++)
        {
            float t = eighth * 0.25f;
            if (eighth % 2 == 0) s.Tone(t, 0.2f, 130f, 45f, 0.9f, 14f, W.Sine, 0.002f);
            if (eighth % 4 == 2) s.Noise(t, 0.18f, 0.5f, 18f, 0.45f);
            s.Noise(t, 0.04f, 0.12f, 90f, 1f);
        }
    }

    /// <summary>
    /// A distant battle for under the action: a steady low rumble, far-off booms and bursts of
    /// small-arms crackle, all ending inside the loop so it repeats without a seam.
    /// </summary>
    private SoundSynth BuildAmbience()
    {
        SoundSynth s = New("BattleAmbience", 4f).Noise(0, 4f, 0.25f, 0f, 0.015f);
        float[] booms = { 0.3f, 1.9f, 3.0f };
        foreach (float at in booms)
        {
            s.Noise(at, 0.9f, 0.7f, 4f, 0.03f).Tone(at, 0.7f, 60f, 32f, 0.45f, 5f, W.Sine, 0.02f);
        }
        float[] bursts = { 0.9f, 2.4f, 3.4f };
        foreach (float at in bursts)
        {
            for (int k = 0; k < 5; k++) s.Noise(at + k * 0.09f, 0.07f, 0.22f, 45f, 0.35f);
        }
        return s;
    }
}
