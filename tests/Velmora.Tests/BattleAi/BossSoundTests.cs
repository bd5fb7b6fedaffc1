using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The battlefield voices: a soldier's repeating line stops when he falls (his death is read every
/// frame, not only at his start); a boss's death cue plays once, so a pooled boss brought back stays
/// silent; the shield king's drum beats every 1.5 s between his shield's events.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BossSoundTests
{
    private sealed class Counter
    {
        private readonly HashSet<int> seen = new();
        public int Heard;
        public void Listen(AudioClip clip)
        {
            foreach (AudioVoice v in AudioSystem.Voices)
            {
                if (seen.Add(v.Serial) && ReferenceEquals(v.Clip, clip)) Heard++;
            }
        }
    }

    private static int Run(HeadlessHost host, Counter c, AudioClip clip, float seconds)
    {
        int frames = (int)(seconds * 30f);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            c.Listen(clip);
        }
        return c.Heard;
    }

    /// <summary>A set-up HUD (its frame loop off) so the voice lines may play.</summary>
    private static void Hud()
    {
        GameObject hud = new("MainUI");
        MainUI ui = hud.AddComponent<MainUI>();
        ui.isInit = true;
        ui.Enabled = false;
    }

    [Fact]
    public void A_soldier_who_falls_stops_his_voice_line()
    {
        using HeadlessHost host = TestHosts.Bare();
        AudioClip line = SoundBank.Default.Alarm;
        AvatarProperties props = null!;
        host.Engine.Build(() =>
        {
            Hud();
            GameObject soldier = new("Killer");
            props = soldier.AddComponent<AvatarProperties>();
            soldier.AddComponent<KillerSoundManger>().wong = line;
        });
        Counter c = new();
        // 0 s: the first line; 4 s later the next; 8.1 s, a third.
        Assert.Equal(3, Run(host, c, line, 8.5f));
        props.isDead = true;
        Assert.Equal(3, Run(host, c, line, 10f));
    }

    [Fact]
    public void A_boss_cries_out_once_when_he_dies_and_a_revived_copy_stays_silent()
    {
        using HeadlessHost host = TestHosts.Bare();
        AvatarProperties props = null!;
        BossSoundManger voice = null!;
        host.Engine.Build(() =>
        {
            GameObject boss = new("Boss");
            props = boss.AddComponent<AvatarProperties>();
            voice = boss.AddComponent<BossSoundManger>();
        });
        AudioClip death = voice.Cue(2)!;
        Counter c = new();
        Assert.Equal(0, Run(host, c, death, 1f));
        props.isDead = true;
        Assert.Equal(1, Run(host, c, death, 1f));
        // Back from the pool and down again: no second cry.
        props.isDead = false;
        Run(host, c, death, 1f);
        props.isDead = true;
        Assert.Equal(1, Run(host, c, death, 2f));
    }

    [Fact]
    public void A_bosss_cues_overlap_on_the_sources_made_with_him_and_his_skill_loop_plays_again_on_its_own()
    {
        using HeadlessHost host = TestHosts.Bare();
        BossSoundManger voice = null!;
        host.Engine.Build(() => voice = new GameObject("Boss").AddComponent<BossSoundManger>());
        host.Step();
        int made = voice.Transform.ChildCount;
        AudioClip claw = voice.Cue(3)!;
        Counter c = new();
        // Two claws a few frames apart: the second starts while the first still sounds, and both are heard.
        voice.OnBoss4Claw();
        host.Step(3);
        voice.OnBoss4Claw();
        Assert.Equal(2, Run(host, c, claw, 0.1f));
        Assert.Equal(2, AudioSystem.Voices.Count(v => ReferenceEquals(v.Clip, claw)));
        // The skill's loop runs until it stops, and the next skill plays it again.
        for (int skill = 1; skill <= 2; skill++)
        {
            voice.OnBoss1SkillStart();
            AudioSource loop = voice.thisAudio!;
            host.Step(30);
            Assert.True(loop.IsPlaying && loop.Loop, $"skill {skill}: the loop does not play");
            voice.OnBoss1SkillStop();
            host.Step();
            Assert.False(loop.IsPlaying, $"skill {skill}: the loop plays on after the skill");
        }
        // Nothing new under the boss but the loop's one source.
        Assert.Equal(made + 1, voice.Transform.ChildCount);
    }

    [Fact]
    public void The_shield_kings_drum_beats_every_one_and_a_half_seconds_while_his_shield_is_up()
    {
        using HeadlessHost host = TestHosts.Bare();
        BossSoundManger voice = null!;
        host.Engine.Build(() => voice = new GameObject("Boss").AddComponent<BossSoundManger>());
        host.Step();
        voice.thistype = 302;
        AudioClip drum = voice.Cue(6)!;
        Counter c = new();
        voice.OnBoss2dun();
        // At once, then at 1.5 s and 3 s (the count passes 1.5 s on the frame after).
        Assert.Equal(3, Run(host, c, drum, 3.2f));
        voice.OnBoss2dun2();
        Assert.Equal(3, Run(host, c, drum, 4f));
        // Started again mid-wait: it plays on the next frame, and the wait goes on from the time counted.
        voice.OnBoss2dun();
        Assert.Equal(4, Run(host, c, drum, 0.1f));
    }
}
