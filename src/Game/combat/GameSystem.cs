using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The battle root: one per battle scene. Picks the wave, reads the level and troop rows, publishes
/// the first blackboard values, starts the wave and owns the three start flags every battle actor waits on.
/// </summary>
[ExecutionOrder(-100)]
public partial class GameSystem : Component
{
    /// <summary>Which battle camera is current.</summary>
    public enum CameraType
    {
        FirstPerson = 0,
        ThirdPerson = 1,
    }

    /// <summary>The hero templates, by sex.</summary>
    public const string Male1Path = "Prefabs/Avatar/Male1";
    public const string Female1Path = "Prefabs/Avatar/Female1";

    /// <summary>The level time limit when the level has no "CheckPoint" row.</summary>
    public const float DefaultWaveTime = 120f;

    /// <summary>The level time limit in the arena.</summary>
    public const float ArenaWaveTime = 300f;

    /// <summary>The root of the open battle scene; null outside battles.</summary>
    public static GameSystem? instance;

    public bool playerIsMale = true;
    public List<WaveConfig> waves = new();
    public int showMapIndex = 1;
    public int showWaveIndex = 1;
    public GameCamera? TPCamera;
    public GameCamera? FPCamera;
    public PVPPrefabs pvpPrefabs = new();

    public bool playerInit;
    public bool uiInit;
    public bool waveInit;
    public bool IsAllInitOK;

    public GameObject? player;
    public GameObject? evtObj;
    public WaveConfig? currentWave;
    public BehaviorTree? tree;
    public GameObject? male1;
    public GameObject? female1;
    public GameObject? WarningHalo;

    public CameraType CamType = CameraType.FirstPerson;
    public GameCamera? CurrentCamera;

    /// <summary>The scene's slow-motion kill camera, found when the root wakes.</summary>
    public SlowMoCamera? actionCam;

    [ResetStatics]
    internal static void ResetInstance() => instance = null;
}
