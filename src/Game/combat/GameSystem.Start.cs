/*
 * Turns the requested wave number into a running wave. Start selects the WaveConfig, publishes its
 * view settings and time limit to BattleGlobals, and then calls InitWave, which activates the wave
 * object, fills its enemy, friend and event lists and hands it the hero template. Start has to
 * come first, since InitWave works from currentWave, male1 and female1. If the config or its wave
 * object is missing, an error is logged and no wave is started.
 */
using ShootGame.Datas.Wave;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

public partial class GameSystem
{
    /// <summary>The start step: camera, hero templates, wave choice, first globals, level row, and the wave.</summary>
    protected override void Start()
    {
        CamType = CameraType.ThirdPerson;
        if (TPCamera is not null) ChangeCamera(TPCamera);

        male1 = Resources.Load(Male1Path);
        female1 = Resources.Load(Female1Path);

        // Wave numbers count from 1, hence the - 1 below. With 3 waves, 0 gives 1 and 7 gives 3;
        // with no waves the result is still 1, so the list count is checked separately before
        // indexing.
        showWaveIndex = ClampWave(showWaveIndex, waves.Count);
        currentWave = waves.Count > 0 ? waves[showWaveIndex - 1] : null;
        if (currentWave is null)
        {
            Log.Error($"battle root: scene '{GameObject.Scene?.Name}' has no wave {showWaveIndex}; nothing starts");
            return;
        }

        UIControl? ui = UIControl.instance;
        BattleGlobals.UI = ui is not null && ui ? ui.GameObject : null;
        BattleGlobals.GameWorldRotationY = currentWave.GameWorldRotationY;
        BattleGlobals.ViewRange = currentWave.ViewRange;

        if (!SaveLoad.isBoss && !SaveLoad.isPK && ButtonClick.Level_Z != 0) GameConst.enterWaveNum++;
        // IsPvP is read here before InitWave rewrites it from the wave's type, so the limit
        // follows the value already in place when the scene starts.
        BattleGlobals.WaveTime = GameConst.IsPvP ? ArenaWaveTime : LevelTime();

        SpawnWarningHalo();
        InitWave();
    }

    /// <summary>Wave 0 plays wave 1; a wave above the scene's count plays the last one.</summary>
    public static int ClampWave(int wave, int count) => Math.Max(1, Math.Min(wave, count));

    /// <summary>The level row's time limit; a level without a row gets <see cref="DefaultWaveTime"/>.</summary>
    private static float LevelTime()
    {
        int row = LevelRowIds.Timer(ButtonClick.Level_G, GameConst.showWaveIndex, SaveLoad.isBoss, SaveLoad.TSGK);
        Checkpoint? level = Hash<Checkpoint>.LoadFromCache("CheckPoint").GetDataByID(row);
        if (level is null)
        {
            Log.Warning($"battle root: no \"CheckPoint\" row {row}; the level timer takes {DefaultWaveTime} s");
            return DefaultWaveTime;
        }
        return level.time;
    }

    private void SpawnWarningHalo()
    {
        BuffParticles? particles = BuffParticles.Instance;
        GameObject? halo = particles is not null && particles ? particles.SelectParticle("WarningHalo") : null;
        if (halo is null) return;
        WarningHalo = Spawner.Spawn(halo);
        // Kept inactive from the start; without a live BuffParticles or a matching particle,
        // WarningHalo is left as it was.
        WarningHalo?.SetActive(false);
    }

    /// <summary>Activates the chosen wave, fills its line-up and hero, and starts it.</summary>
    public void InitWave()
    {
        WaveConfig? config = currentWave;
        WaveManager? wave = config?.wave;
        if (config is null || wave is null || !wave)
        {
            Log.Error($"battle root: wave {showWaveIndex} has no wave object; nothing starts");
            return;
        }
        // Set before the line-up is chosen, because the branches below depend on it.
        GameConst.IsPvP = wave.WaveType == 2;
        if (SaveLoad.isBoss) BattleGlobals.IsBossMode = true;
        wave.GameObject.SetActive(true);
        WaveChapter? chapter = config.chapter is not null && config.chapter ? config.chapter : null;
        wave.EventObjPrefab = chapter?.EventObjPrefab;
        // Arena waves and wave 4 of map 0 take their line-up from the chapter object; the others
        // read it from the troop row.
        if (GameConst.IsPvP || (GameConst.showMapIndex == 0 && GameConst.showWaveIndex == 4))
        {
            if (chapter is not null)
            {
                Copy(chapter.FriendsPrefabOnWave, wave.FriendsPrefabOnWave);
                Copy(chapter.EnemiesPrefabOnStart, wave.EnemiesPrefabOnStart);
                Copy(chapter.EnemiesPrefabOnWave, wave.EnemiesPrefabOnWave);
                Copy(chapter.EventObjsPrefab, wave.EventObjsPrefab);
            }
            if (GameConst.IsPvP)
            {
                // The random picks replace the two lists just copied, while the start enemies and
                // event objects from the chapter stay.
                wave.FriendsPrefabOnWave = pvpPrefabs.getRandomFriends(4);
                wave.EnemiesPrefabOnWave = pvpPrefabs.getRandomEnemies(5);
            }
        }
        else
        {
            OnReadArmData();
        }
        wave.PlayerPrefab = playerIsMale ? male1 : female1;
        wave.Init();
        if (SaveLoad.IsSight != 0) GameUtils.SetIsEnableAutoFocus(false);
    }

    /// <summary>
    /// Refills the wave's own list instead of sharing the chapter's, so later additions or removals
    /// leave the chapter untouched. Passing one list as both arguments would empty it.
    /// </summary>
    private static void Copy(List<GameObject?> from, List<GameObject?> to)
    {
        to.Clear();
        to.AddRange(from);
    }
}
