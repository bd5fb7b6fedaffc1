/*
 * Advances the bullet one physics step: it steers and moves, looks for hits, then measures its
 * distance from the start and delivers booked hits up to there. RayShoot needs latestPosition to
 * still hold the previous step's position, so that field is updated only after the ray. Hits and
 * callbacks can end the bullet midway, so destroyed is tested again before each stage; an ended
 * bullet keeps moving until it is removed.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class TrackedBullet
{
    protected override void FixedUpdate()
    {
        if (!BeginIfDue() || removed) return;
        if (EngineObject.Alive(targetLocked) && Homing)
        {
            Vector3 to = targetLocked.Transform.Position + targetLockedOffset - Transform.Position;
            if (to.LengthSquared() > 1e-12f)
            {
                currentVel = Vector3.Normalize(to) * MuzzleVelocity;
                if (IsByRigidbody) rb!.Velocity = currentVel;
            }
        }
        if (!IsByRigidbody)
        {
            // The first step leaves the bullet where it is; travel starts with the second.
            if (IsFirstFixedTime) IsFirstFixedTime = false;
            else Transform.Position += currentVel * Time.FixedDeltaTime;
        }
        else
        {
            // Physics owns this velocity, so it is read back for the facing and the next ray.
            currentVel = rb!.Velocity;
        }
        if (currentVel.LengthSquared() > 1e-12f) Transform.Forward = currentVel;

        if (!destroyed)
        {
            RayShoot(false);
            if (!hited) RunningDetectTarget();
        }
        latestPosition = Transform.Position;
        currentRunDistance = Vector3.Distance(initialPosition, latestPosition);

        // Booked hits up to the end distance land before the end, even when this step passes it.
        if (!destroyed) DeliverBookedHits(MathF.Min(currentRunDistance, HitDistance));
        if (!destroyed && currentRunDistance >= HitDistance) DestroyMe();
    }

    /// <summary>Calls back every booked distance not reached before and within <paramref name="reach"/> metres, nearest first.</summary>
    private void DeliverBookedHits(float reach)
    {
        List<float>? distances = HitDistances;
        if (distances is null || distances.Count == 0) return;
        // Resizing keeps the flags already set, and added entries start as not delivered.
        if (HitDistancesStatus.Length < distances.Count) Array.Resize(ref HitDistancesStatus, distances.Count);
        while (!destroyed)
        {
            // Nearest first, whatever order the list was written in.
            int next = -1;
            for (int i = 0; i < distances.Count && i < HitDistancesStatus.Length; i++)
            {
                // The negated test also skips a NaN distance. With distances 30, 10, 20 and reach
                // 25, index 1 is called, then 2, and 30 waits.
                if (HitDistancesStatus[i] || !(distances[i] <= reach)) continue;
                if (next < 0 || distances[i] < distances[next]) next = i;
            }
            if (next < 0) return;
            OnHitByDistance?.Invoke(this, next);
            if (destroyed) return;
            // Marked only after the callback, so an entry whose callback ends the bullet stays
            // unmarked.
            HitDistancesStatus[next] = true;
        }
    }
}
