using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// A level of every chapter, on the normal line and on the hard line, as a player reaches it: the story
/// button, the chapter's page of the level map, the level, its start button and the loadout's challenge
/// button, then the chapter's battlefield with the wave's first enemies out at their points.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ChapterBattleTests
{
    /// <summary>A player who has reached <paramref name="normal"/> and <paramref name="hard"/>, with a five-star rifle so every chapter lets him in.</summary>
    private static LevelHub Hub(int normal, int hard) => LevelHub.Start(normalMark: normal, hardMark: hard, save: () =>
    {
        Prefs.SetInt("UseWeapon1", 1);
        Prefs.SetInt("UseWeapon2", 9);
        Prefs.SetInt("1Weapon7", 1);
        Prefs.SetInt("9Weapon7", 1);
        Prefs.SetInt("WeaponStar0", 5);
        Prefs.SetInt("WeaponStar8", 5);
        Prefs.SetFloat("Spl", 0.5f);
    });

    private static int ChapterOf(int level) => (level - 1) / 6 + 1;

    [Theory]
    [InlineData(1, false, "map1", 1, 1)]
    [InlineData(4, true, "map1", 1, 4)]
    [InlineData(9, false, "map2", 2, 3)]
    [InlineData(8, true, "map2", 2, 2)]
    [InlineData(30, false, "map2", 2, 7)]
    [InlineData(18, false, "map3", 3, 6)]
    [InlineData(16, true, "map3", 3, 4)]
    [InlineData(19, false, "map4", 4, 1)]
    [InlineData(21, true, "map4", 4, 3)]
    [InlineData(25, false, "map5", 5, 1)]
    [InlineData(23, true, "map5", 5, 6)]
    [InlineData(29, true, "map5", 5, 5)]
    public void A_level_started_from_the_level_map_lands_in_its_chapters_fight(int level, bool hard, string scene, int map, int wave)
    {
        // The level is the highest reached on its line, so the level map opens on its page with it selected.
        using LevelHub hub = hard ? Hub(30, level) : Hub(level, 1);
        HeadlessHost host = hub.Host;
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);
        if (hard)
        {
            host.Step(12); // the tab cool-down
            host.ClickPath("UI/Levels/GK/Map/KN");
            host.Step(2);
        }
        int chapter = ChapterOf(level);
        string page = chapter.ToString(CultureInfo.InvariantCulture);
        host.ClickPath("UI/Levels/GK/Map/Bg" + page + "/GK" + level.ToString(CultureInfo.InvariantCulture));
        host.Step();
        Assert.Equal((level, chapter, hard), (ButtonClick.Level_G, ButtonClick.Level_Z, SaveLoad.isDifficulty));
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == scene, 200);
        Assert.Equal(scene, host.Engine.Scenes.ActiveSceneName);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 200);

        Assert.Equal((map, wave), (GameConst.showMapIndex, GameConst.showWaveIndex));
        Assert.Equal("Wave" + wave.ToString(CultureInfo.InvariantCulture), GameSystem.instance!.currentWave!.wave!.GameObject.Name);
        Assert.True(BattleGlobals.WaveTime > 0f);

        // The wave's start troops stand at their points, and the first of the wave's own follow.
        WaveManager waveManager = WaveManager.instance!;
        int starts = waveManager.EnemiesPrefabOnStart.Count;
        Assert.True(starts > 0, "the wave fields no start troops");
        host.StepUntil(() => Living(host).Count > starts, 300);
        // Each newcomer joins the wave's count once he has started up.
        host.StepUntil(() => BattleGlobals.EnemiesInScene == Living(host).Count, 60);
        List<EnemyController> living = Living(host);
        Assert.True(living.Count > starts, $"{living.Count} enemies in the field, {starts} start troops");
        Assert.Equal(BattleGlobals.EnemiesInScene, living.Count);
        Assert.True(living.Count <= BattleGlobals.MaxEnemiesInScene + 1);
        foreach (EnemyController e in living)
        {
            Assert.True(waveManager.Transform.InverseTransformPoint(e.Transform.Position).Z > 10f, $"{e.GameObject.Name} stands at {e.Transform.Position}, on the hero's side");
        }
        Assert.False(BattleGlobals.IsGameOver);
        Assert.True(PlayerController.instance is { IsDead: false });
    }

    private static List<EnemyController> Living(HeadlessHost host)
    {
        List<EnemyController> found = new();
        foreach (GameObject root in host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(found);
        }
        found.RemoveAll(e => e.properties is null || e.properties.isDead || !e.GameObject.ActiveInHierarchy);
        return found;
    }
}
