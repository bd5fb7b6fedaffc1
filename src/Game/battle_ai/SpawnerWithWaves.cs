using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>
/// A stand-alone timed wave spawner over a ring of spawn points: a count-down, a wave-start phase that
/// places the wave's soldiers, and a round-completed phase once every soldier of the wave has been
/// reported killed through <see cref="RecountEnemiesInGame"/>. Nothing in the battle drives it; a scene
/// that uses it wires its kill report here.
/// </summary>
public sealed class SpawnerWithWaves : Component
{
    public static float WAVE_TIMER = 1f;

    public GameObject[] enemyPrefab = Array.Empty<GameObject>();
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public int nextPos;
    public int enemiesInGame;
    public bool countdown = true;
    public bool waveInfo;
    public float cTimer;
    public float waveNrTimer = WAVE_TIMER;
    public int[] enemiesToInstantiate = Array.Empty<int>();

    /// <summary>Scene data; the code does not play it.</summary>
    public AudioClip? countdownSound;

    public int waveNr;
    public int tempKilledEnemies;
    public bool allEnemiesInGame;

    /// <summary>Scene data; the code does not use it.</summary>
    public object? mySkin;

    public bool showRoundCompleted;

    protected override void Update()
    {
        if (countdown) CoundDown();
        if (waveInfo) ShowWaveStarts();
        if (showRoundCompleted)
        {
            waveNrTimer -= Time.DeltaTime;
            if (waveNrTimer <= 3f)
            {
                showRoundCompleted = false;
                waveNrTimer = WAVE_TIMER;
            }
        }
    }

    private void CoundDown()
    {
        cTimer -= Time.DeltaTime;
        if (waveNrTimer < cTimer) return;
        waveNr++;
        if (cTimer > 0f) cTimer = 0f;
        countdown = false;
        waveInfo = true;
    }

    private void ShowWaveStarts()
    {
        waveNrTimer -= Time.DeltaTime;
        if (waveNrTimer > 0.5f) return;
        waveInfo = false;
        waveNrTimer = WAVE_TIMER;
        InstantiateEnemy();
    }

    private void InstantiateEnemy()
    {
        tempKilledEnemies = 0;
        if (waveNr < 1 || waveNr > enemiesToInstantiate.Length)
        {
            Log.Warning($"{this}: wave {waveNr} has no soldier count (waves: {enemiesToInstantiate.Length}); nothing placed");
            return;
        }
        if (spawnPoints.Length == 0 || enemyPrefab.Length == 0)
        {
            Log.Warning($"{this}: no spawn points or no soldier templates; nothing placed");
            return;
        }
        int count = enemiesToInstantiate[waveNr - 1];
        while (enemiesInGame < count)
        {
            nextPos++;
            if (nextPos >= spawnPoints.Length) nextPos = 0;
            GameObject? template = enemyPrefab[GameRandom.Range(0, enemyPrefab.Length)];
            Transform? point = spawnPoints[nextPos];
            if (EngineObject.Alive(template) && point is not null && EngineObject.Alive(point.GameObject))
            {
                template.Name = "EnemyPrefab";
                GameObject.Instantiate(template, point.Position, point.Rotation);
            }
            else
            {
                Log.Warning($"{this}: missing soldier template or spawn point {nextPos}; counted as placed");
            }
            enemiesInGame++;
            if (enemiesInGame >= count)
            {
                allEnemiesInGame = true;
                enemiesInGame -= tempKilledEnemies;
                break;
            }
        }
    }

    /// <summary>Reports one killed soldier; the wave ends when none is left.</summary>
    [MessageHandler]
    public void RecountEnemiesInGame()
    {
        if (allEnemiesInGame) enemiesInGame--;
        else tempKilledEnemies++;
        if (enemiesInGame != 0) return;
        if (waveNr == enemiesToInstantiate.Length)
        {
            Log.Info("gameComplete");
            return;
        }
        allEnemiesInGame = false;
        cTimer = 0f;
        countdown = true;
        showRoundCompleted = true;
    }

    [ResetStatics]
    internal static void ResetStatics() => WAVE_TIMER = 1f;
}
