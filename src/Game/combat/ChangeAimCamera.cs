using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: reads the main and weapon cameras when it starts; changes nothing and succeeds every tick.</summary>
public sealed class ChangeAimCamera : ActionTask
{
    public SharedGameObject sMainCamera = new();
    public SharedGameObject sWeaponCamera = new();

    private GameObject? mainCamera;
    private GameObject? weaponCamera;

    public GameObject? MainCamera => mainCamera;

    public GameObject? WeaponCamera => weaponCamera;

    public override void OnStart()
    {
        mainCamera = sMainCamera.Value;
        weaponCamera = sWeaponCamera.Value;
    }

    public override TreeStatus OnUpdate() => TreeStatus.Success;
}
