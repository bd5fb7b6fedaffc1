using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.BattleAi;
using Velmora.Tests.Combat;

namespace Velmora.Tests.Mission;

/// <summary>
/// The HUD's level moments: its registry of spawned enemies and event objects past its slots, the leader
/// hunt of map 1 wave 6 with its scope readout and its end, and the bomb countdown of the bomb waves.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MomentTests
{
    /// <summary>
    /// A battle that spawns more than the registry holds: every enemy and event object is counted (the
    /// try-out request needs the count), only the first 45 and 20 are kept, and the pause walks the kept ones.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 50, true, 12)]   // a chapter wave: the 12th enemy asks for the try-out check
    [InlineData(5, 1, 50, false, 10)]  // map 5's early waves count without keeping; the 10th asks
    [InlineData(5, 6, 46, true, 10)]
    public void The_registry_keeps_counting_past_its_slots_and_keeps_only_what_fits(int map, int wave, int spawned, bool kept, int askAt)
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        using (host)
        {
            kit().ToBattle(host);
            MainUI hud = kit().Hud;
            GameConst.showMapIndex = map;
            GameConst.showWaveIndex = wave;
            List<GameObject> enemies = new();
            for (int i = 0; i < spawned; i++)
            {
                GameObject e = new("Enemy " + i);
                e.AddComponent<EnemyController>();
                e.SetActive(false);
                enemies.Add(e);
                GameConst.SpawnEnemyActions.Invoke(e);
                if (i + 1 == askAt - 1) Assert.False(hud.OnShowOnOff);
                if (i + 1 == askAt) Assert.True(hud.OnShowOnOff);
            }
            for (int i = 0; i < 25; i++) GameConst.SpawnEventObjActions.Invoke(new GameObject("Event " + i));

            Assert.Equal(spawned, hud.enemyNow);
            Assert.Equal(MainUI.EnemySlots, hud.enemyObj.Length);
            for (int i = 0; i < MainUI.EnemySlots; i++) Assert.Same(kept ? enemies[i] : null, hud.enemyObj[i]);
            Assert.Equal(25, hud.objNow);
            Assert.Equal(MainUI.ObjSlots, hud.objt.Length);
            Assert.Equal("Event 19", hud.objt[19]!.Name);
            // The pause runs over the kept slots only, past none of them.
            hud.OnPauseEnemy(true);
            Assert.True(EnemyController.Ispausestatic);
            hud.OnPauseEnemy(false);
        }
    }

    /// <summary>Map 1 wave 6 as the level map launches it: one of the first six soldiers is the leader.</summary>
    private static FiringRange LeaderHunt()
    {
        FiringRange r = FiringRange.Open(6, troops: true);
        r.WaitForHud();
        r.Host.StepUntil(() => MainUI._instance!.aimname.Length > 0, 600);
        return r;
    }

    private static EnemyController Leader(MainUI hud) => hud.enemyObj[hud.aimrand]!.GetComponent<EnemyController>()!;

    private static void Kill(FiringRange r, EnemyController enemy) =>
        enemy.GetComponent<DamageController>()!.ReceiveDamage(DamageKit.Hit(DamageKit.Bullet(), 10_000_000, r.Hero.GameObject));

    [Fact]
    public void The_leader_hunt_is_won_when_the_leader_falls_and_not_before()
    {
        using FiringRange r = LeaderHunt();
        MainUI hud = MainUI._instance!;
        int won = 0;
        UIControl.instance!.GetComponent<BehaviorTree>()!.RegisterEvent(UIControl.OnShowSuccessUIEvent, () => won++);
        Assert.InRange(hud.aimrand, 0, MainUI.LeaderSlots - 1);
        EnemyController leader = Leader(hud);
        Assert.Equal(hud.aimname, leader.GameObject.Name);
        Assert.True(leader.properties!.IsKillTarget);
        Assert.Equal(MainUI.LeaderHuntText, hud.textT!.Text);
        Assert.True(hud.textT.Transform.Parent!.GameObject.ActiveSelf);

        // Any other soldier down changes nothing.
        r.Host.StepUntil(() => EnemyKit.All(r).Count(e => e != leader && !e.properties!.isDead) > 0, 300);
        Kill(r, EnemyKit.All(r).First(e => e != leader && !e.properties!.isDead));
        r.Host.Step(10);
        Assert.False(BattleGlobals.IsGameOver);
        Assert.False(BattleGlobals.IsGameResult);

        Kill(r, leader);
        Assert.True(BattleGlobals.IsGameResult);
        r.Host.StepUntil(() => BattleGlobals.IsGameOver, 60);
        r.Host.StepUntil(() => won == 1, 60);
        Assert.True(r.Hero.IsWinner);
        Assert.True(BattleGlobals.CurrentEnemyDeadNum < BattleGlobals.WaveMaxEnemies);
        // Won, the guide line goes.
        r.Host.Step(2);
        Assert.False(hud.textT.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_scope_readout_names_the_leader_Boss_and_goes_when_the_crosshair_leaves_him()
    {
        using FiringRange r = LeaderHunt();
        MainUI hud = MainUI._instance!;
        EnemyController leader = Leader(hud);
        r.Host.StepUntil(() => leader.IsInit && !leader.m_tree!.GetVariableValue<bool>(TreeVars.IsFirst), 300);
        r.AimAt(EnemyKit.Zone(leader, "Bip001 Head"));
        r.Host.StepUntil(() => hud.scanning is not null, 30);
        ScanningManger readout = hud.scanning!.GetComponent<ScanningManger>()!;
        r.Host.Step(2);
        Assert.Equal(MainUI.ScanningAt, hud.scanning.Transform.LocalPosition);
        string text = readout.scanning!.Text;
        Assert.Contains("species：[ff0000ff]Boss", text, StringComparison.Ordinal);
        Assert.EndsWith("[27FB00FF]Match", text, StringComparison.Ordinal);
        GameObject first = hud.scanning;

        // Off him, the readout goes; back on another soldier, a new one tells him apart.
        r.Hero.playerProperties!.cursorRed = false;
        hud.OnScanning();
        Assert.Null(hud.scanning);
        r.Host.Step();
        Assert.False(EngineObject.Alive(first));
        // The first other soldier in sight (some stand behind containers).
        EnemyController? other = EnemyKit.All(r).FirstOrDefault(e => e != leader && e.IsInit && e.enemyType <= MainUI.MaxScannedType
            && r.TryAimAt(EnemyKit.Zone(e, "Bip001 Head")));
        Assert.NotNull(other);
        r.Host.StepUntil(() => hud.scanning is not null, 30);
        r.Host.Step(2);
        string otherText = hud.scanning!.GetComponent<ScanningManger>()!.scanning!.Text;
        Assert.Contains("species：" + hud.ReadoutName(other.GameObject.Name, other.enemyType) + "\n", otherText, StringComparison.Ordinal);
        Assert.EndsWith("Does not match", otherText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, "[FFFF00FF]Grenadier")]
    [InlineData(2, "[FFFF00FF]Machine Gunner")]
    [InlineData(3, "[FFFF00FF]Medical soldier")]
    [InlineData(4, "[FFFF00FF]Sniper")]
    [InlineData(5, "")]
    [InlineData(6, "[FFFF00FF]Engineer")]
    public void The_readout_names_the_kinds_it_knows(int type, string name)
    {
        using HeadlessHost host = TestHosts.Bare();
        MainUI hud = new GameObject("Hud").AddComponent<MainUI>();
        hud.aimname = "Soldier 3";
        Assert.Equal(name, hud.ReadoutName("Soldier 4", type));
        Assert.Equal(ScanningManger.BossName, hud.ReadoutName("Soldier 3", type));
    }
}

/// <summary>The bomb countdown of the two bomb waves, driven by a worker taking and leaving the bomb's work point.</summary>
[Collection(EngineCollection.Name)]
public sealed class BombCountdownTests
{
    [Theory]
    [InlineData("map2", 2, 6, 12)]
    [InlineData("map4", 4, 3, 21)]
    public void The_bomb_bar_runs_while_the_bomb_is_worked_and_stays_away_until_a_demolition_soldier_comes_again(string scene, int map, int wave, int level)
    {
        using HeadlessHost host = ChapterWave.Open(scene, map, wave, level);
        MainUI hud = MainUI._instance!;
        // Map 2 wave 6 first introduces its demolition soldier.
        if (map == 2) Introductions.WaitOut(host);
        host.StepUntil(() => hud.objNow > 0 && EngineObject.Alive(hud.objt[0]), 600);
        EventBomb bomb = hud.objt[0]!.GetComponent<EventBomb>()!;
        GameObject bar = hud.exdown!.GameObject;
        // The level's own demolition soldiers go to work at the bomb: taken out, so the stand-in works alone.
        foreach (GameObject? e in hud.enemyObj.Take(Math.Min(hud.enemyNow, MainUI.EnemySlots)))
        {
            if (e is null || e.GetComponent<EnemyController>()?.enemyType != MainUI.EngineerType) continue;
            e.SetActive(false);
            foreach (CubeController p in bomb.IdlePoints.Where(p => ReferenceEquals(p.Owner, e))) p.Owner = null;
        }
        host.StepUntil(() => !bar.ActiveSelf, 60);
        if (hud.inir) GameConst.SpawnEnemyActions.Invoke(ChapterWave.Template("Prefabs/Enemy/DroneCarrier"));
        Assert.False(bar.ActiveSelf);
        Assert.False(hud.inir);
        host.StepUntil(() => bomb.IdlePoints.Count > 0, 30);
        GameObject worker = new("Worker");

        // A soldier at the bomb: its tree says the work has started, and the bar counts its twenty seconds.
        bomb.IdlePoints[0].Owner = worker;
        host.StepUntil(() => bar.ActiveSelf, 10);
        host.StepSeconds(2f);
        Assert.InRange(hud.exdown.Value, 0.88f, 0.92f);

        // He leaves: the bar goes and stays away at the next start.
        bomb.IdlePoints[0].Owner = null;
        host.StepUntil(() => !bar.ActiveSelf, 10);
        Assert.True(hud.inir);
        bomb.IdlePoints[0].Owner = worker;
        host.Step(10);
        Assert.False(bar.ActiveSelf);
        bomb.IdlePoints[0].Owner = null;
        host.Step(5);

        // A demolition soldier recorded (a pooled one placed again) re-arms it: full again at the next start.
        GameObject demolition = Enumerable.Range(0, Math.Min(hud.enemyNow, MainUI.EnemySlots)).Select(i => hud.enemyObj[i])
            .FirstOrDefault(g => g is not null && g.GetComponent<EnemyController>()?.enemyType == MainUI.EngineerType)
            ?? ChapterWave.Template("Prefabs/Enemy/DroneCarrier");
        GameConst.SpawnEnemyActions.Invoke(demolition);
        Assert.False(hud.inir);
        bomb.IdlePoints[0].Owner = worker;
        host.StepUntil(() => bar.ActiveSelf, 10);
        Assert.True(hud.exdown.Value > 0.98f);
        bomb.IdlePoints[0].Owner = null;
    }
}

/// <summary>The demolition soldier of the bomb level walks up to the planted bomb and works it: the bar counts down in real play.</summary>
[Collection(EngineCollection.Name)]
public sealed class DemolitionWorkTests
{
    [Fact]
    public void The_demolition_soldier_takes_a_work_point_of_the_bomb_and_the_countdown_bar_runs()
    {
        using HeadlessHost host = ChapterWave.Open("map2", 2, 6, 12);
        MainUI hud = MainUI._instance!;
        host.StepUntil(() => hud.objNow > 0 && EngineObject.Alive(hud.objt[0]) && hud.enemyNow > 2, 600);
        EventBomb bomb = hud.objt[0]!.GetComponent<EventBomb>()!;
        Assert.Contains(bomb.GameObject, BattleGlobals.AllEventObjs!);
        GameObject demolition = hud.enemyObj[2]!;
        Assert.Equal(MainUI.EngineerType, demolition.GetComponent<EnemyController>()!.enemyType);
        GameObject bar = hud.exdown!.GameObject;

        // He takes a work point of the bomb (nobody else holds one), and the bomb's own tree counts his work:
        // the bar shows and runs down (the introduction's pause holds it meanwhile).
        host.StepUntil(() => bomb.IdlePoints.Any(p => ReferenceEquals(p.Owner, demolition)), 600);
        Assert.All(bomb.IdlePoints, p => Assert.True(p.IsFree || ReferenceEquals(p.Owner, demolition)));
        host.StepUntil(() => bar.ActiveSelf, 30);
        Introductions.WaitOut(host);
        float at = hud.exdown.Value;
        host.StepSeconds(1f);
        Assert.True(bar.ActiveSelf);
        Assert.True(hud.exdown.Value < at, $"the bar stays at {hud.exdown.Value}");
    }
}

/// <summary>A chapter wave as the level map launches it: the map, wave and level set, then the scene, with the story and the introduction watched through.</summary>
internal static class ChapterWave
{
    public static HeadlessHost Open(string scene, int map, int wave, int level)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        Velmora.Tests.BattleScene.BattleSceneHosts.EnsureHeroes();
        GameConst.FromUI = true;
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        ButtonClick.Level_Z = map;
        ButtonClick.Level_G = level;
        host.LoadScene(scene);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.instance is not null, 300);
        StoryTaps.TapThrough(host);
        return host;
    }

    public static GameObject Template(string path) => Resources.Load(path) ?? throw new InvalidOperationException("no template " + path);
}

