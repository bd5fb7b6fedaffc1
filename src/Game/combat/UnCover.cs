/*
 * Ends cover in a single tick: OnStart looks up the target object and the tree's PlayerCamera
 * task, then OnUpdate clears the stored cube's Owner and lets _UnCover reset the aim drag and the
 * animator's InCover flag.
 */
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: frees the kept cover point, resets the camera drag and ends the cover pose; Success at once.</summary>
public sealed class UnCover : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject storedGameObject = new();

    public GameObject? Target;

    private PlayerCamera? playerCamera;

    public override void OnStart()
    {
        Target = ObjectOrOwner(sSelfGameObject);
        playerCamera = Tree.FindTask<PlayerCamera>();
    }

    public override TreeStatus OnUpdate()
    {
        GameObject? stored = storedGameObject.Value;
        // Without a live stored object there is no cube to release, but the camera and pose are
        // still reset below.
        if (EngineObject.Alive(stored))
        {
            CubeController? cube = stored.GetComponent<CubeController>();
            if (cube is not null) cube.Owner = null;
        }
        _UnCover();
        return TreeStatus.Success;
    }

    public void _UnCover()
    {
        playerCamera?.AimTouchReset();
        // Checked after the camera reset, so a missing target skips only the animator step.
        if (!EngineObject.Alive(Target)) return;
        Animator? animator = Target.GetComponent<Animator>() ?? Target.GetComponentInChildren<Animator>();
        if (EngineObject.Alive(animator)) animator.SetBool("InCover", false);
    }
}
