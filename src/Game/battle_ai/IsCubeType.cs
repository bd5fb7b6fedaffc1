using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree test: Success when <c>sCube</c> (the owner when empty) is a cover point of kind <see cref="CompareCubeType"/>.</summary>
public sealed class IsCubeType : ConditionalTask
{
    public SharedGameObject sCube = new();
    public CubeController.CUBE_TYPE CompareCubeType;

    private GameObject? cube;
    private CubeController? controller;

    public override void OnStart()
    {
        cube = ObjectOrOwner(sCube);
        controller = cube.GetComponent<CubeController>();
    }

    public override TreeStatus OnUpdate() =>
        EngineObject.Alive(cube) && EngineObject.Alive(controller) && controller.cubeType == CompareCubeType
            ? TreeStatus.Success
            : TreeStatus.Failure;
}
