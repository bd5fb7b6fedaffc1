/*
 * Gives code typed access to named global values shared with whatever else uses the same names.
 * The class keeps no state: each getter does a fresh GlobalVariables.Get and each setter a Set
 * under the same GlobalNames key, so there is no cached copy to refresh. Nothing here clamps a
 * value or updates a related one, so code that changes one of a pair must also change the other.
 * The type asked for in Get has to suit what is stored under the name, so changing a property's
 * type means checking the other users of that name.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Typed access to the battle blackboard for code: each property reads and writes the global of the same
/// name (see <see cref="GlobalNames"/>). Lists are the set's own list objects: code that publishes a new
/// list assigns it; code that adds to the current one adds to the returned list.
/// </summary>
public static class BattleGlobals
{
    public static GameObject? UI
    {
        get => GlobalVariables.Get<GameObject?>(GlobalNames.UI);
        set => GlobalVariables.Set(GlobalNames.UI, value);
    }

    /// <summary>
    /// A wave layout carries a value of this name too, a whole number from -360 to 360 that
    /// defaults to the wave's rounded yaw; this setter does not enforce that range.
    /// </summary>
    public static int GameWorldRotationY
    {
        get => GlobalVariables.Get<int>(GlobalNames.GameWorldRotationY);
        set => GlobalVariables.Set(GlobalNames.GameWorldRotationY, value);
    }

    /// <summary>
    /// Vector4 is a struct, so the getter hands out a copy. To change one component, read the
    /// value, change it and assign the whole vector back.
    /// </summary>
    public static Vector4 ViewRange
    {
        get => GlobalVariables.Get<Vector4>(GlobalNames.ViewRange);
        set => GlobalVariables.Set(GlobalNames.ViewRange, value);
    }

    public static float WaveTime
    {
        get => GlobalVariables.Get<float>(GlobalNames.WaveTime);
        set => GlobalVariables.Set(GlobalNames.WaveTime, value);
    }

    /// <summary>
    /// Stored apart from WaveTime: setting a new wave length does not refill the remaining time, so
    /// code that restarts the clock has to write both.
    /// </summary>
    public static float WaveRemainTime
    {
        get => GlobalVariables.Get<float>(GlobalNames.WaveRemainTime);
        set => GlobalVariables.Set(GlobalNames.WaveRemainTime, value);
    }

    /// <summary>
    /// Only a flag: setting it stops no clock by itself, so code that counts time down has to read
    /// it.
    /// </summary>
    public static bool IsGameTimerPause
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsGameTimerPause);
        set => GlobalVariables.Set(GlobalNames.IsGameTimerPause, value);
    }

    public static bool IsWaveTimeReset
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsWaveTimeReset);
        set => GlobalVariables.Set(GlobalNames.IsWaveTimeReset, value);
    }

    /// <summary>
    /// A compound assignment such as subtracting a frame's time is one Get followed by one Set, so
    /// a write made between the two would be lost.
    /// </summary>
    public static float FPWeaponTimer
    {
        get => GlobalVariables.Get<float>(GlobalNames.FPWeaponTimer);
        set => GlobalVariables.Set(GlobalNames.FPWeaponTimer, value);
    }

    public static bool IsBossMode
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsBossMode);
        set => GlobalVariables.Set(GlobalNames.IsBossMode, value);
    }

    public static bool IsTutorial
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsTutorial);
        set => GlobalVariables.Set(GlobalNames.IsTutorial, value);
    }

    public static bool WaveBattleStart
    {
        get => GlobalVariables.Get<bool>(GlobalNames.WaveBattleStart);
        set => GlobalVariables.Set(GlobalNames.WaveBattleStart, value);
    }

    public static bool IsGameOver
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsGameOver);
        set => GlobalVariables.Set(GlobalNames.IsGameOver, value);
    }

    /// <summary>
    /// Independent of IsGameOver: setting either flag leaves the other as it was.
    /// </summary>
    public static bool IsGameResult
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsGameResult);
        set => GlobalVariables.Set(GlobalNames.IsGameResult, value);
    }

    public static bool IsEnemyThrowBomb
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsEnemyThrowBomb);
        set => GlobalVariables.Set(GlobalNames.IsEnemyThrowBomb, value);
    }

    public static bool IsPlayerMoveToCover
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsPlayerMoveToCover);
        set => GlobalVariables.Set(GlobalNames.IsPlayerMoveToCover, value);
    }

    public static bool IsWaitFPSTimerOK
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsWaitFPSTimerOK);
        set => GlobalVariables.Set(GlobalNames.IsWaitFPSTimerOK, value);
    }

    public static bool IsCamActionRun
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsCamActionRun);
        set => GlobalVariables.Set(GlobalNames.IsCamActionRun, value);
    }

    public static bool IsWaveChatRunning
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsWaveChatRunning);
        set => GlobalVariables.Set(GlobalNames.IsWaveChatRunning, value);
    }

    /// <summary>
    /// A different key from IsCamActionRun despite the similar name; code that must know about both
    /// has to read both.
    /// </summary>
    public static bool IsCameraInAction
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsCameraInAction);
        set => GlobalVariables.Set(GlobalNames.IsCameraInAction, value);
    }

    public static bool IsEnableAutoFocus
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsEnableAutoFocus);
        set => GlobalVariables.Set(GlobalNames.IsEnableAutoFocus, value);
    }

    /// <summary>
    /// May be null, and a reference that is not null can still belong to a destroyed object, so
    /// test it with EngineObject.Alive before use, as AvatarWeapons does with its models.
    /// </summary>
    public static GameObject? Player
    {
        get => GlobalVariables.Get<GameObject?>(GlobalNames.Player);
        set => GlobalVariables.Set(GlobalNames.Player, value);
    }

    public static GameObject? WaveGM
    {
        get => GlobalVariables.Get<GameObject?>(GlobalNames.WaveGM);
        set => GlobalVariables.Set(GlobalNames.WaveGM, value);
    }

    public static int WaveMaxEnemies
    {
        get => GlobalVariables.Get<int>(GlobalNames.WaveMaxEnemies);
        set => GlobalVariables.Set(GlobalNames.WaveMaxEnemies, value);
    }

    /// <summary>
    /// A separate limit from WaveMaxEnemies. The wave layout likewise reads two numbers, maxEnemies
    /// (0 to 1000, default 0) and maxEnemiesInScene (1 to 100, default 5).
    /// </summary>
    public static int MaxEnemiesInScene
    {
        get => GlobalVariables.Get<int>(GlobalNames.MaxEnemiesInScene);
        set => GlobalVariables.Set(GlobalNames.MaxEnemiesInScene, value);
    }

    /// <summary>
    /// A plain counter, not derived from AllEnemies: adding to or removing from that list does not
    /// change it. With 3 stored, an increment reads 3 and stores 4, and whoever adds or removes an
    /// enemy has to do that itself.
    /// </summary>
    public static int EnemiesInScene
    {
        get => GlobalVariables.Get<int>(GlobalNames.EnemiesInScene);
        set => GlobalVariables.Set(GlobalNames.EnemiesInScene, value);
    }

    public static int EnemyChildrenInScene
    {
        get => GlobalVariables.Get<int>(GlobalNames.EnemyChildrenInScene);
        set => GlobalVariables.Set(GlobalNames.EnemyChildrenInScene, value);
    }

    public static int CurrentEnemyDeadNum
    {
        get => GlobalVariables.Get<int>(GlobalNames.CurrentEnemyDeadNum);
        set => GlobalVariables.Set(GlobalNames.CurrentEnemyDeadNum, value);
    }

    public static bool IsWaveCanSpawn
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsWaveCanSpawn);
        set => GlobalVariables.Set(GlobalNames.IsWaveCanSpawn, value);
    }

    /// <summary>
    /// Null is a possible value, so check before adding. Assigning a new list leaves earlier
    /// holders with the old one, whose later changes are no longer seen here.
    /// </summary>
    public static List<GameObject>? AllEnemies
    {
        get => GlobalVariables.Get<List<GameObject>?>(GlobalNames.AllEnemies);
        set => GlobalVariables.Set(GlobalNames.AllEnemies, value);
    }

    public static List<GameObject>? AllFriends
    {
        get => GlobalVariables.Get<List<GameObject>?>(GlobalNames.AllFriends);
        set => GlobalVariables.Set(GlobalNames.AllFriends, value);
    }

    public static List<GameObject>? AllEventObjs
    {
        get => GlobalVariables.Get<List<GameObject>?>(GlobalNames.AllEventObjs);
        set => GlobalVariables.Set(GlobalNames.AllEventObjs, value);
    }

    public static GameObject? MaxCubPosGM
    {
        get => GlobalVariables.Get<GameObject?>(GlobalNames.MaxCubPosGM);
        set => GlobalVariables.Set(GlobalNames.MaxCubPosGM, value);
    }

    /// <summary>
    /// Set separately from MaxCubPosGM, and nothing here checks that the two form a sensible pair.
    /// </summary>
    public static GameObject? MinCubPosGM
    {
        get => GlobalVariables.Get<GameObject?>(GlobalNames.MinCubPosGM);
        set => GlobalVariables.Set(GlobalNames.MinCubPosGM, value);
    }

    /// <summary>
    /// No range check is made here, so code that uses it as a list index must compare it with the
    /// list's length first.
    /// </summary>
    public static int PlayerCoverIndex
    {
        get => GlobalVariables.Get<int>(GlobalNames.PlayerCoverIndex);
        set => GlobalVariables.Set(GlobalNames.PlayerCoverIndex, value);
    }

    public static bool IsHeadShotShow
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsHeadShotShow);
        set => GlobalVariables.Set(GlobalNames.IsHeadShotShow, value);
    }

    /// <summary>
    /// Independent of IsHeadShotShow, so both can be true at once unless the writer clears the
    /// other.
    /// </summary>
    public static bool IsBodyShotShow
    {
        get => GlobalVariables.Get<bool>(GlobalNames.IsBodyShotShow);
        set => GlobalVariables.Set(GlobalNames.IsBodyShotShow, value);
    }

    public static int DoubleHitCount
    {
        get => GlobalVariables.Get<int>(GlobalNames.DoubleHitCount);
        set => GlobalVariables.Set(GlobalNames.DoubleHitCount, value);
    }

    /// <summary>
    /// Assigning null only empties the global; it does not destroy the object that was held.
    /// </summary>
    public static GameObject? CurrentHeavyWeapon
    {
        get => GlobalVariables.Get<GameObject?>(GlobalNames.CurrentHeavyWeapon);
        set => GlobalVariables.Set(GlobalNames.CurrentHeavyWeapon, value);
    }
}
