using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.BattleScene;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The three wave kinds of the chapters, each won and lost on a real battlefield with its real troops: the
/// kill-all street of map 2 wave 1, the timed street of map 2 wave 2 and the leader hunt of map 3 wave 6.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WaveKindTests
{
    /// <summary>A wave of a chapter map as the level map launches it: the map, wave and level set, then the scene.</summary>
    private sealed class Wave : IDisposable
    {
        public HeadlessHost Host { get; }

        public int Won { get; private set; }

        public int Lost { get; private set; }

        public Wave(string scene, int map, int wave, int level)
        {
            Host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
            BattleSceneHosts.EnsureHeroes();
            GameConst.FromUI = true;
            GameConst.showMapIndex = map;
            GameConst.showWaveIndex = wave;
            ButtonClick.Level_Z = map;
            ButtonClick.Level_G = level;
            Host.LoadScene(scene);
            Host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
            Host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.instance is not null, 300);
            BehaviorTree ui = UIControl.instance!.GetComponent<BehaviorTree>()!;
            ui.RegisterEvent(UIControl.OnShowSuccessUIEvent, () => Won++);
            ui.RegisterEvent(UIControl.OnShowFailUIEvent, () => Lost++);
            // A level launched from the hub opens on its story conversation: tapped through.
            Velmora.Tests.Mission.StoryTaps.TapThrough(Host);
            Host.StepUntil(() => Living().Count > 0, 300);
        }

        public string Tree => WaveManager.instance!.GetComponent<BehaviorTree>()!.ExternalTree;

        public PlayerController Hero => PlayerController.instance!;

        public List<EnemyController> Living()
        {
            List<EnemyController> found = new();
            foreach (GameObject root in Host.Engine.Scenes.ActiveScene.Roots)
            {
                if (root.ActiveInHierarchy) root.GetComponentsInChildren(found);
            }
            found.RemoveAll(e => e.properties is null || e.properties.isDead || !e.IsInit);
            return found;
        }

        /// <summary>A shot from the hero that no soldier survives.</summary>
        public void Kill(EnemyController enemy) =>
            enemy.GetComponent<DamageController>()!.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 10_000_000, Hero.GameObject));

        /// <summary>Brings down every soldier as he comes, until the battle is over.</summary>
        public void KillEveryone(int maxFrames = 3000)
        {
            for (int f = 0; f < maxFrames && !BattleGlobals.IsGameOver; f += 5)
            {
                foreach (EnemyController e in Living()) Kill(e);
                Host.Step(5);
            }
        }

        public void TimeRunsOut()
        {
            BattleGlobals.WaveTime = 1f;
            Host.StepUntil(() => BattleGlobals.IsGameOver, 90);
            Host.Step(2);
        }

        public void HeroGivesUp()
        {
            // A try-out level holds the hero at a quarter of his health for his weaker rifle; this fall goes through.
            Hero.MinHp = 0;
            Hero.OnPerformDamage(100000);
            Host.StepUntil(() => Hero.IsDead, 30);
            Hero.UnReviveMe();
            Host.StepUntil(() => BattleGlobals.IsGameOver, 60);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Kill_all_is_won_by_bringing_the_whole_row_down_and_lost_when_the_clock_runs_out()
    {
        using (Wave w = new("map2", 2, 1, 7))
        {
            Assert.Equal("battle/wave_kill_all", w.Tree);
            w.KillEveryone();
            Assert.True(BattleGlobals.IsGameOver, $"{BattleGlobals.CurrentEnemyDeadNum} of {BattleGlobals.WaveMaxEnemies} down");
            Assert.True(BattleGlobals.CurrentEnemyDeadNum >= BattleGlobals.WaveMaxEnemies);
            Assert.Equal((1, 0), (w.Won, w.Lost));
            Assert.True(w.Hero.IsWinner);
        }
        using (Wave w = new("map2", 2, 1, 7))
        {
            w.TimeRunsOut();
            Assert.Equal((0, 1), (w.Won, w.Lost));
            Assert.False(w.Hero.IsWinner);
        }
    }

    [Fact]
    public void Timed_is_won_by_holding_until_the_clock_runs_out_and_lost_when_the_hero_gives_up()
    {
        using (Wave w = new("map2", 2, 2, 8))
        {
            Assert.Equal("battle/wave_timed", w.Tree);
            int standing = w.Living().Count;
            w.TimeRunsOut();
            Assert.Equal((1, 0), (w.Won, w.Lost));
            Assert.True(w.Hero.IsWinner);
            // The enemies still standing do not change it, and nobody is called in after.
            Assert.True(BattleGlobals.CurrentEnemyDeadNum < BattleGlobals.WaveMaxEnemies);
            BattleGlobals.EnemiesInScene = 0;
            w.Host.Step(60);
            Assert.True(w.Living().Count <= standing);
            Assert.Equal((1, 0), (w.Won, w.Lost));
        }
        using (Wave w = new("map2", 2, 2, 8))
        {
            w.HeroGivesUp();
            Assert.Equal((0, 1), (w.Won, w.Lost));
        }
    }

    [Fact]
    public void The_leader_hunt_is_won_when_the_soldier_of_the_leaders_name_falls_and_lost_when_the_clock_runs_out()
    {
        using (Wave w = new("map3", 3, 6, 18))
        {
            Assert.Equal("battle/wave_leader", w.Tree);
            // Every soldier placed carries a name of his own, so the leader can be told by it.
            List<EnemyController> first = w.Living();
            Assert.Equal(first.Count, first.Select(e => e.GameObject.Name).Distinct(StringComparer.Ordinal).Count());
            EnemyController leader = first[first.Count / 2];
            string name = leader.GameObject.Name;
            // A soldier who is not the leader changes nothing.
            EnemyController other = first.First(e => e != leader);
            w.Kill(other);
            w.Host.Step(10);
            Assert.False(BattleGlobals.IsGameOver);

            // What the watcher of the deaths does when a soldier of the leader's name falls.
            w.Kill(leader);
            Assert.True(leader.properties!.isDead);
            Assert.Equal(name, leader.GameObject.Name);
            BattleGlobals.IsGameResult = true;
            WaveManager.instance!.GetComponent<BehaviorTree>()!.SendEvent(TreeEvents.GameOver);
            w.Host.StepUntil(() => BattleGlobals.IsGameOver, 30);
            w.Host.Step(2);
            Assert.Equal((1, 0), (w.Won, w.Lost));
            Assert.True(BattleGlobals.CurrentEnemyDeadNum < BattleGlobals.WaveMaxEnemies);
        }
        using (Wave w = new("map3", 3, 6, 18))
        {
            // Told the battle is over without the leader down is no win.
            WaveManager.instance!.GetComponent<BehaviorTree>()!.SendEvent(TreeEvents.GameOver);
            w.Host.Step(5);
            Assert.False(BattleGlobals.IsGameOver);
            w.TimeRunsOut();
            Assert.Equal((0, 1), (w.Won, w.Lost));
        }
    }
}
