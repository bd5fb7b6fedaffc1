using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Player;
using Xunit.Abstractions;

namespace Velmora.Tests.Arena;

/// <summary>
/// A match from the hub menu by clicks: the lobby, the loadout, the versus display, then the scripted player
/// and the bots fight on "mapPVP" until a team has 10 kills. The results give +30 or -10, the confirm button
/// books the result once however often it is pressed, and the hub comes back on the lobby.
/// </summary>
[Collection(EngineCollection.Name)]
[Trait("Category", "ScriptedPlayer")]
public sealed class ArenaMatchTests(ITestOutputHelper output)
{
    private const string Results = "UIRoot/BattleUI/PvPEnd";

    /// <summary>Plays until the match is over (a team at 10 kills), failing with the scores if the clock runs out first.</summary>
    private void PlayToTheEnd(ScriptedPlayer player)
    {
        for (int f = 0; f < 30 * 330 && !BattleGlobals.IsGameOver; f++) player.Tick();
        player.LetGo();
        output.WriteLine($"score {PlayerPVPData.PlayerNumber}:{PlayerPVPData.EnemyNumber}, {BattleGlobals.WaveRemainTime:0} s left");
        Assert.True(BattleGlobals.IsGameOver, $"the match did not end: {PlayerPVPData.PlayerNumber}:{PlayerPVPData.EnemyNumber}");
        Assert.True(PlayerPVPData.PlayerNumber == 10 || PlayerPVPData.EnemyNumber == 10, "the match ended before a team had 10 kills");
        Assert.True(BattleGlobals.WaveRemainTime > 0f, "the match ended on the clock");
    }

    private static int Points(int i) => CharacterManger.persondata[i]!.PointNumber;

    private static PVPEndPerson Row(int i) => GameObject.Find(Results)!.GetComponent<PvPEndUiManger>()!.person[i]!;

    private static string RowPoints(int i) => Row(i).pointNumber!.Text;

    private static (float Sure, bool Close) Buttons() =>
        (ArenaKit.Shown(Results + "/Panel/Sure") ? 1f : 0f, ArenaKit.Shown(Results + "/Panel/LabelButton"));

    [Fact]
    public void A_won_match_gives_30_points_once_and_a_care_package()
    {
        using LevelHub hub = ArenaKit.Hub(seed: 1);
        ArenaKit.OpenLobby(hub.Host);
        HeadlessHost host = ArenaKit.Launch(hub.Host);
        Assert.Equal(SaveLoad.roleName, CharacterManger.persondata[0]!.Name);
        // Every fighter is on the field with his roster name.
        Assert.Equal(9, GameObject.FindObjectsOfType<FriendController>().Count(f => f.ID is >= 1 and <= 9));

        PlayToTheEnd(new ScriptedPlayer(host));
        host.Step(30);

        Assert.Equal(10, PlayerPVPData.PlayerNumber);
        Assert.True(ArenaKit.Shown(Results), "the results did not open");
        Assert.Equal((1f, false), Buttons());
        for (int i = 0; i < 10; i++) Assert.Equal(i <= 4 ? 30 : -10, Points(i));
        Assert.Equal("+30", RowPoints(0));
        Assert.Equal("-10", RowPoints(5));
        Assert.False(ArenaKit.Shown("UIRoot/BattleUI/FailedUI"));

        // Two presses in the frame before the scene goes: one result.
        PvPEndUiManger panel = GameObject.Find(Results)!.GetComponent<PvPEndUiManger>()!;
        panel.OnSureClick();
        panel.OnSureClick();
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 600);
        host.StepUntil(() => ArenaKit.Shown(ArenaKit.Lobby), 120);
        host.Step(2);

