using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;
using Velmora.Tests.Player;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The medkit in a battle launched from the hub (the docks' level 3): a press of its button or of H with
/// the hero hurt brings his HP to the maximum, the HP label follows and the button's count falls by one;
/// the scripted player counts only the medkits that were really used, not its presses that the kill
/// camera's click blocker swallowed.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MedkitTests
{
    private const string Hud = ScriptedPlayer.Hud;
    private static Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    private static string HpLabel => UITesting.TextAt(Hud + "TopLeft/BloodBarInfo/BloodLabel")!;

    private static string CountLabel => UITesting.TextAt(Hud + "BottomLeft/xuebao/XueBaoLabel")!;

    /// <summary>From the hub into the docks' level 3 (the automatic medkit is off in <see cref="Hub"/>), until the HUD answers clicks.</summary>
    private static HeadlessHost LaunchLevelThree(LevelHub hub) => FirstBattleTests.LaunchLevel(hub, 3);

    private static LevelHub Hub(int medkits) => FirstBattleTests.Hub(() =>
    {
        Prefs.SetInt("Levels_NowGKStart", 3);
        Prefs.SetInt("Medikit", medkits);
        Prefs.SetInt("IsAutoRecoveryHP", 1);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_with_the_hero_hurt_heals_him_and_spends_one_medkit(bool key)
    {
        using LevelHub hub = Hub(3);
        HeadlessHost host = LaunchLevelThree(hub);
        Assert.Equal((1, 3), (GameConst.showMapIndex, GameConst.showWaveIndex));
        PlayerController hero = PlayerController.instance!;
        AvatarProperties p = hero.properties!;
        SaveLoad.IsAutoRecoveryHP = 1;

        for (int use = 1; use <= 2; use++)
        {
            p.hp = MathF.Floor(p.maxHp * 0.4f);
            host.Step(2);
            string hurt = HpLabel;
            Assert.Equal($"{p.hp:0}/{p.maxHp:0}", hurt);
            float before = p.xuebao;
            int saved = SaveLoad.Medikit, used = SaveLoad.SYYL;

            if (key) host.PressKey(Key.H);
            else host.ClickPath(Hud + "BottomLeft/xuebao");
            host.Step(2);

            // Hits taken in those frames may shave a little off the maximum.
            Assert.True(p.hp > p.maxHp * 0.9f, $"press {use}: hp {p.hp}/{p.maxHp} after the medkit");
            Assert.Equal(before - 1f, p.xuebao);
            Assert.Equal($"{p.hp:0}/{p.maxHp:0}", HpLabel);
            Assert.NotEqual(hurt, HpLabel);
            Assert.Equal((3 - use).ToString(System.Globalization.CultureInfo.InvariantCulture), CountLabel);
            Assert.Equal((saved - 1, used + 1), (SaveLoad.Medikit, SaveLoad.SYYL));
            Assert.False(GameObject.Find("UIRoot/BattleUI/Billing") is { ActiveInHierarchy: true });
        }
    }

    [Fact]
    public void The_scripted_player_counts_the_medkits_used_not_its_presses_into_the_kill_camera()
    {
        using LevelHub hub = Hub(30);
        HeadlessHost host = LaunchLevelThree(hub);
        SaveLoad.IsAutoRecoveryHP = 1;
        ScriptedPlayer player = new(host);
        AvatarProperties p = PlayerController.instance!.properties!;
        float start = p.xuebao;
        int frame = 0, blockedFrames = 0;
        // He is brought low every five seconds; the kill cameras of his kills come in between: the forecast
        // is told that no enemy is left (a wave of no counted type), so every kill earns one.
        Func<int> noneLeft = () => -1;
        BattleRun.Play(player, onFrame: () =>
        {
            GameUtils.CurrentWaveType = noneLeft;
            if (++frame % 150 == 0 && !PlayerController.instance!.IsDead) p.hp = MathF.Floor(p.maxHp * 0.3f);
            if (GameObject.Find("UIRoot/NoClick") is { ActiveInHierarchy: true }) blockedFrames++;
        }, over: () => frame >= 900);

        Assert.True(blockedFrames > 0, "no kill camera blocked the HUD in the run");
        Assert.True(player.MedkitsUsed >= 3, $"only {player.MedkitsUsed} medkits used");
        Assert.Equal(start - p.xuebao, player.MedkitsUsed);
    }
}
