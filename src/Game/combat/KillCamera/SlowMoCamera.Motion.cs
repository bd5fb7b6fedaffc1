/*
 * Runs the kill camera's clocks and movement. Update eases the time scale and ends the action on
 * real time, so slow motion cannot stretch it. FixedUpdate moves and turns the camera, then
 * Obstacles leaves onWallCollision, lengthCast and cameraPosition for the next physics step to
 * use.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

public sealed partial class SlowMoCamera
{
    /// <summary>Length of the ray straight down that keeps the camera above the ground, m.</summary>
    public const float GroundClearance = 1f;

    protected override void Update()
    {
        float now = Time.RealTime;
        if (InAction && (timeSetByASK || !HaveAnotherTimeSytem))
        {
            ApplyTimeScale(MathUtil.Lerp(TimePause.TimeScale, timeScaleTarget, TimeChangeSpeed / 100f));
            if (now >= slowtimeTemp + SlowTimeDuration)
            {
                timeScaleTarget = 1f;
                timeSetByASK = false;
            }
        }
        // cameraTemp covers an ActionBullet call without setTarget. ClearTarget runs before
        // KeepOthersOff, which would otherwise switch the cameras off again after their restore.
        if ((InAction || cameraTemp) && now >= timeTemp + TimeDuration) ClearTarget();
        KeepOthersOff();
        if (MainCamera is not null && MainCamera && SpotLight is not null && SpotLight) SpotLight.Enabled = MainCamera.Enabled;
    }

    // Another part may switch its camera back on during this frame's updates; the view stays ours.
    protected override void LateUpdate() => KeepOthersOff();

    protected override void FixedUpdate()
    {
        if (!InAction) return;
        Transform t = Transform;
        // Damping is clamped to 0..1, so the default of 10 reaches cameraPosition in a single
        // step.
        if (!onWallCollision) t.Position = Vector3.Lerp(t.Position, cameraPosition, MathF.Min(1f, MathF.Max(0f, Damping)));
        else
        {
            t.Position = lookAtPosition - t.Forward * lengthCast;
            // Without Follow, the camera stays at this shortened position once the obstacle is
            // gone.
            cameraPosition = t.Position;
        }
        if (MainCamera is not null && MainCamera)
            MainCamera.FieldOfView = MathUtil.Lerp(MainCamera.FieldOfView, FOVTarget, Time.TimeScale * 0.5f);
        Vector3 look = lookAtPosition + LookAtOffset;
        if ((look - t.Position).LengthSquared() > 1e-8f) t.LookAt(look);
        // Read after turning, so the view trails a moving target by one step; if the target is
        // destroyed, its last position stays in use.
        if (ObjectLookAt is not null && EngineObject.Alive(ObjectLookAt)) lookAtPosition = ObjectLookAt.Transform.Position;
        if (Follow) cameraPosition = lookAtPosition - t.Forward * lengthCast + CameraOffset;
        // Back to full length before the new cast, so an old wall hit does not keep the camera
        // close.
        lengthCast = Length * LengthMult;
        Obstacles(t);
    }

    private void Obstacles(Transform t)
    {
        onWallCollision = false;
        if (!CollisionEnabled) return;
        Vector3 from = lookAtPosition + LookAtOffset;
        Vector3 back = -t.Forward;
        // With Length 15 and ColliderOffset 1, a camera 6 away casts 7, and one 40 away casts 16.
        float reach = MathF.Min(MathF.Max(Vector3.Distance(from, t.Position), 0.01f), Length) + ColliderOffset;
        int mask = ~(1 << IgnoreCameraLayer);
        if (PhysicsApi.Raycast(from, back, out RaycastHit hit, reach, mask) && !IsOwn(hit))
        {
            lengthCast = hit.Distance;
            onWallCollision = true;
        }
        // Ground at height 2 within the ray raises the goal to 3; the transform itself moves only
        // on a later step.
        if (PhysicsApi.Raycast(t.Position, -Vector3.UnitY, out RaycastHit ground, GroundClearance, mask) && !IsOwn(ground))
            cameraPosition = new Vector3(cameraPosition.X, ground.Point.Y + GroundClearance, cameraPosition.Z);
    }

    private bool IsOwn(RaycastHit hit) => EngineObject.Alive(hit.Collider) && ReferenceEquals(hit.Collider.GameObject, GameObject);
}
