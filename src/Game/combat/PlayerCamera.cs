using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: the over-the-shoulder battle camera, turned by dragging and clamped to the level's view range.</summary>
public sealed partial class PlayerCamera : ActionTask
{
    public static PlayerCamera? instance;

    public static float DRAG_SPEED_DEFAULT = 1f;
    public static float DRAG_SPEED_A = 0.8f;
    public static float DRAG_SPEED_B = 0.2f;

    public void AimTouchReset() { }

    public void StopTouchDrag() { }

    public override TreeStatus OnUpdate() => TreeStatus.Running;

    [Velmora.Platform.ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        DRAG_SPEED_DEFAULT = 1f;
        DRAG_SPEED_A = 0.8f;
        DRAG_SPEED_B = 0.2f;
    }
}
