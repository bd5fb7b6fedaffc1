using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task, always Running: after the animator has posed the soldier, tilts its upper spine toward the
/// head of the soldier it aims at (<c>sLookAtGameObject</c>) by the head's height over the right hand, while
/// <c>sActive</c> is on. The head is written to <c>sAimTarget</c>. A head exactly at the hand (no distance)
/// leaves the spine as animated.
/// </summary>
public sealed class Aim_Enemy : ActionTask
{
    /// <summary>Below this distance between hand and head the tilt has no direction.</summary>
    public const float MinDistance = 1e-4f;

    public SharedBool sActive = new();
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sLookAtGameObject = new();
    public SharedGameObject sAimTarget = new();

    public float Spine1LocalRotationZ;
    public float Spine1RotationAdjust = 1f;

    /// <summary>The right-hand grip of the selected weapon, set by the enemy weapon task.</summary>
    public Transform? RightHandIk;

    /// <summary>The last spine factor computed.</summary>
    public float Spine1Rotation;

    private AvatarProperties? properties;
    private Transform? spine1;
    private Transform? rightHand;
    private GameObject? lookAt;
    private Transform? aimTarget;

    public override void OnStart()
    {
        GameObject self = ObjectOrOwner(sSelfGameObject);
        properties = self.GetComponent<AvatarProperties>();
        spine1 = properties?.Spine1;
        rightHand = properties?.RightHand;
        lookAt = null;
        aimTarget = null;
        if (EngineObject.Alive(sLookAtGameObject.Value)) TakeTarget(sLookAtGameObject.Value);
    }

    public override TreeStatus OnUpdate()
    {
        if (Spine1RotationAdjust == 0f) Spine1RotationAdjust = 1f;
        GameObject? now = sLookAtGameObject.Value;
        if (EngineObject.Alive(now) && !ReferenceEquals(now, lookAt)) TakeTarget(now);
        return TreeStatus.Running;
    }

    private void TakeTarget(GameObject target)
    {
        lookAt = target;
        aimTarget = target.GetComponent<AvatarProperties>()?.Head;
        if (aimTarget is not null) sAimTarget.Value = aimTarget.GameObject;
    }

    public override void OnLateUpdate()
    {
        if (!sActive.Value || !EngineObject.Alive(lookAt) || aimTarget is null || !EngineObject.Alive(aimTarget.GameObject)) return;
        if (spine1 is null || rightHand is null) return;
        Vector3 head = aimTarget.Position;
        Vector3 hand = rightHand.Position;
        float d = Vector3.Distance(head, hand);
        if (!float.IsFinite(d) || d < MinDistance) return;
        float factor = SpineFactor(head.Y - hand.Y, d, Spine1RotationAdjust);
        if (!float.IsFinite(factor)) return;
        Spine1Rotation = factor;
        Quaternion local = spine1.LocalRotation;
        Quaternion goal = new(local.X, local.Y, local.Z * factor + Spine1LocalRotationZ, local.W);
        Quaternion blended = Quaternion.Lerp(local, goal, 0.5f);
        if (float.IsFinite(blended.X) && float.IsFinite(blended.Y) && float.IsFinite(blended.Z) && float.IsFinite(blended.W)) spine1.LocalRotation = blended;
    }

    /// <summary>
    /// The spine factor for a head <paramref name="h"/> metres above the hand at <paramref name="d"/> metres,
    /// to the hundredth (ties to the even one); NaN when there is no distance.
    /// </summary>
    public static float SpineFactor(float h, float d, float adjust)
    {
        if (!(d >= MinDistance) || !float.IsFinite(h)) return float.NaN;
        if (adjust == 0f) adjust = 1f;
        return MathF.Round(h / (d / 18f) / adjust, 2, MidpointRounding.ToEven);
    }
}
