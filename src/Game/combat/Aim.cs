using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: bends the soldier's upper body with the camera's pitch, after the animator posed the
/// skeleton. Looking up scales the pose's lean back up; looking level or down shrinks it.
/// </summary>
public sealed class Aim : ActionTask
{
    /// <summary>
    /// The spine's bend axis in the bone's own frame: the soldier's right axis seen from the spine's rest
    /// frame (local Z on our rig, whose spine bones carry the biped frame).
    /// </summary>
    public static readonly Vector3 BendAxis = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Quaternion.Conjugate(HumanoidBuilder.SpineFrame)));

    public SharedBool sActive = new();
    public SharedGameObject sSelfGameObject = new();
    public SharedFloat sSpine1RotationAdjust = new(9.5f);
    public SharedFloat sSpine1RotationOffsetY = new(0f);
    public SharedBool sReachMinimumDistance = new(false);

    public float Spine1Rotation;
    public float AimY;

    private AvatarProperties? properties;
    private Transform? spine1;
    private PlayerCamera? playerCamera;
    private bool noSpineLogged;

    public override void OnStart()
    {
        GameObject soldier = ObjectOrOwner(sSelfGameObject);
        properties = soldier.GetComponent<AvatarProperties>();
        spine1 = properties?.Spine1;
        playerCamera = Tree.FindTask<PlayerCamera>();
    }

    public override TreeStatus OnUpdate()
    {
        if (playerCamera is not null) AimY = -playerCamera.AimY;
        return TreeStatus.Running;
    }

    public override void OnLateUpdate()
    {
        if (sActive.Value && !float.IsNaN(AimY)) ProcessSpine1Rotation();
    }

    /// <summary>The bend factor for a pitch: pitch / adjust held to 0.1..100, to two decimals with halves to even.</summary>
    public static float BendFactor(float aimY, float adjust)
    {
        float f = aimY / adjust;
        f = float.IsNaN(f) ? 0.1f : Math.Clamp(f, 0.1f, 100f);
        return (float)Math.Round((double)f, 2, MidpointRounding.ToEven);
    }

    public void ProcessSpine1Rotation()
    {
        if (spine1 is null || !EngineObject.Alive(spine1.GameObject))
        {
            if (!noSpineLogged) Log.Warning($"Aim in tree '{Tree.DisplayName}': the soldier has no Spine1 bone; the upper body is not bent");
            noSpineLogged = true;
            return;
        }
        Spine1Rotation = BendFactor(AimY, sSpine1RotationAdjust.Value);
        Quaternion q = spine1.LocalRotation;
        spine1.LocalRotation = Bend(q, Spine1Rotation, sSpine1RotationOffsetY.Value);
    }

    /// <summary>
    /// Scales the bend part of <paramref name="q"/> (its component on <see cref="BendAxis"/>) by the factor,
    /// takes the offset off it, and goes halfway there from <paramref name="q"/>.
    /// </summary>
    public static Quaternion Bend(Quaternion q, float factor, float offset)
    {
        Vector3 v = new(q.X, q.Y, q.Z);
        float along = Vector3.Dot(v, BendAxis);
        Vector3 bent = v + (along * factor - offset - along) * BendAxis;
        Quaternion target = new(bent, q.W);
        Quaternion half = Quaternion.Lerp(q, target, 0.5f);
        return Quaternion.Normalize(half);
    }
}
