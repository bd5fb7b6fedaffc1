using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A cover point placed by the level designer: its kind and the soldier that holds it.</summary>
public sealed partial class CubeController : Component
{
    public enum CUBE_TYPE
    {
        Default = 0,
        Cover = 1,
        Multi = 2,
    }

    public CUBE_TYPE cubeType;
    public CubeController? parentCtrl;
    private GameObject? owner;

    /// <summary>The soldier holding the point; a destroyed owner reads as none.</summary>
    public GameObject? Owner
    {
        get => EngineObject.Alive(owner) ? owner : null;
        set => owner = value;
    }

    public bool IsFree => cubeType == CUBE_TYPE.Multi || Owner is null;
}
