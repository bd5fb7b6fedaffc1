using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: the over-the-shoulder battle camera, turned by dragging and clamped to the level's view
/// range. Each tick it publishes the body's yaw, applies the drag, eases the shoulder offset, keeps the
/// camera in front of walls and keeps the current camera's aim target 10 m ahead of it.
/// </summary>
public sealed partial class PlayerCamera : ActionTask
{
    private static PlayerCamera? current;

    public static float DRAG_SPEED_DEFAULT = 1f;
    public static float DRAG_SPEED_A = 0.8f;
    public static float DRAG_SPEED_B = 0.2f;

    /// <summary>The running camera task; null once its tree is gone, so a later battle never talks to a dead task.</summary>
    public static PlayerCamera? instance
    {
        get
        {
            if (current is not null && !EngineObject.Alive(current.Tree)) current = null;
            return current;
        }
        set => current = value;
    }

    // Shared variables of the hero's tree.
    public SharedGameObject sLookAt = new();
    public SharedBool sIsMoveToCover = new();
    public SharedBool sIsAim = new();
    public SharedVector3 sPlayerAngles = new();
    public SharedVector3 sCurFocusPos = new();
    public SharedInt sCoverPivot = new(1);
    public SharedBool sFreeRotation = new();
    public SharedBool sUseScope = new();
    public SharedBool sActiveScope = new();
    public SharedBool sIsNeedFocus = new();
    public SharedBool sIsCrouched = new(false);
    public SharedBool sIsGameOver = new(false);

    // Settings from the asset.
    public int correctedLayer = Physics.DefaultRaycastLayers;
    public float targetHeight = 1.7f;
    public float distance = 4f;
    public float maxDistance = 4f;
    public float minDistance = 1f;
    public Vector3 Pivot = new(-0.32f, 0.11f, 1.14f);
    public Vector3 AimPivot = new(-0.21f, 0.03f, 0.29f);
    public Vector3 AimCrouchPivot = new(-0.27f, 0.16f, 0.3f);
    public Vector3 GameOverPivot = new(-0.27f, 0.16f, 0.3f);

    private float yAim;
    private float xAim;
    private float OldX;
    private float OldY;
    private Vector3 diffPivot;
    private float currentDistance;
    private float desiredDistance;
    private float correctedDistance;
    private Transform? LookAt;
    private Transform? AimTarget;
    private int GameWorldRotationY;
    private Vector4 ViewRange;
    private float AimMoveSpeedAcc = 1f;
    private bool currentAim;
    private Vector3 CurFocusPos;
    private bool missingCameraLogged;

    /// <summary>The last wall hit of the camera's line check (no collider when nothing corrected it).</summary>
    public RaycastHit CurCollisionHit { get; private set; }

    /// <summary>Yaw offset in degrees; positive turns left of the level's forward direction.</summary>
    public float AimX
    {
        get => xAim;
        set => xAim = value;
    }

    /// <summary>Pitch in degrees; positive looks down.</summary>
    public float AimY
    {
        get => yAim;
        set => yAim = value;
    }

    public override void OnAwake() => instance = this;

    public override void OnStart()
    {
        LookAt = EngineObject.Alive(sLookAt.Value) ? sLookAt.Value.Transform : null;
        GameObject? target = GameSystem.instance?.CurrentCamera?.Target;
        AimTarget = EngineObject.Alive(target) ? target.Transform : null;
        diffPivot = Vector3.Zero;
        GameWorldRotationY = BattleGlobals.GameWorldRotationY;
        ViewRange = BattleGlobals.ViewRange;
        xAim = yAim = 0f;
        currentDistance = desiredDistance = correctedDistance = distance;
        if (LookAt is null) Log.Warning($"PlayerCamera in tree '{Tree.DisplayName}': sLookAt holds no object; the camera orbits the tree's owner");
    }

    public override TreeStatus OnUpdate()
    {
        if (sFreeRotation.Value)
        {
            float k = sCoverPivot.Value != -1 || sUseScope.Value ? -10f : -20f;
            sPlayerAngles.Value = new Vector3(0f, k - xAim + GameWorldRotationY, 0f);
        }
        Move();
        Place();
        if (sIsAim.Value != currentAim)
        {
            currentAim = sIsAim.Value;
            AimTouchReset();
        }
        if (sIsGameOver.Value)
        {
            OldX = OldY = xAim = yAim = 0f;
            ChangeCameraPos();
        }
        return TreeStatus.Running;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        current = null;
        DRAG_SPEED_DEFAULT = 1f;
        DRAG_SPEED_A = 0.8f;
        DRAG_SPEED_B = 0.2f;
    }
}
