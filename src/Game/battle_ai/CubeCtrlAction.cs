using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: releases (<c>sIsRemove</c> true) or claims for <c>sOwner</c> (the owner when empty) the
/// cover point in <c>sCube</c>. Failure without a point; an object that is not a cover point is left alone.
/// </summary>
public sealed class CubeCtrlAction : ActionTask
{
    public SharedGameObject sCube = new();
    public SharedGameObject sOwner = new();
    public SharedBool sIsRemove = new();

    public GameObject? Target;

    public override void OnStart() => Target = ObjectOrOwner(sOwner);

    public override TreeStatus OnUpdate()
    {
        GameObject? cube = sCube.Value;
        if (!EngineObject.Alive(cube)) return TreeStatus.Failure;
        CubeController? point = cube.GetComponent<CubeController>();
        if (point is null) return TreeStatus.Success;
        point.Owner = sIsRemove.Value ? null : Target;
        return TreeStatus.Success;
    }
}
