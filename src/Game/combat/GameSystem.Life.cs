/*
 * Opens and closes a battle around the scene's root object. Awake publishes the root, hides the
 * wave objects and settles which map and wave are played; OnEnable lowers the battle flags, and
 * Update watches the start flags and the camera. OnDestroy empties the shared lists and resets the
 * mode flags, because these are static and would otherwise carry over into the next battle.
 */
using Velmora.Platform;

namespace Velmora.Game;

public partial class GameSystem
{
    protected override void Awake()
    {
        instance = this;
        // Wave objects left active in the scene are switched off here, so that InitWave later
        // activates just the chosen one; entries without a live wave object are skipped.
        foreach (WaveConfig w in waves)
        {
            if (w?.wave is not null && w.wave && w.wave.GameObject.ActiveSelf) w.wave.GameObject.SetActive(false);
        }
        if (GameConst.FromUI)
        {
            PlayerCamera.DRAG_SPEED_A = BattleSave.AimSensitivity * 2f;
            PlayerCamera.DRAG_SPEED_B = BattleSave.AimSensitivity * 0.4f;
            PlayerCamera.DRAG_SPEED_DEFAULT = BattleSave.AimSensitivity * 2f;
        }
        tree = GetComponent<Velmora.Platform.Trees.BehaviorTree>();
        if (GameConst.FromUI)
        {
            playerIsMale = GameConst.playerIsMale;
            showMapIndex = GameConst.showMapIndex;
            showWaveIndex = GameConst.showWaveIndex;
        }
        else
        {
            // A battle scene opened directly plays the wave set in the scene.
            GameConst.showMapIndex = showMapIndex;
            GameConst.showWaveIndex = showWaveIndex;
        }
        UIControl.UIClickEnable = true;
        TouchInputManager.IsEnable = true;
        GameConst.IsActionCameraInAction = false;
        actionCam = GameObject.FindObjectOfType<SlowMoCamera>(true);
        GameConst.SpawnEnemyActions.Add(this, nameof(OnEnemySpawn));
        GameUtils.RemoveAllPopUp();
    }

    protected override void OnEnable()
    {
        BattleGlobals.WaveBattleStart = false;
        BattleGlobals.IsGameOver = false;
        BattleGlobals.IsEnemyThrowBomb = false;
        BattleGlobals.IsPlayerMoveToCover = false;
        BattleGlobals.IsWaitFPSTimerOK = false;
        BattleGlobals.IsCamActionRun = false;
        BattleGlobals.IsWaveChatRunning = false;
        BattleGlobals.EnemyChildrenInScene = 0;
    }

    protected override void Update()
    {
        // One-way latch: once all three flags are seen true together, IsAllInitOK stays up here
        // even if one of them drops again.
        if (!IsAllInitOK && uiInit && waveInit && playerInit) IsAllInitOK = true;
        // A scripted camera flight switches the battle camera off for its length.
        GameCamera? current = CurrentCamera;
        // The kill camera keeps the other cameras off while it has the view and gives them back after.
        bool killCamView = actionCam is not null && actionCam && actionCam.cameraTemp;
        if (!killCamView && current is not null && current && current.CameraBase is not null && current.CameraBase)
        {
            bool over = CameraManager.GetInstance().GetActionIsOver();
            // Enabled is written only when it differs from the flight state, so the camera comes
            // back on the first frame GetActionIsOver returns true.
            if (current.CameraBase.Enabled != over) current.CameraBase.Enabled = over;
        }
    }

    protected override void OnDestroy()
    {
        // Another root may already have put itself in instance, and clearing it then would drop
        // the live one.
        if (ReferenceEquals(instance, this)) instance = null;
        BattleGlobals.AllFriends?.Clear();
        BattleGlobals.AllEnemies?.Clear();
        BattleGlobals.AllEventObjs?.Clear();
        GameConst.ClearLists();
        GameUtils.RemoveAllPopUp();
        // Mirrors InitWave, which raises the flag under the same isBoss condition.
        if (SaveLoad.isBoss) BattleGlobals.IsBossMode = false;
        if (GameConst.IsPvP)
        {
            GameConst.IsPvP = false;
            PersonManger.EndRand = 0;
            FriendController.FRIEND_ID = 0;
            CharacterManger.IsPvPload = false;
            PlayerPVPData.EnemyNumber = 0;
            PlayerPVPData.PlayerNumber = 0;
            CharacterManger.Clear();
        }
    }

    /// <summary>Flying height of the helicopter (enemy type 201) when it is spawned.</summary>
    public const float HelicopterHeight = 10f;

    /// <summary>Called with every enemy the spawn tasks make outside the arena: the helicopter flies at its height.</summary>
    [MessageHandler]
    public void OnEnemySpawn(GameObject? enemy)
    {
        if (!EngineObject.Alive(enemy)) return;
        // The pattern also fails for a missing controller or one that is not an EnemyController,
        // so those enemies keep their spawn height.
        if (enemy.GetComponent<AvatarController>() is not EnemyController { enemyType: 201 }) return;
        System.Numerics.Vector3 p = enemy.Transform.Position;
        enemy.Transform.Position = new System.Numerics.Vector3(p.X, HelicopterHeight, p.Z);
    }
}
