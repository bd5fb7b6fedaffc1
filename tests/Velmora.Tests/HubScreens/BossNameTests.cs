using ShootGame.Datas.Enemy;
using ShootGame.Datas.Texts;
using Torvik.Datas;
using Torvik.Datas.Validation;
using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.HubScreenTests;

/// <summary>
/// Each boss is called by one name everywhere: the boss screen names the bosses its challenge fights, and
/// the floating bar over each boss (his "EnemyInfo" row) reads what the HUD's boss bar reads.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BossNameTests
{
    /// <summary>The scene and wave each challenge of the boss screen launches.</summary>
    private static readonly (int Map, int Wave)[] Launches = { (2, 3), (3, 4), (5, 6), (2, 7) };

    /// <summary>The HUD bar's name of each boss kind.</summary>
    private static string HudName(int type) => type switch
    {
        301 => MainUI.DestroyerName,
        302 => MainUI.ShieldKingName,
        304 => MainUI.FlameDemonName,
        _ => "",
    };

    /// <summary>The boss kinds a wave fields, in the order of its troop row.</summary>
    private static List<int> BossesOf(int map, int wave)
    {
        Armservicesdata row = Hash<Armservicesdata>.LoadFromCache("Armservices").GetDataByID(LevelRowIds.Troop(map, wave))!;
        List<int> types = new();
        foreach (string troop in (row.StartEnemies + "," + row.WavaEnemies).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TroopRegistry.Troops.TryGetValue(troop, out int type) && type is 301 or 302 or 304 && !types.Contains(type)) types.Add(type);
        }
        return types;
    }

    [Fact]
    public void The_boss_screen_names_the_bosses_each_challenge_fights_as_their_bars_do()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 30);
        HeadlessHost host = hub.Host;
        HubMenu.Open(host, "UI/MainInf/MS/BOSS");
        for (int n = 1; n <= 4; n++)
        {
            if (n > 1) HubMenu.Open(host, "UI/BossUI/left/right");
            Assert.Equal(n, BossUI.bossNum);
            (int map, int wave) = Launches[n - 1];
            List<int> bosses = BossesOf(map, wave);
            Assert.NotEmpty(bosses);
            string expected = string.Join("与", bosses.Select(HudName));
            Assert.Equal(expected, UITesting.TextAt("UI/BossUI/Panel/right/topbar/name"));
            Assert.Equal(expected, UITesting.TextAt("UI/BossUI/left/grade/name"));
            foreach (int type in bosses)
            {
                EnemyInfo info = Hash<EnemyInfo>.LoadFromCache("EnemyInfo").GetDataByID(EnemyController.EnemyInfoId(type))!;
                Assert.Equal(HudName(type), info.name);
            }
        }
    }
}
