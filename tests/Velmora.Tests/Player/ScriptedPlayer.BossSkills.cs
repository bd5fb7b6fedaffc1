using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// Against the destroyer and the flame demon: their big skill is told on the HUD (the four aim lines close
/// on the boss, then the weak-point marker sits on him while it runs), and it ends in a salvo or a fireball
/// that takes most of a standing hero's health. A player who has met them once ducks behind his cover
/// while the lines or the marker show under such a boss's bar, tops up his magazine there, and rises a
/// moment after the marker goes (the salvo lands as it goes). Where the HUD tells nothing (the shield
/// king and the destroyer standing together) he goes by ear: a boss's shout comes a couple of seconds before the
/// slam or the salvo, and the destroyer's spinning barrels sound until the salvo; he ducks at the shout and
/// stays down while the barrels spin.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>Frames after a duck before the crosshair is trusted again (the crouch takes a moment to show).</summary>
    private const int DuckSettleFrames = 10;

    /// <summary>Frames he stays down after the marker has gone.</summary>
    private const int SkillAfterFrames = 6;

    /// <summary>Frames he stays down after a boss's shout (the shield king's slam lands about two seconds after it).</summary>
    private const int ShoutDownFrames = 80;

    private int duckSettle;
    private bool shoutHeard;
    private bool twoBossFight;
    private int skillDownFrames;
    private bool sittingOutSkill;

    /// <summary>Boss skills sat out behind cover.</summary>
    public int SkillsDucked { get; private set; }

    /// <summary>The boss bar at the top of the screen names a boss whose skill is sat out.</summary>
    private static bool SkillBossOnBar
    {
        get
        {
            if (!Shows("BossBar")) return false;
            string name = StripColour(UITesting.TextAt(Hud + "BossBar/Label") ?? "");
            return name == MainUI.FlameDemonName || name == MainUI.DestroyerName;
        }
    }

    /// <summary>The aim lines closing, or the weak-point marker on the boss.</summary>
    private static bool BossSkillShown
    {
        get
        {
            if (Shows("xian")) return true;
            Transform? hud = GameObject.Find(Hud.TrimEnd('/'))?.Transform;
            for (int i = 0; hud is not null && i < hud.ChildCount; i++)
            {
                GameObject c = hud.GetChild(i).GameObject;
                if (c.ActiveInHierarchy && c.Name.StartsWith(HudTemplates.Weakness, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// While such a boss's skill shows, and a moment after: down into cover (once), the magazine topped up,
    /// nothing else. True when the frame is spent on it.
    /// </summary>
    private bool SitOutBossSkill()
    {
        if (duckSettle > 0) duckSettle--;
        bool told = SkillBossOnBar && BossSkillShown;
        (bool shout, bool spinning) = HeardFromBosses();
        bool shoutStarts = shout && !shoutHeard;
        shoutHeard = shout;
        if (told || spinning) skillDownFrames = Math.Max(skillDownFrames, SkillAfterFrames);
        else if (skillDownFrames > 0) skillDownFrames--;
        if (shoutStarts) skillDownFrames = Math.Max(skillDownFrames, ShoutDownFrames);
        if (skillDownFrames == 0)
        {
            if (sittingOutSkill)
            {
                Trace?.Invoke($"f{Frames} the boss's skill is over: up again");
                // Up again soon, as after a short rest.
                sittingOutSkill = false;
                stance = Stance.InCover;
                stanceFrames = 0;
                restFrames = GameRandom.Range(3, 9);
            }
            return false;
        }
        HoldFire(false);
        if (!sittingOutSkill)
        {
            sittingOutSkill = true;
            SkillsDucked++;
            Trace?.Invoke($"f{Frames} the boss's skill shows: into cover ({SkillsDucked})");
        }
        if (SeesCrosshair && duckSettle == 0)
        {
            EndDrag();
            TapKey(Key.C);
            duckSettle = DuckSettleFrames;
            stanceFrames = 0;
            return true;
        }
        if (!SeesCrosshair && duckSettle == 0)
        {
            (float left, float mag) = ReadAmmo();
            if (mag > 0f && left < mag && !SeesReloadBar && ClickHud("BottomRight/Reload"))
            {
                Reloads++;
                duckSettle = DuckSettleFrames;
            }
        }
        stance = Stance.InCover;
        return true;
    }

    /// <summary>
    /// What he hears from the bosses on the field in a fight where two of them have stood (a lone boss's
    /// skill is told on the HUD; the pair's are not, to the end): a shout starting or sounding, and a
    /// skill's sound that keeps playing (the destroyer's barrels spinning up to his salvo).
    /// </summary>
    private (bool Shout, bool Spinning) HeardFromBosses()
    {
        BossSoundManger[] bosses = GameObject.FindObjectsOfType<BossSoundManger>();
        twoBossFight |= bosses.Count(b => b.GetComponent<AvatarProperties>() is { isDead: false }) >= 2;
        if (!twoBossFight) return (false, false);
        string shoutVoice = (SoundBank.Default.BossCues[0]?.Name ?? "") + "Sound";
        bool shout = false, spinning = false;
        foreach (BossSoundManger boss in bosses)
        {
            Transform t = boss.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).GameObject.GetComponent<AudioSource>() is not { IsPlaying: true } voice) continue;
                if (voice.Loop) spinning = true;
                else if (voice.GameObject.Name == shoutVoice) shout = true;
            }
        }
        return (shout, spinning);
    }
}
