/*
 * Runs the sandbox battle headless for 300 steps, gathering the names of the clips playing after
 * each step, and then checks the looping sounds, the listener, the shots heard and the number of
 * sources left.
 */
using Velmora.Desktop.DevScenes.Sandbox;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Desktop;

[Collection(EngineCollection.Name)]
public sealed class SandboxSoundTests
{
    [Fact]
    public void TheSandboxSoundsLikeABattlefield()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Seed = 4, Boot = e => e.Scenes.Register("BattleSandbox", new BattleSandbox().Build) });
        host.LoadScene("BattleSandbox");
        HashSet<string> heard = new(StringComparer.Ordinal);
        // 300 steps make the 10 s named below, 30 to the second. Voices are sampled after each one
        // because a short shot can be over long before the last step.
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            foreach (AudioVoice v in AudioSystem.Voices) heard.Add(v.Clip.Name);
        }
        SandboxSoundBed bed = GameObject.FindObjectsOfType<SandboxSoundBed>().Single();
        Assert.True(bed.Ambience!.IsPlaying && bed.Ambience.Loop); // 10 s in, the 4 s bed still loops
        Assert.True(bed.Music!.IsPlaying);
        Assert.Same(SoundBank.Default.BGM[3], bed.Music.Clip);
        Assert.NotNull(AudioListener.Current);
        Assert.Contains("MachineGunShot", heard);
        Assert.Contains("Explosion", heard);
        // Either gun is enough; on failure the message lists the clips that were heard.
        Assert.True(heard.Contains("RifleShot") || heard.Contains("SniperShot"), string.Join(",", heard));
        // One-shots clean up after themselves: no pile of finished sound objects.
        Assert.True(GameObject.FindObjectsOfType<AudioSource>().Length < 40);
    }
}
