/*
 * Each tick first accepts the cover point, then has _Cover reset the aim drag, set the pose and
 * request a turn, and last applies that turn. A bound store without a live input fails the tick
 * before anything changes; an unbound store skips that check and the rest still runs.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: takes the offered cover point into the kept one, resets the camera drag and puts the
/// soldier into the cover pose (unless it stands), facing the level's forward yaw when asked.
/// </summary>
public sealed class Cover : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sInputGameObject = new();
    public SharedGameObject sStoreGameObject = new();
    public SharedInt sGameWorldRotationY = new();
    public SharedBool sIsStand = new();
    public SharedBool sEnforceLookAtZero = new();

    public GameObject? Target;
    public bool IsLookAtting;
    public Vector3 LookAtPos;

    private PlayerCamera? playerCamera;
    private Animator? PAnimator;

    public override void OnAwake()
    {
        Target = ObjectOrOwner(sSelfGameObject);
        PAnimator = Target.GetComponent<Animator>() ?? Target.GetComponentInChildren<Animator>();
        playerCamera = Tree.FindTask<PlayerCamera>();
        // Read only in OnAwake, so later changes to the shared yaw don't reach LookAtPos; a yaw of
        // 90 gives (0, 90, 0), which also levels pitch and roll.
        LookAtPos = new Vector3(0f, sGameWorldRotationY.Value, 0f);
    }

    public override TreeStatus OnUpdate()
    {
        if (sStoreGameObject.IsBound)
        {
            if (!sInputGameObject.IsBound || !EngineObject.Alive(sInputGameObject.Value)) return TreeStatus.Failure;
            sStoreGameObject.Value = sInputGameObject.Value;
        }
        _Cover();
        if (IsLookAtting)
        {
            if (EngineObject.Alive(Target)) Target.Transform.LocalEulerAngles = LookAtPos;
            IsLookAtting = false;
        }
        return TreeStatus.Success;
    }

    public void _Cover()
    {
        playerCamera?.AimTouchReset();
        if (!EngineObject.Alive(Target)) return;
        // Only raises the flag; OnUpdate makes the turn and clears it.
        if (sEnforceLookAtZero.Value && Target.Transform.LocalEulerAngles != LookAtPos) IsLookAtting = true;
        // A standing soldier keeps its current InCover value; nothing here clears it.
        if (!sIsStand.Value && EngineObject.Alive(PAnimator)) PAnimator.SetBool("InCover", true);
    }
}
