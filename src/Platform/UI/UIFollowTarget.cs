using System.Numerics;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.UI;

/// <summary>
/// Places its widget over a 3D point every layout (blood bars over soldiers, markers): the
/// target's position plus <see cref="WorldOffset"/> is projected with <see cref="GameCamera"/>
/// (the main camera when unset). Behind the camera the object is hidden by moving it far off screen
/// (its active flag is left alone, so code that shows or hides it keeps control).
/// </summary>
public sealed class UIFollowTarget : Component, ILayoutStep
{
    public Transform? Target { get; set; }

    public Vector3 WorldOffset { get; set; }

    public Camera? GameCamera { get; set; }

    /// <summary>True when the point was in front of the camera at the last layout.</summary>
    public bool IsInView { get; private set; }

    protected internal override void OnEnable()
    {
        UISystem.EnsureHooked();
        UISystem.AddStep(this);
    }

    protected internal override void OnDisable() => UISystem.RemoveStep(this);

    void ILayoutStep.RunLayout()
    {
        if (Target is null || !EngineObject.Alive(Target.GameObject)) return;
        Camera? cam = GameCamera ?? Camera.Main;
        UIRoot? root = UIRoot.Of(Transform);
        if (cam is null || root is null) return;
        IsInView = UICamera.WorldToUI(cam, Target.Position + WorldOffset, root, out Vector2 ui);
        if (!IsInView) ui = new Vector2(100000f, 100000f);
        Vector3 world = root.UIToWorld(ui);
        Transform? parent = Transform.Parent;
        Vector3 local = parent is null ? world : parent.InverseTransformPoint(world);
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
    }
}
