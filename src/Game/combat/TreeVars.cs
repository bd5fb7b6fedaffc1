namespace Velmora.Game;

/// <summary>
/// Names of the variables of one tree that code writes (through <see cref="TaskTree.SetVariableValueSafe(Velmora.Platform.Trees.BehaviorTree?, string, object?)"/>)
/// or reads. A tree that code reads from must declare the name; the usual kind is in each summary.
/// </summary>
public static class TreeVars
{
    // Hero's tree.
    /// <summary>object.</summary>
    public const string SelfGameObject = "SelfGameObject";

    /// <summary>objectList.</summary>
    public const string Cubes = "Cubes";

    /// <summary>object.</summary>
    public const string LookAt = "LookAt";

    /// <summary>float.</summary>
    public const string Spine1RotationAdjust = "Spine1RotationAdjust";

    /// <summary>float.</summary>
    public const string Spine1RotationOffsetY = "Spine1RotationOffsetY";

    /// <summary>transformList (arena only).</summary>
    public const string RevivePos = "RevivePos";

    /// <summary>bool.</summary>
    public const string IsHoldingGrenade = "IsHoldingGrenade";

    /// <summary>bool.</summary>
    public const string IsReload = "IsReload";

    /// <summary>bool.</summary>
    public const string IsSwap = "IsSwap";

    /// <summary>bool.</summary>
    public const string IsInCover = "IsInCover";

    /// <summary>bool.</summary>
    public const string IsHeavyWeapon = "IsHeavyWeapon";

    /// <summary>bool.</summary>
    public const string IsDead = "IsDead";

    /// <summary>int.</summary>
    public const string IsReviveType = "IsReviveType";

    /// <summary>bool.</summary>
    public const string IsPress = "IsPress";

    /// <summary>bool.</summary>
    public const string IsRevive = "IsRevive";

    /// <summary>read by the HUD.</summary>
    public const string AimGo = "AimGo";

    /// <summary>read by the HUD.</summary>
    public const string ActiveScope = "ActiveScope";

    // Enemy and ally trees.
    /// <summary>bool.</summary>
    public const string AIStart = "AIStart";

    /// <summary>object.</summary>
    public const string CubPosGM = "CubPosGM";

    /// <summary>object.</summary>
    public const string OldCubPosGM = "OldCubPosGM";

    /// <summary>bool.</summary>
    public const string IsFirst = "IsFirst";

    /// <summary>object.</summary>
    public const string LookAtGameObject = "LookAtGameObject";

    /// <summary>int.</summary>
    public const string WeaponId = "WeaponId";

    /// <summary>object.</summary>
    public const string GrenadeGM = "GrenadeGM";

    /// <summary>object.</summary>
    public const string GrenadeStartPos = "GrenadeStartPos";

    /// <summary>int.</summary>
    public const string GrenadeDamage = "GrenadeDamage";

    /// <summary>int.</summary>
    public const string Damage = "Damage";

    /// <summary>int.</summary>
    public const string Damage2 = "Damage2";

    /// <summary>float.</summary>
    public const string Coefficient = "Coefficient";

    /// <summary>object.</summary>
    public const string UAVGameObject = "UAVGameObject";

    /// <summary>object.</summary>
    public const string WaveGM = "WaveGM";

    /// <summary>vector3.</summary>
    public const string CubPos = "CubPos";

    /// <summary>object.</summary>
    public const string WayPointManager = "WayPointManager";

    /// <summary>bool.</summary>
    public const string IsNoHit = "IsNoHit";

    /// <summary>bool.</summary>
    public const string UseRagdoll = "UseRagdoll";

    /// <summary>bool.</summary>
    public const string IsPause = "IsPause";

    /// <summary>bool.</summary>
    public const string IsDrop = "IsDrop";

    /// <summary>bool.</summary>
    public const string IsFromSpawn = "IsFromSpawn";

    /// <summary>object.</summary>
    public const string TempGrenadeGM = "TempGrenadeGM";

    /// <summary>bool.</summary>
    public const string CanEscape = "CanEscape";

    /// <summary>int.</summary>
    public const string ThrowOdds = "ThrowOdds";

    /// <summary>int.</summary>
    public const string CoverOdds = "CoverOdds";

    /// <summary>int.</summary>
    public const string shootOdds = "shootOdds";

    /// <summary>int.</summary>
    public const string ForceOddIndex = "ForceOddIndex";

    // Wave tree.
    /// <summary>int.</summary>
    public const string WaveType = "WaveType";

    /// <summary>objectList.</summary>
    public const string FriendsPrefabOnWave = "FriendsPrefabOnWave";

    /// <summary>objectList.</summary>
    public const string EnemiesPrefabOnWave = "EnemiesPrefabOnWave";

    /// <summary>objectList.</summary>
    public const string EnemiesPrefabOnStart = "EnemiesPrefabOnStart";

    /// <summary>objectList.</summary>
    public const string EventObjsPrefab = "EventObjsPrefab";

    /// <summary>transformList.</summary>
    public const string PlayerSpawnPointsNear = "PlayerSpawnPointsNear";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsCloser = "EnemySpawnPointsCloser";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsNear = "EnemySpawnPointsNear";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsFar = "EnemySpawnPointsFar";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsOther = "EnemySpawnPointsOther";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsPlane = "EnemySpawnPointsPlane";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsBoss = "EnemySpawnPointsBoss";

    /// <summary>transformList.</summary>
    public const string EnemySpawnPointsOnStart = "EnemySpawnPointsOnStart";

    /// <summary>transformList.</summary>
    public const string SpawnPointsEventObj = "SpawnPointsEventObj";

    // Vehicle trees.
    /// <summary>object.</summary>
    public const string Truck = "Truck";

    /// <summary>object.</summary>
    public const string Tank = "Tank";

    /// <summary>object.</summary>
    public const string Panzer = "Panzer";

    /// <summary>object.</summary>
    public const string UAV = "UAV";

    /// <summary>object.</summary>
    public const string UAV_WING = "UAV_WING";

    /// <summary>object.</summary>
    public const string Cannon = "Cannon";

    /// <summary>object.</summary>
    public const string LookAtTarget = "LookAtTarget";

    /// <summary>float.</summary>
    public const string FlyHeight = "FlyHeight";

    /// <summary>object.</summary>
    public const string RopeGM = "RopeGM";

    // Heavy-weapon prop and event objects.
    /// <summary>object.</summary>
    public const string Yan = "Yan";

    /// <summary>object.</summary>
    public const string Fire = "Fire";

    /// <summary>bool.</summary>
    public const string IsBombIdle = "IsBombIdle";
}
