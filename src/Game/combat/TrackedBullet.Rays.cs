using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

public sealed partial class TrackedBullet
{
    private readonly List<RaycastHit> castHits = new();
    private readonly List<RaycastHit> keptHits = new();

    /// <summary>
    /// One own ray: over the last step's travel (or <see cref="FirstRaylength"/> from the start for the
    /// first), taking each new collider ahead in turn until the hit count runs out or a hit ends the bullet.
    /// Returns true when at least one hit was taken; false at once with the own rays off.
    /// </summary>
    public bool RayShoot(bool first)
    {
        if (!UseRaycastHit) return false;
        // The ray reaches back over at least this step's travel, so nothing between two steps is skipped.
        float length = MathF.Max(MathF.Max(runningmMagnitude, Vector3.Distance(latestPosition, Transform.Position)), 2f);
        Vector3 direction = IsByRigidbody && currentVel.LengthSquared() > 1e-12f ? Vector3.Normalize(currentVel) : Transform.Forward;
        Vector3 origin = Transform.Position - direction * length;
        if (first)
        {
            length = FirstRaylength;
            direction = initialDirection;
            origin = initialPosition;
        }
        if (lineRenderer is not null) DebugLine(origin, direction, length);

        PhysicsApi.RaycastAll(origin, direction, castHits, length, HitMask);
        Keep(direction, aheadOnly: true, remember: true);
        bool any = false;
        for (int i = 0; i < keptHits.Count && hitcount < HitCountMax && !destroyed; i++)
        {
            RaycastHit hit = keptHits[i];
            any = true;
            if (first) firsthited = true;
            else hited = true;
            if (IsByRigidbody && rb!.UseGravity) targetLocked = null;
            Rigidbody? body = hit.Rigidbody;
            if (EngineObject.Alive(body)) body.AddForce(direction * HitForce);
            HitTarget(hit.Collider.GetComponent<BulletHitZone>(), hit, true);
            hitcount++;
            if (!DestroyWhenHit && hitcount < HitCountMax)
            {
                if (DestroyerTag.Contains(hit.Collider.Tag)) DestroyMe();
            }
            else
            {
                DestroyMe();
            }
        }
        return any;
    }

    /// <summary>
    /// First detection at the start. The kill camera's target walk belongs here for a bullet with its own
    /// rays and <see cref="UsePreset"/>; with no camera preset nothing can be locked, so such a bullet stops
    /// driving the camera. <see cref="OnFirstDetected"/> is called last in every case.
    /// </summary>
    public void FirstDetectTarget()
    {
        if (UseRaycastHit && UsePreset) UsePreset = false;
        OnFirstDetected?.Invoke(this);
    }

    /// <summary>Running detection, only for a bullet that drives the kill camera.</summary>
    public void RunningDetectTarget()
    {
        if (!UsePreset) return;
        OnRunningDetected?.Invoke(this);
    }

    /// <summary>
    /// Fills <see cref="keptHits"/> from <see cref="castHits"/>: colliders that exist, whose tag is neither
    /// ignored nor the bullet's own, not hit before, sorted by distance from the start.
    /// </summary>
    private void Keep(Vector3 direction, bool aheadOnly, bool remember)
    {
        keptHits.Clear();
        for (int i = 0; i < castHits.Count; i++)
        {
            RaycastHit hit = castHits[i];
            Collider c = hit.Collider;
            if (!EngineObject.Alive(c)) continue;
            if (aheadOnly)
            {
                Vector3 to = hit.Point - initialPosition;
                if (to.LengthSquared() > 1e-12f && Vector3.Dot(Vector3.Normalize(to), direction) <= 0.5f) continue;
            }
            string tag = c.Tag;
            if (IgnoreTag.Contains(tag) || tag == GameObject.Tag) continue;
            if (remember && !hittedList.Add(c)) continue;
            // Insertion keeps the list sorted by distance from the start without a comparer.
            float d = Vector3.DistanceSquared(hit.Point, initialPosition);
            int at = keptHits.Count;
            while (at > 0 && Vector3.DistanceSquared(keptHits[at - 1].Point, initialPosition) > d) at--;
            keptHits.Insert(at, hit);
        }
    }

    private void DebugLine(Vector3 origin, Vector3 direction, float length)
    {
        GameObject line = GameObject.Instantiate(lineRenderer!, origin, Quaternion.Identity);
        line.Name = "laser " + length.ToString(CultureInfo.InvariantCulture) + " direction " + direction.ToString();
        LineRenderer? lr = line.GetComponent<LineRenderer>();
        if (EngineObject.Alive(lr))
        {
            lr.PositionCount = 2;
            lr.SetPosition(0, origin);
            lr.SetPosition(1, origin + direction * length);
        }
        EngineObject.Destroy(line, 10f);
    }
}
