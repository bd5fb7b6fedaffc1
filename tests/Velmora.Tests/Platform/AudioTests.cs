/*
 * Checks sound playback and the generated sound bank without an audio device. Playback tests start
 * a host with TestHosts.Bare(), put sources on game objects, step frames of 1/30 s and then read
 * IsPlaying, the static AudioSystem.Voices list and the gain and pan from AudioSystem.Mix. The
 * time scale and the voice list are static, so AudioTests sits in the engine collection, whose
 * test classes xUnit does not run in parallel. SoundBankTests needs no host: it generates banks
 * from seeds and inspects names, slots and samples.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class AudioTests
{
    /// <summary>
    /// The samples are all zero, because these tests depend only on a clip's name and length. The
    /// sample count is cut to a whole number, so a length that does not divide evenly comes out a
    /// fraction of a sample short.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * AudioClip.DefaultSampleRate)]);

    [Fact]
    public void AOneShotIsNamedAfterItsClipPlaysAndIsRemovedAfterTheClipsLength()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject hud = new("HUD");
        AudioSource src = AudioOneShot.PlayAt(Clip("Guide15", 0.5f), new Vector3(1, 2, 3), 0.6f, hud.Transform, 1f)!;
        GameObject go = src.GameObject;
        Assert.Equal("Guide15Sound", go.Name);
        Assert.Same(hud.Transform, go.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(0.6f, src.Volume);
        Assert.True(src.IsPlaying);
        // 14 frames are 0.467 s of the 0.5 s clip, so the object must still be there; the
        // fifteenth frame reaches 0.5 s and removes it within that same step, voice included.
        host.Step(14);
        Assert.True(src.IsPlaying);
        Assert.True(EngineObject.Alive(go));
        host.Step(1);
        Assert.False(EngineObject.Alive(go));
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void ALoopedOneShotStaysAndAMissingClipMakesNothing()
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioSource loop = AudioOneShot.PlayAt(Clip("Siren", 0.2f), Vector3.Zero, loop: true)!;
        // 30 frames are one second, five times round the 0.2 s clip. Time must wrap to stay in
        // range instead of counting on.
        host.Step(30);
        Assert.True(EngineObject.Alive(loop));
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.2f);
        // Counting the sources before and after shows that a null clip leaves no half-made object
        // behind, besides returning null.
        int before = GameObject.FindObjectsOfType<AudioSource>().Length;
        Assert.Null(AudioOneShot.PlayAt(null, Vector3.Zero));
        Assert.Equal(before, GameObject.FindObjectsOfType<AudioSource>().Length);
    }

    [Fact]
    public void PlayingFollowsGameTimeUnlessTheSourceIgnoresTheTimeScale()
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioClip voice = Clip("Voice", 0.5f);
        AudioSource scaled = new GameObject("a").AddComponent<AudioSource>();
        AudioSource unscaled = new GameObject("b").AddComponent<AudioSource>();
        unscaled.IgnoreTimeScale = true;
        scaled.Clip = unscaled.Clip = voice;
        Assert.False(scaled.PlayOnAwake);
        Assert.False(scaled.IsPlaying);
        Time.TimeScale = 0f;
        scaled.Play();
        unscaled.Play();
        // 16 frames are 0.533 s, just over the 0.5 s clip. The source that ignores the time scale
        // runs out, while the scaled one has not advanced and needs the next 16 frames at scale 1
        // to end.
        host.Step(16);
        Assert.True(scaled.IsPlaying); // held by the pause
        Assert.False(unscaled.IsPlaying); // the paused battle still hears its voice end
        Time.TimeScale = 1f;
        host.Step(16);
        Assert.False(scaled.IsPlaying);
    }

    /// <summary>
    /// The last column is the clip seconds played in one real second: the pitch, multiplied by the
    /// time scale only when the pitch follows it. For example 2 x 0.25 gives 0.5. A zero scale
    /// gives 0 unless the source ignores the time scale, and then the pitch counts alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, false, 1f)]
    [InlineData(0.5f, 1f, false, false, 1f)] // slow motion alone does not stretch a sound: output plays it in real time
    [InlineData(0.5f, 1f, true, false, 0.5f)] // ... unless its pitch follows the time scale
    [InlineData(0.25f, 2f, true, false, 0.5f)]
    [InlineData(1f, 2f, false, false, 2f)]
    [InlineData(0f, 1f, false, false, 0f)] // paused battle: the sound holds
    [InlineData(0f, 1f, false, true, 1f)] // a voice flagged to ignore the pause goes on
    [InlineData(0f, 1f, true, true, 1f)] // ... at its own pitch, not frozen by the zero scale
    public void TheClockPlaysAsOutputWouldHearIt(float timeScale, float pitch, bool follows, bool ignore, float clipSecondsPerSecond)
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioSource s = new GameObject("s").AddComponent<AudioSource>();
        s.Pitch = pitch;
        s.PitchFollowsTimeScale = follows;
        s.IgnoreTimeScale = ignore;
        Time.TimeScale = timeScale;
        Assert.Equal(clipSecondsPerSecond, AudioSystem.PlaybackStep(s, 1f, Time.TimeScale), 4);
    }

    /// <summary>
    /// The frame count is 30 divided by the effective rate for a one-second clip: pitch 2 gives 15,
    /// and pitch 1 following a scale of 0.5 gives 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 30)]
    [InlineData(2f, 1f, false, 15)]
    [InlineData(1f, 0.5f, true, 60)] // a hit sound in slow motion lasts twice as long
    public void AClipEndsWhenItsLengthHasBeenPlayed(float pitch, float timeScale, bool follows, int frames)
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioSource s = new GameObject("s").AddComponent<AudioSource>();
        s.Clip = Clip("Shot", 1f);
        s.Pitch = pitch;
        s.PitchFollowsTimeScale = follows;
        Time.TimeScale = timeScale;
        s.Play();
        // One frame before the end the clip must still sound. The next check comes one frame after
        // the computed end, so rounding in the summed frame times cannot decide the result.
        host.Step(frames - 1);
        Assert.True(s.IsPlaying);
        host.Step(2);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Walks one source through its states in order, each step relying on the last: Stop also ends
    /// one-shots, Pause reads as not playing yet keeps the voice resumable, and deactivating the
    /// object drops the voice at once, without a frame in between.
    /// </summary>
    [Fact]
    public void StopPauseOneShotsAndDisablingBehaveLikeASource()
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioSource s = new GameObject("s").AddComponent<AudioSource>();
        s.PlayOneShot(Clip("Hit", 0.1f), 0.5f);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Clip = Clip("Music", 1f);
        s.Play();
        s.Pause();
        Assert.False(s.IsPlaying);
        // 40 frames are 1.33 s, longer than the one-second clip, so UnPause finds it playing only
        // if the pause really held the position.
        host.Step(40);
        s.UnPause();
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(AudioSystem.Voices);
        // Out-of-range input must not reach the mix: after NaN the pitch reads 1, and after 7 the
        // volume reads 1.
        s.Pitch = float.NaN;
        Assert.Equal(1f, s.Pitch);
        s.Volume = 7f;
        Assert.Equal(1f, s.Volume);
    }

    [Fact]
    public void UnderSteadyFireASourceHoldsOnlyTheShotsStillSounding()
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioSource gun = new GameObject("gun").AddComponent<AudioSource>();
        AudioClip shot = Clip("Shot", 0.5f);
        // A shot every frame at 1/30 s, each lasting half a second: about 15 sound at once, for as long as the firing lasts.
        for (int i = 0; i < 300; i++)
        {
            gun.PlayOneShot(shot);
            _ = gun.IsPlaying;
            host.Step();
        }
        // 0.5 s at 30 shots a second gives 15 sounding at once, with a little room at either side.
        // If finished shots were kept, both counts would climb to 300.
        Assert.InRange(gun.HeldOneShots, 14, 17);
        Assert.InRange(AudioSystem.Voices.Count, 14, 17);
        Assert.True(gun.IsPlaying);
    }

    [Fact]
    public void PositionalSoundFadesPastItsMinimumDistanceAndFlatSoundDoesNot()
    {
        using HeadlessHost host = TestHosts.Bare();
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource s = new GameObject("gun").AddComponent<AudioSource>();
        s.Transform.Position = new Vector3(10, 0, 0);
        s.MinDistance = 2f;
        s.PlayOneShot(Clip("Shot", 1f));
        AudioVoice v = AudioSystem.Voices[0];
        // With SpatialBlend untouched, distance is ignored: full gain and centred pan, though the
        // gun stands 10 units from the listener.
        AudioSystem.Mix(v, out float flat, out float flatPan);
        Assert.Equal(1f, flat);
        Assert.Equal(0f, flatPan);
        // Changed after the shot began, so Mix has to read the blend from the source each time.
        // The gain is then minimum distance over distance, 2 / 10 = 0.2, and the pan is 1 because
        // the gun lies straight along +X.
        s.SpatialBlend = 1f;
        AudioSystem.Mix(v, out float far, out float pan);
        Assert.Equal(0.2f, far, 4);
        Assert.Equal(1f, pan, 4);
    }

    [Fact]
    public void PickChoosesEveryClipOfAList()
    {
        // The fixed seed makes the 100 draws repeat on each run, so the test cannot fail by
        // chance. An empty list has nothing to draw and gives null.
        AudioClip?[] clips = { Clip("a", 0.1f), Clip("b", 0.1f), Clip("c", 0.1f) };
        RandomSource r = new(3);
        HashSet<string> got = new();
        for (int i = 0; i < 100; i++) got.Add(AudioOneShot.Pick(clips, r)!.Name);
        Assert.Equal(3, got.Count);
        Assert.Null(AudioOneShot.Pick(Array.Empty<AudioClip?>(), r));
    }
}

public sealed class SoundBankTests
{
    /// <summary>
    /// Two banks from one seed must match clip by clip in name, order and samples. The slot counts
    /// below are what indexing code relies on, so shrinking an array fails here first.
    /// </summary>
    [Fact]
    public void TheBankIsDeterministicAndHasEverySlotTheBattleIndexes()
    {
        SoundBank a = SoundBank.Generate(SoundBank.DefaultSeed);
        SoundBank b = SoundBank.Generate(SoundBank.DefaultSeed);
        Assert.Equal(a.Clips.Count, b.Clips.Count);
        for (int i = 0; i < a.Clips.Count; i++)
        {
            Assert.Equal(a.Clips[i].Name, b.Clips[i].Name);
            Assert.True(a.Clips[i].Samples.SequenceEqual(b.Clips[i].Samples), a.Clips[i].Name);
        }
        Assert.True(a.GuideSound.Length >= 54);
        Assert.Equal(4, a.SuccessSound.Length);
        Assert.Equal(10, a.CountDownSound.Length);
        Assert.Equal(2, a.MoveAudio.Length);
        Assert.True(a.BGM.Length >= 4); // battle music takes index 3 outside the tutorial
        Assert.Same(a.BattleAmbience, a.Get("BattleAmbience"));
        Assert.Equal(8, a.BossCues.Length);
        // Walks the whole enum, so a weapon class added without a gunshot fails here. The sniper
        // check shows that lookup by class and by name hand out the same clip instance.
        foreach (WeaponSoundClass w in Enum.GetValues<WeaponSoundClass>()) Assert.NotNull(a.Gunshot(w));
        Assert.Same(a.Gunshot(WeaponSoundClass.Sniper), a.Get("SniperShot"));
        Assert.Null(a.Get("Nope"));
    }

    [Fact]
    public void ClipsHaveSensibleLengthsAreNotSilentAndVoiceSlotsAllDiffer()
    {
        SoundBank bank = SoundBank.Default;
        foreach (AudioClip c in bank.Clips)
        {
            Assert.Equal(AudioClip.DefaultSampleRate, c.SampleRate);
            Assert.InRange(c.Length, 0.05f, 4.01f);
            int peak = 0;
            // The cast to int matters: Math.Abs on the short value -32768 would throw, since 32768
            // does not fit in a short.
            foreach (short s in c.Samples) peak = Math.Max(peak, Math.Abs((int)s));
            Assert.True(peak > 3000, c.Name + " is silent");
        }
        Assert.InRange(bank.Explosion.Length, 1f, 2f);
        Assert.True(bank.Gunshot(WeaponSoundClass.Sniper).Length > bank.Gunshot(WeaponSoundClass.MachineGun).Length);
        Assert.Equal(4f, bank.BGM[0].Length, 2);
        // Clips are compared by a hash of their sample bytes, turned into text because byte arrays
        // in a set compare by reference. Add returns false on a repeat, and the failure names the
        // second of the two clips.
        HashSet<string> distinct = new();
        foreach (AudioClip c in bank.GuideSound.Concat(bank.CountDownSound).Concat(bank.SuccessSound))
        {
            Assert.True(distinct.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(c.Samples)))), c.Name);
        }
        Assert.NotEqual(SoundBank.Generate(1).Get("RifleShot")!.Samples.ToArray(), bank.Get("RifleShot")!.Samples.ToArray());
    }
}
