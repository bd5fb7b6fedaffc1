namespace Velmora.Game;

/// <summary>Names of the battle blackboard's global variables (declared in content/trees/globals.json).</summary>
public static class GlobalNames
{
    /// <summary>object: the battle UI root's object; set at battle start.</summary>
    public const string UI = "UI";

    /// <summary>int: the played wave's yaw in degrees; set at battle start.</summary>
    public const string GameWorldRotationY = "GameWorldRotationY";

    /// <summary>vector4: camera view limits of the wave; set at battle start.</summary>
    public const string ViewRange = "ViewRange";

    /// <summary>float: level time limit in seconds (300 in the arena); set at battle start.</summary>
    public const string WaveTime = "WaveTime";

    /// <summary>float: seconds left, kept by the level timer.</summary>
    public const string WaveRemainTime = "WaveRemainTime";

    /// <summary>bool: level timer paused (HUD).</summary>
    public const string IsGameTimerPause = "IsGameTimerPause";

    /// <summary>bool: restart the level timer (extra time bought).</summary>
    public const string IsWaveTimeReset = "IsWaveTimeReset";

    /// <summary>float: heavy-weapon duration in seconds.</summary>
    public const string FPWeaponTimer = "FPWeaponTimer";

    /// <summary>bool: boss fight.</summary>
    public const string IsBossMode = "IsBossMode";

    /// <summary>bool: tutorial wave.</summary>
    public const string IsTutorial = "IsTutorial";

    /// <summary>bool: the wave tree has begun the fight.</summary>
    public const string WaveBattleStart = "WaveBattleStart";

    /// <summary>bool: the battle has ended.</summary>
    public const string IsGameOver = "IsGameOver";

    /// <summary>bool: scripted end reached.</summary>
    public const string IsGameResult = "IsGameResult";

    /// <summary>bool: tree flag; code only resets it.</summary>
    public const string IsEnemyThrowBomb = "IsEnemyThrowBomb";

    /// <summary>bool: the hero is running between covers.</summary>
    public const string IsPlayerMoveToCover = "IsPlayerMoveToCover";

    /// <summary>bool: tree flag; code only resets it.</summary>
    public const string IsWaitFPSTimerOK = "IsWaitFPSTimerOK";

    /// <summary>bool: tree flag; code only resets it.</summary>
    public const string IsCamActionRun = "IsCamActionRun";

    /// <summary>bool: tree flag; code only resets it.</summary>
    public const string IsWaveChatRunning = "IsWaveChatRunning";

    /// <summary>bool: slow-motion kill camera running.</summary>
    public const string IsCameraInAction = "IsCameraInAction";

    /// <summary>bool: automatic aim focus allowed.</summary>
    public const string IsEnableAutoFocus = "IsEnableAutoFocus";

    /// <summary>object: the hero; set at wave start.</summary>
    public const string Player = "Player";

    /// <summary>object: the running wave; set at wave start.</summary>
    public const string WaveGM = "WaveGM";

    /// <summary>int: enemies this wave will field.</summary>
    public const string WaveMaxEnemies = "WaveMaxEnemies";

    /// <summary>int: enemies alive at once.</summary>
    public const string MaxEnemiesInScene = "MaxEnemiesInScene";

    /// <summary>int: enemies in the scene.</summary>
    public const string EnemiesInScene = "EnemiesInScene";

    /// <summary>int: added to EnemiesInScene for the live count of a wave of type 1.</summary>
    public const string EnemyChildrenInScene = "EnemyChildrenInScene";

    /// <summary>int: enemies killed.</summary>
    public const string CurrentEnemyDeadNum = "CurrentEnemyDeadNum";

    /// <summary>bool: the wave may spawn (false while a truck unloads).</summary>
    public const string IsWaveCanSpawn = "IsWaveCanSpawn";

    /// <summary>objectList: living enemies.</summary>
    public const string AllEnemies = "AllEnemies";

    /// <summary>objectList: living allies.</summary>
    public const string AllFriends = "AllFriends";

    /// <summary>objectList: event objects of the level.</summary>
    public const string AllEventObjs = "AllEventObjs";

    /// <summary>object: the wave's MaxCubPos marker; set at the hero's set-up.</summary>
    public const string MaxCubPosGM = "MaxCubPosGM";

    /// <summary>object: the wave's MinCubPos marker; set at the hero's set-up.</summary>
    public const string MinCubPosGM = "MinCubPosGM";

    /// <summary>int: the hero's cover index.</summary>
    public const string PlayerCoverIndex = "PlayerCoverIndex";

    /// <summary>bool: show the head-shot notice.</summary>
    public const string IsHeadShotShow = "IsHeadShotShow";

    /// <summary>bool: show the body-shot notice.</summary>
    public const string IsBodyShotShow = "IsBodyShotShow";

    /// <summary>int: kill streak.</summary>
    public const string DoubleHitCount = "DoubleHitCount";

    /// <summary>object: the heavy-weapon prop shown.</summary>
    public const string CurrentHeavyWeapon = "CurrentHeavyWeapon";
}
