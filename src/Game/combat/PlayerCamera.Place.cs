using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class PlayerCamera
{
    /// <summary>Recomputes the aim from the aim at the drag's start plus the summed finger displacement, clamped to the view range.</summary>
    public void ChangeCameraPos()
    {
        Vector2 d = Vector2.Zero;
        for (int i = 0; i < FingerSlots; i++) d += (TouchPosis[i] - Origins[i]) * AimMoveSpeedAcc;

        // 10 pixels of drag turn the view one degree at speed 1; dragging up looks up, dragging right turns right.
        yAim = ClampSided(OldY - 0.1f * d.Y, ViewRange.Y, ViewRange.W);
        xAim = ClampSided(OldX - 0.1f * d.X, ViewRange.X, ViewRange.Z);
    }

    /// <summary>Back to the level's forward direction, then the aim from the fingers.</summary>
    public void ResetCameraPos()
    {
        xAim = yAim = 0f;
        ChangeCameraPos();
    }

    // A negative value is held at -below, a positive one at above; zero stays zero.
    // Written per side rather than as a clamp so a range with a bad (negative or NaN) bound never throws.
    private static float ClampSided(float v, float below, float above)
    {
        if (v < 0f && v < -below) return -below;
        if (v > 0f && v > above) return above;
        return v;
    }

    private void Move()
    {
        if (isDrag && !sIsNeedFocus.Value)
        {
            ChangeCameraPos();
            if (xAim != OldX || yAim != OldY) CurFocusPos = sCurFocusPos.Value;
        }
        if (!sIsMoveToCover.Value && sCurFocusPos.Value != Vector3.Zero) return;
        sCurFocusPos.Value = Vector3.Zero;
        CurFocusPos = Vector3.Zero;
    }

    private void Place()
    {
        correctedDistance = desiredDistance = Math.Clamp(currentDistance, minDistance, MathF.Max(minDistance, maxDistance));

        Vector3 p = sIsAim.Value ? (sIsCrouched.Value ? AimCrouchPivot : AimPivot) : Pivot;
        if (sIsGameOver.Value) p = GameOverPivot;
        p.X *= sCoverPivot.Value;

        bool easing = false;
        if (diffPivot != p)
        {
            easing = true;
            diffPivot = Vector3.Distance(diffPivot, p) < 0.1f ? p : Vector3.Lerp(diffPivot, p, MathUtil.Clamp01(10f * Time.DeltaTime));
        }
        if (easing != sIsNeedFocus.Value) sIsNeedFocus.Value = easing;

        ST_FocusData solved = easing && CurFocusPos != Vector3.Zero ? FocusCameraToTarget(CurFocusPos, false) : CalculateCameraAni();
        if (!solved.isCorrected || correctedDistance > currentDistance) currentDistance = correctedDistance;

        Transform? cam = CameraTransform();
        if (cam is null) return;
        if (sActiveScope.Value)
        {
            float t = MathUtil.Clamp01(10f * Time.DeltaTime);
            cam.Position = Vector3.Lerp(cam.Position, solved.CamPos, t);
            cam.Rotation = Quaternion.Slerp(cam.Rotation, solved.rotation, t);
            if (AimTarget is not null && EngineObject.Alive(AimTarget.GameObject))
            {
                AimTarget.Position = Vector3.Lerp(AimTarget.Position, cam.Position + 10f * cam.Forward, MathUtil.Clamp01(8f * Time.DeltaTime));
            }
        }
        else
        {
            cam.SetPositionAndRotation(solved.CamPos, solved.rotation);
            if (AimTarget is not null && EngineObject.Alive(AimTarget.GameObject)) AimTarget.Position = cam.Position + 10f * cam.Forward;
        }
    }

    private Transform? CameraTransform()
    {
        GameCamera? holder = GameSystem.instance?.CurrentCamera;
        if (EngineObject.Alive(holder)) return holder.Transform;
        if (!missingCameraLogged)
        {
            missingCameraLogged = true;
            Log.Warning($"PlayerCamera in tree '{Tree.DisplayName}': the battle has no current camera; nothing is moved");
        }
        return null;
    }
}
