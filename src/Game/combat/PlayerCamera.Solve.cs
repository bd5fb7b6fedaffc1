using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

public sealed partial class PlayerCamera
{
    // PERF: reused by the wall check every tick.
    private readonly List<RaycastHit> wallHits = new();

    /// <summary>Turns the aim toward a world point (and, with <paramref name="UpdateCurFocusPos"/>, keeps it as the focus point). Ends any drag.</summary>
    public ST_FocusData FocusCameraToTarget(Vector3 target, bool UpdateCurFocusPos)
    {
        if (UpdateCurFocusPos) CurFocusPos = target;
        AimTouchReset();

        Vector3 anchor = AnchorPosition();
        Quaternion r = MathUtil.Euler(yAim, GameWorldRotationY - xAim, 0f);
        WallCheck(anchor, anchor - Vector3.Transform(diffPivot * maxDistance, r) + new Vector3(0f, targetHeight, 0f), out Vector3 c);

        Vector3 look = target - c;
        Quaternion turned = look.LengthSquared() > 1e-8f ? MathUtil.LookRotation(look) : r;
        Vector3 e = MathUtil.ToEuler(turned);
        yAim = e.X > 180f ? e.X - 360f : e.X;
        // The camera's yaw is (level yaw - xAim), so the aim that looks along ey is their difference,
        // taken the short way round.
        xAim = MathUtil.Wrap180(GameWorldRotationY - e.Y);

        bool corrected = WallCheck(anchor, anchor - Vector3.Transform(diffPivot * desiredDistance, turned) + new Vector3(0f, targetHeight, 0f), out c);
        return new ST_FocusData(corrected, turned, c);
    }

    /// <summary>The plain solve: the orbit pose for the current aim, kept in front of walls.</summary>
    private ST_FocusData CalculateCameraAni()
    {
        Vector3 anchor = AnchorPosition();
        Quaternion r = MathUtil.Euler(yAim, GameWorldRotationY - xAim, 0f);
        Vector3 c = anchor - Vector3.Transform(diffPivot * desiredDistance, r) + new Vector3(0f, targetHeight, 0f);
        bool corrected = WallCheck(anchor, c, out c);
        return new ST_FocusData(corrected, r, c);
    }

    private Vector3 AnchorPosition() =>
        LookAt is not null && EngineObject.Alive(LookAt.GameObject) ? LookAt.Position : Owner.Transform.Position;

    /// <summary>
    /// Line check from the eye to the wanted camera position: the nearest hit not tagged "MainCamera"
    /// puts the camera there. Without one the corrected distance is the full distance.
    /// </summary>
    private bool WallCheck(Vector3 anchor, Vector3 wanted, out Vector3 placed)
    {
        Vector3 eye = anchor + new Vector3(0f, targetHeight, 0f);
        placed = wanted;
        Vector3 d = wanted - eye;
        float len = d.Length();
        if (len > 1e-6f)
        {
            // Nearest first; the camera's own colliders are looked through.
            int n = Physics.RaycastAll(eye, d / len, wallHits, len, correctedLayer);
            for (int i = 0; i < n; i++)
            {
                RaycastHit hit = wallHits[i];
                if (hit.Collider.CompareTag("MainCamera")) continue;
                CurCollisionHit = hit;
                placed = hit.Point;
                correctedDistance = Vector3.Distance(eye, hit.Point);
                wallHits.Clear();
                return true;
            }
            wallHits.Clear();
        }
        correctedDistance = maxDistance;
        return false;
    }
}
