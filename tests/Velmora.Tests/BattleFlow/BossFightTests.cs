using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Player;
using Xunit.Abstractions;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The four boss challenges as a player reaches them: the hub menu's boss button, the boss's page, its
/// challenge and the loadout's challenge button, then the chapter's battlefield with the boss at the head
/// of his troops. Each fight runs to its end: the bar set up for its boss, his voice at the battle's start,
/// his skill (its cues, the aim lines and the weak-point marker), the bar's segments as he loses hit
/// points, his death cue, the bar gone and the battle won.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BossFightTests(ITestOutputHelper output)
{
    /// <summary>A player past every chapter, with five-star weapons.</summary>
    private static LevelHub Hub() => LevelHub.Start(normalMark: 31, hardMark: 1, save: () =>
    {
        Prefs.SetInt("UseWeapon1", 1);
        Prefs.SetInt("UseWeapon2", 9);
        Prefs.SetInt("1Weapon7", 1);
        Prefs.SetInt("9Weapon7", 1);
        Prefs.SetInt("WeaponStar0", 5);
        Prefs.SetInt("WeaponStar8", 5);
    });

    /// <summary>Menu, boss screen, the boss's page, its challenge, the loadout's challenge: into the fight.</summary>
    internal static HeadlessHost LaunchBoss(LevelHub hub, int boss, string scene, Action? eachFrame = null)
    {
        HeadlessHost host = hub.Host;
        host.ClickPath("UI/MainInf/MS/BOSS");
        host.Step(3);
        for (int i = 1; i < boss; i++)
        {
            host.ClickPath("UI/BossUI/left/right");
            host.Step(3);
        }
        Assert.Equal(boss, BossUI.bossNum);
        host.ClickPath("UI/BossUI/Panel/right/challenge/Sprite");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == scene, 200);
        Assert.Equal(scene, host.Engine.Scenes.ActiveSceneName);
        Assert.True(SaveLoad.isBoss);
        host.StepUntil(() =>
        {
            eachFrame?.Invoke();
            return MainUI._instance is { isInit: true };
        }, 400);
        Assert.True(MainUI._instance is { isInit: true }, "the battle HUD did not come up");
        return host;
    }

    /// <summary>Boss cue names heard, frame by frame, from sounds started under the boss.</summary>
    private sealed class Ears
    {
        private readonly HashSet<int> seen = new();
        public readonly List<string> Heard = new();

        public void Listen()
        {
            foreach (AudioVoice v in AudioSystem.Voices)
            {
                if (!seen.Add(v.Serial)) continue;
                string name = v.Clip.Name;
                if (name.StartsWith("BossCue", StringComparison.Ordinal)) Heard.Add(name);
            }
        }

        public int Count(int slot) => Heard.Count(h => h == "BossCue" + slot.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Steps with the hero kept standing, listening, until the condition holds.</summary>
    private static void Play(HeadlessHost host, Ears ears, Func<bool> until, int frames, string what)
    {
        for (int f = 0; f < frames; f++)
        {
            AvatarProperties? hero = PlayerController.instance?.properties;
            if (hero is not null) hero.hp = hero.maxHp;
            host.Step();
            ears.Listen();
            if (until()) return;
        }
        Assert.Fail($"{what} did not happen in {frames} frames; heard {string.Join(",", ears.Heard)}");
    }

    /// <summary>Hits the boss (once his shield is down) so that <paramref name="toShare"/> of his hit points are left.</summary>
    private static void Hurt(HeadlessHost host, GameObject boss, float toShare)
    {
        host.StepUntil(() => !boss.GetComponent<AvatarProperties>()!.isNoHurt, 200);
        DamageController d = boss.GetComponent<DamageController>()!;
        AvatarProperties p = boss.GetComponent<AvatarProperties>()!;
        int damage = (int)MathF.Round(p.hp - p.maxHp * toShare);
        d.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), damage, PlayerController.instance!.GameObject));
    }

    [Theory]
    [InlineData(1, "map2", 2, 3, 302, "盾王", 4, 6)]
    [InlineData(2, "map3", 3, 4, 301, "毁灭者", 4, 3)]
    [InlineData(3, "map5", 5, 6, 304, "炎魔", 5, 5)]
    public void A_boss_challenge_is_fought_to_its_end_with_the_bosss_bar_cues_and_weak_point(int boss, string scene, int map, int wave, int type, string name, int segments, int skillCue)
    {
        using LevelHub hub = Hub();
        Ears ears = new();
        HeadlessHost host = LaunchBoss(hub, boss, scene, ears.Listen);
        Assert.Equal((map, wave), (GameConst.showMapIndex, GameConst.showWaveIndex));
        MainUI ui = MainUI._instance!;
        // The flame demon's field warns of his blows with its own wide, burning halo.
        if (map == 5) Assert.StartsWith("WarningHaloBoss", GameSystem.instance!.WarningHalo!.Name, StringComparison.Ordinal);

        // The boss is the first enemy out, and the bar is his.
        Play(host, ears, () => ui.enemyObj[0] is not null, 200, "the boss's spawn");
        GameObject bossObject = ui.enemyObj[0]!;
        Assert.Equal(type, bossObject.GetComponent<EnemyController>()!.enemyType);
        Assert.True(host.Find("UIRoot/BattleUI/MainUI/BossBar")!.ActiveSelf);
        Assert.Equal(name, ui.bossName!.Text);
        Assert.Equal(segments, (int)ui.HPBossTiao);
        Assert.Equal(MainUI.SegmentBlue, ui.Hptiao[0]);
        Assert.Equal(MainUI.SegmentRed, ui.Hptiao[segments - 1]);

        // His voice when the battle starts, then his skill: its cue, the aim lines, the marker on his weak point.
        Play(host, ears, () => ears.Count(1) == 1, 600, "the battle-start cue");
        bool linesSeen = false;
        Play(host, ears, () =>
        {
            linesSeen |= ui.xian!.ActiveSelf;
            return ui.kaishoot;
        }, 30 * 60, "the boss's skill");
        Assert.True(linesSeen, "the aim lines never showed");
        Assert.True(ui.aimTragt!.ActiveSelf);
        ShakeEventHandler quake = GameObject.FindObjectOfType<ShakeEventHandler>()!;
        bool quaked = false;
        Play(host, ears, () =>
        {
            quaked |= quake.CameraEarthQuake.Active;
            return ears.Count(skillCue) >= 1 && !ui.kaishoot;
        }, 30 * 20, "the skill's cue and end");
        // The shield king's slam and the flame demon's fireball shake the ground.
        Assert.Equal(type != 301, quaked);
        Assert.False(ui.aimTragt.ActiveSelf);
        if (type == 302) Assert.True(ears.Count(6) >= 2, "the shield's drum beat less than twice: " + string.Join(",", ears.Heard));
        if (type == 304) Assert.True(ears.Count(3) >= 1 && ears.Count(4) >= 1, "no claw or fireball cue: " + string.Join(",", ears.Heard));
        Assert.Equal(0, ears.Count(2));

        // The bar by segments: at the top of the second segment it is full over the third's colour; in the last, no colour beneath.
        Hurt(host, bossObject, 1f - 1f / segments);
        host.Step();
        Assert.Equal(ui.Hptiao[1], ui.bossX!.Color);
        Assert.Equal(1f, ui.BossBar!.Value, 3);
        Assert.True(ui.bossDi!.ActiveSelf);
        Assert.Equal(ui.Hptiao[2], ui.bossDiTu!.Color);
        Hurt(host, bossObject, 0.1f);
        host.Step();
        Assert.Equal(ui.Hptiao[segments - 1], ui.bossX.Color);
        Assert.False(ui.bossDi.ActiveSelf);
        Assert.Equal(0.1f * segments, ui.BossBar.Value, 2);

        // Down: his death cue, once; the bar and the marker go for good; the rest of the wave falls and the battle is won.
        Hurt(host, bossObject, -1f);
        Play(host, ears, () => ears.Count(2) == 1, 30, "the death cue");
        Assert.False(host.Find("UIRoot/BattleUI/MainUI/BossBar")!.ActiveSelf);
        Assert.True(ui.bossAim);
        BattleEnds ends = BattleEnds.Listen();
        BattleEndKit.WinWave(host);
        host.StepUntil(() => ends.Over, 300);
        Assert.Equal((1, 0), (ends.Won, ends.Lost));
        Assert.Equal(1, ears.Count(2));
        output.WriteLine(string.Join(",", ears.Heard));
    }

    [Fact]
    public void The_two_boss_challenge_turns_the_bar_to_the_boss_still_standing_and_puts_it_away_when_both_are_down()
    {
        using LevelHub hub = Hub();
        Ears ears = new();
        HeadlessHost host = LaunchBoss(hub, 4, "map2", ears.Listen);
        Assert.Equal((2, 7), (GameConst.showMapIndex, GameConst.showWaveIndex));
        MainUI ui = MainUI._instance!;
        Play(host, ears, () => ui.enemyObj[1] is not null, 200, "the two bosses' spawn");
        GameObject king = ui.enemyObj[0]!;
        GameObject destroyer = ui.enemyObj[1]!;
        Assert.Equal((302, 301), (king.GetComponent<EnemyController>()!.enemyType, destroyer.GetComponent<EnemyController>()!.enemyType));
        Assert.True(host.Find("UIRoot/BattleUI/MainUI/BossBar")!.ActiveSelf);
        Assert.Equal("盾王", ui.bossName!.Text);

        // The destroyer falls first: the bar shows the shield king, at what he has left.
        Hurt(host, king, 0.6f);
        Hurt(host, destroyer, -1f);
        host.Step();
        Assert.Equal(1, ui.BossXiao);
        Assert.Equal("盾王", ui.bossName.Text);
        Assert.Equal(MainUI.SegmentGreen, ui.bossX!.Color);
        Assert.Equal(0.4f, ui.BossBar!.Value, 2);
        Assert.True(host.Find("UIRoot/BattleUI/MainUI/BossBar")!.ActiveSelf);

        // The shield king too: the bar goes for the rest of the battle, and the wave is won.
        Hurt(host, king, -1f);
        Play(host, ears, () => ui.bossAim, 30, "the end of the boss fight");
        Assert.Equal(2, ui.BossXiao);
        Assert.False(host.Find("UIRoot/BattleUI/MainUI/BossBar")!.ActiveSelf);
        BattleEnds ends = BattleEnds.Listen();
        BattleEndKit.WinWave(host);
        host.StepUntil(() => ends.Over, 300);
        Assert.Equal((1, 0), (ends.Won, ends.Lost));
    }

    [Theory]
    [InlineData(2, "WarningHaloZombie")]
    [InlineData(6, "WarningHaloBoss")]
    public void Map_five_warns_with_its_zombie_halo_and_on_the_boss_wave_with_the_boss_halo(int wave, string halo)
    {
        using HeadlessHost host = Velmora.Tests.BattleScene.BattleSceneHosts.Open("map5", () =>
        {
            GameConst.showMapIndex = 5;
            GameConst.showWaveIndex = wave;
        });
        host.StepUntil(() => GameSystem.instance is { WarningHalo: not null }, 60);
        Assert.StartsWith(halo, GameSystem.instance!.WarningHalo!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_destroyer_allowed_to_escape_leaves_the_fight_below_half_his_hit_points()
    {
        using LevelHub hub = Hub();
        Ears ears = new();
        HeadlessHost host = LaunchBoss(hub, 2, "map3", ears.Listen);
        MainUI ui = MainUI._instance!;
        Play(host, ears, () => ui.enemyObj[0] is not null, 200, "the boss's spawn");
        GameObject boss = ui.enemyObj[0]!;
        Velmora.Platform.Trees.BehaviorTree tree = boss.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!;
        // What the training ground's boss is told when he is recorded.
        tree.SetVariableValueSafe(TreeVars.CanEscape, true);
        int escapes = 0;
        tree.RegisterEvent(TreeEvents.BossEscape, () => escapes++);
        Hurt(host, boss, 0.4f);
        Play(host, ears, () => !boss.ActiveSelf, 30 * 40, "the escape");
        Assert.Equal(1, escapes);
        Assert.False(boss.GetComponent<AvatarProperties>()!.isDead);
        Assert.Equal(0, ears.Count(2));
    }
}