/// <summary>The tank hint of map 1 wave 3 launched from the level map: the arrow and the marker while the hero aims at a living tank.</summary>
[Collection(EngineCollection.Name)]
public sealed class TankHintTests
{
    [Fact]
    public void Aiming_shows_the_tank_line_with_the_arrow_and_marker_and_a_dead_tank_leaves_the_destroy_all_line_for_two_seconds()
    {
        using FiringRange r = FiringRange.Open(3, troops: true);
        r.WaitForHud();
        MainUI hud = MainUI._instance!;
        // The level's first event object is its tank, standing ahead and off to the right.
        r.Host.StepUntil(() => hud.objNow > 0, 120);
        GameObject tank = hud.objt[0]!;
        Assert.Equal(101, tank.GetComponent<EnemyController>()!.enemyType);
        AvatarProperties hp = tank.GetComponent<AvatarProperties>()!;
        Assert.True(hp.hp > 0f);
        // The tank is one more enemy to bring down: the row's ten troops and it.
        Assert.Equal(11, BattleGlobals.WaveMaxEnemies);
        r.Host.Step(2);
        GameObject box = hud.textT!.Transform.Parent!.GameObject;
        Assert.True(r.Hero.IsAimAnimor);
        Assert.Equal(MainUI.TankHintText, hud.textT.Text);
        Assert.True(box.ActiveSelf);
        Assert.True(hud.pointAt0!.ActiveSelf);
        Assert.True(hud.aimTragt!.ActiveSelf);
        // The tank is off to the right: the arrow (pointing down at rest) turns up to swing that way.
        float turn = hud.pointAt0.Transform.LocalEulerAngles.Z;
        Assert.InRange(NormalDeg(turn), 0f, 180f);
        Assert.Contains(hud.distanceAim, new[] { 0.5f, 1.5f });

        hp.hp = 0f;
        r.Host.Step(2);
        Assert.Equal(MainUI.DestroyAllText, hud.textT.Text);
        Assert.False(hud.pointAt0.ActiveSelf);
        Assert.False(hud.aimTragt.ActiveSelf);
        Assert.True(box.ActiveSelf);
        r.Host.StepSeconds(2.2f);
        Assert.False(box.ActiveSelf);
    }

    private static float NormalDeg(float d) => ((d % 360f) + 360f) % 360f;
}