        Assert.Equal(30, Prefs.GetInt("CompetitivePoints"));
        Assert.Equal(1f, Prefs.GetFloat("PvPSuccess"));
        Assert.Equal(0f, Prefs.GetFloat("PvPFail"));
        Assert.Equal("Integral:30", ArenaKit.Text("right/jifen"));
        // The lobby is the first screen after the win: the first box of the drop list lands in slot 1.
        Assert.Equal(1, Prefs.GetInt("BoxDrop"));
        Assert.Equal(1, Prefs.GetInt("CarePackage1"));
        Assert.False(SaveLoad.isPKwin);
        Assert.True(ArenaKit.Shown(ArenaKit.Lobby + "/box1/box/notopen"));
    }

    [Fact]
    public void A_lost_match_takes_10_points_below_zero_and_shows_the_winners_first()
    {
        // A seed whose hiding hero's team loses by a wide margin (the bots' fight is random).
        using LevelHub hub = ArenaKit.Hub(seed: 3);
        ArenaKit.OpenLobby(hub.Host);
        HeadlessHost host = ArenaKit.Launch(hub.Host);

        // The player stays down in cover: his four bots face five.
        PlayToTheEnd(new ScriptedPlayer(host, PlayStyle.Hide));
        host.Step(30);

        Assert.Equal(10, PlayerPVPData.EnemyNumber);
        Assert.False(UIControl.instance!.IsPlayerSuccl);
        for (int i = 0; i < 10; i++) Assert.Equal(i <= 4 ? -10 : 30, Points(i));
        // The winning team stands where the first team stood.
        Assert.Equal(PvPEndUiManger.RowPlace(0), Row(5).Transform.LocalPosition);
        Assert.Equal(PvPEndUiManger.RowPlace(5), Row(0).Transform.LocalPosition);
        float Y(string path) => GameObject.Find(Results + "/Panel/" + path)!.Transform.LocalPosition.Y;
        Assert.True(Y("EnemyNumber") > Y("PlayerNumber") && Y("EnemyTeam") > Y("PlayerTeam"), "the winners' score and badge are not on top");
        Assert.False(ArenaKit.Shown("UIRoot/BattleUI/FailedUI"));

        host.ClickPath(Results + "/Panel/Sure");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 600);
        host.StepUntil(() => ArenaKit.Shown(ArenaKit.Lobby), 120);
        host.Step(2);

        Assert.Equal(-10, Prefs.GetInt("CompetitivePoints"));
        Assert.Equal(1f, Prefs.GetFloat("PvPFail"));
        // A negative value shows as 0 and the next result is applied to 0.
        Assert.Equal("Integral:0", ArenaKit.Text("right/jifen"));
        Assert.Equal(0, Prefs.GetInt("CarePackage1"));
    }

    [Fact]
    public void The_timer_opens_the_scoreboard_and_a_match_ending_under_it_turns_it_into_the_results()
    {
        using LevelHub hub = ArenaKit.Hub(seed: 2);
        ArenaKit.OpenLobby(hub.Host);
        HeadlessHost host = ArenaKit.Launch(hub.Host);

        host.ClickPath("UIRoot/BattleUI/MainUI/time/Bg");
        host.Step();
        Assert.True(ArenaKit.Shown(Results));
        Assert.True(ArenaKit.Shown(Results + "/Panel/header1"));
        Assert.Equal((0f, true), Buttons());
        host.ClickPath(Results + "/Panel/LabelButton");
        host.Step();
        Assert.False(ArenaKit.Shown(Results));

        // Open again and leave it open: the bots fight the match out without the player.
        host.ClickPath("UIRoot/BattleUI/MainUI/time/Bg");
        host.StepUntil(() => BattleGlobals.IsGameOver, 30 * 320);
        host.Step(2);

        Assert.True(ArenaKit.Shown(Results + "/Panel/header0"));
        Assert.Equal((1f, false), Buttons());
        Assert.NotEqual(0, Points(0));
    }

    [Fact]
    public void A_match_that_runs_out_of_time_is_judged_by_the_score_and_a_tie_loses()
    {
        using LevelHub hub = ArenaKit.Hub(seed: 3);
        ArenaKit.OpenLobby(hub.Host);
        HeadlessHost host = ArenaKit.Launch(hub.Host);

        // The level clock cut to three seconds, as the time offer resets it, and nobody can fall: the match runs out with no kill.
        // (The fighters' trees lift their spawn protection, so it is put back every frame.)
        BattleGlobals.WaveTime = 3f;
        BattleGlobals.IsWaveTimeReset = true;
        host.StepUntil(() =>
        {
            foreach (AvatarProperties fighter in GameObject.FindObjectsOfType<AvatarProperties>()) fighter.isNoHurt = true;
            return BattleGlobals.IsGameOver;
        }, 200);
        host.Step(30);

        output.WriteLine($"score {PlayerPVPData.PlayerNumber}:{PlayerPVPData.EnemyNumber}");
        Assert.Equal(PlayerPVPData.PlayerNumber, PlayerPVPData.EnemyNumber);
        Assert.False(UIControl.instance!.IsPlayerSuccl);
        Assert.True(ArenaKit.Shown(Results + "/Panel/header0"));
        Assert.Equal(-10, Points(0));
        Assert.Equal(30, Points(9));

        host.ClickPath(Results + "/Panel/Sure");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 600);
        Assert.Equal(-10, Prefs.GetInt("CompetitivePoints"));
    }

    [Fact]
    public void The_fallen_hero_scores_for_his_killer_and_comes_back_five_seconds_later()
    {
        using LevelHub hub = ArenaKit.Hub(seed: 4);
        ArenaKit.OpenLobby(hub.Host);
        HeadlessHost host = ArenaKit.Launch(hub.Host);
        PlayerController hero = PlayerController.instance!;
        AvatarProperties me = hero.GetComponent<AvatarProperties>()!;
        FriendController killer = GameObject.FindObjectsOfType<FriendController>().First(f => f.ID == 7);
        int enemyBefore = PlayerPVPData.EnemyNumber;
        int killsBefore = CharacterManger.persondata[7]!.KillNumber;

        // A round from bot 7's gun (once it is in his hand) that takes all the hero's hit points.
        host.StepUntil(() => killer.GetComponent<AvatarProperties>()!.CurrentSelectedWeapon?.weaponObj?.Shooter is not null, 150);
        ProjectileShooter gun = killer.GetComponent<AvatarProperties>()!.CurrentSelectedWeapon!.weaponObj!.Shooter!;
        hero.Damage(new ShotDamageInfo(100000f, gun.Transform, gun, ShotDamageKind.Bullet));
        host.StepUntil(() => ArenaKit.Shown("UIRoot/BattleUI/ResurgencePvP"), 120);

        Assert.Equal(enemyBefore + 1, PlayerPVPData.EnemyNumber);
        Assert.Equal(killsBefore + 1, CharacterManger.persondata[7]!.KillNumber);
        Assert.Equal(1, CharacterManger.persondata[0]!.DieNumber);
        Assert.False(ArenaKit.Shown("UIRoot/BattleUI/Resurgence"));
        host.StepSeconds(4f);
        Assert.True(me.isDead);
        host.StepSeconds(1.5f);
        Assert.False(ArenaKit.Shown("UIRoot/BattleUI/ResurgencePvP"));
        Assert.False(me.isDead);
        Assert.Equal(me.maxHp, me.hp);

        // A kill by a fighter of the enemy team counts for it even when he downed his own side; none counts once the match is over.
        MainUI._instance!.OnPvPKillCount(6, 8);
        Assert.Equal(enemyBefore + 2, PlayerPVPData.EnemyNumber);
        BattleGlobals.IsGameOver = true;
        int playerScore = PlayerPVPData.PlayerNumber;
        MainUI._instance.OnPvPKillCount(1, 5);
        Assert.Equal(playerScore, PlayerPVPData.PlayerNumber);
        Assert.Equal(enemyBefore + 2, PlayerPVPData.EnemyNumber);
    }
}
