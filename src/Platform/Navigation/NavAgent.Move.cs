using System.Numerics;

namespace Velmora.Platform.Navigation;

public sealed partial class NavAgent
{
    private float bestRemaining = float.PositiveInfinity;
    private float noHeadwayTime;
    private float offPathTime;

    protected internal override void Update()
    {
        if (hasDestination && (pending || plannedVersion != NavWorld.Version)) Plan();
        WatchHeadway(Time.DeltaTime);
        Step(Time.DeltaTime);
    }

    /// <summary>
    /// Plans again from the agent's own position when, for <see cref="RepathDelay"/>, it has got no nearer
    /// its goal or has stood more than <see cref="OffPathDistance"/> off the leg it walks: a push it did not
    /// make, or a corner it cannot get round, would otherwise hold it for ever.
    /// </summary>
    private void WatchHeadway(float dt)
    {
        if (!hasDestination || pending || corners.Count == 0 || IsStopped || speed <= 0f || !UpdatePosition || dt <= 0f || next >= corners.Count)
        {
            ResetHeadway();
            return;
        }
        float remaining = RemainingDistance;
        if (remaining <= stoppingDistance)
        {
            ResetHeadway();
            return;
        }
        if (remaining < bestRemaining - 0.05f)
        {
            bestRemaining = remaining;
            noHeadwayTime = 0f;
        }
        else
        {
            noHeadwayTime += dt;
        }
        Vector3 from = corners[Math.Max(0, next - 1)];
        offPathTime = DistanceToLeg(Transform.Position, from, corners[next]) > OffPathDistance ? offPathTime + dt : 0f;
        if (noHeadwayTime < RepathDelay && offPathTime < RepathDelay) return;
        Replans++;
        Plan();
    }

    private void ResetHeadway()
    {
        bestRemaining = float.PositiveInfinity;
        noHeadwayTime = 0f;
        offPathTime = 0f;
    }

    /// <summary>Level distance from <paramref name="p"/> to the segment a to b.</summary>
    private static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = Flat(b - a);
        Vector3 ap = Flat(p - a);
        float len = ab.LengthSquared();
        float t = len > 1e-8f ? Math.Clamp(Vector3.Dot(ap, ab) / len, 0f, 1f) : 0f;
        return (ap - ab * t).Length();
    }

    /// <summary>Moves along the path for <paramref name="dt"/> seconds (the engine calls this every frame).</summary>
    internal void Step(float dt)
    {
        NavGrid? grid = NavWorld.Grid;
        if (grid is null || corners.Count == 0 || dt <= 0f)
        {
            DesiredVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            return;
        }
        Vector3 pos = Transform.Position;
        // Skip corners already reached.
        while (next < corners.Count && Flat(corners[next] - pos).LengthSquared() < 1e-6f) next++;
        float remaining = RemainingDistance;
        if (IsStopped || speed <= 0f || next >= corners.Count || remaining <= stoppingDistance)
        {
            DesiredVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            return;
        }
        Vector3 toCorner = Flat(corners[next] - pos);
        float distCorner = toCorner.Length();
        Vector3 dir = distCorner > 1e-6f ? toCorner / distCorner : Vector3.Zero;
        Vector3 desired = dir * speed;
        if (Avoidance) desired += Separation(pos, desired) * speed;
        float len = desired.Length();
        if (len > speed) desired *= speed / len;
        DesiredVelocity = desired;

        // Never past the stopping point or the next corner in one step.
        float stepLen = MathF.Min(MathF.Min(desired.Length() * dt, distCorner), MathF.Max(0f, remaining - stoppingDistance));
        Vector3 step = desired.LengthSquared() > 1e-12f ? Vector3.Normalize(desired) * stepLen : Vector3.Zero;
        Vector3 target = pos + step;
        if (!grid.IsWalkable(target) || !grid.HasLineOfSight(pos, target) && grid.IsWalkable(pos))
        {
            // Avoidance pushed us at a wall: follow the path alone, then try sliding along each axis.
            Vector3 plain = dir * MathF.Min(stepLen, distCorner);
            Vector3 alongX = new(step.X, 0f, 0f);
            Vector3 alongZ = new(0f, 0f, step.Z);
            if (Fits(grid, pos, pos + plain)) target = pos + plain;
            else if (Fits(grid, pos, pos + alongX)) target = pos + alongX;
            else if (Fits(grid, pos, pos + alongZ)) target = pos + alongZ;
            else if (!grid.IsWalkable(pos)) target = pos + plain; // already inside a margin: let the path lead out
            else target = pos;
        }
        Velocity = (target - pos) / dt;
        if (UpdatePosition) Transform.Position = target;
        if (Flat(corners[next] - target).Length() <= 0.02f) next++;
        if (UpdateRotation && Velocity.LengthSquared() > 0.01f)
        {
            Quaternion face = MathUtil.LookRotation(Flat(Velocity), Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, face, AngularSpeed * dt);
        }
    }

    private static bool Fits(NavGrid grid, Vector3 from, Vector3 to) => grid.IsWalkable(to) && grid.HasLineOfSight(from, to);

    /// <summary>
    /// Push away from agents that are, or will be within half a second, closer than the two radii
    /// plus a little room; stronger the deeper the overlap.
    /// </summary>
    private Vector3 Separation(Vector3 pos, Vector3 desired)
    {
        const float Horizon = 0.5f;
        Vector3 push = Vector3.Zero;
        IReadOnlyList<NavAgent> all = NavWorld.Agents;
        for (int i = 0; i < all.Count; i++)
        {
            NavAgent other = all[i];
            if (ReferenceEquals(other, this)) continue;
            Vector3 now = Flat(pos - other.Transform.Position);
            Vector3 soon = now + Flat(desired - other.Velocity) * Horizon;
            Vector3 d = soon.LengthSquared() < now.LengthSquared() ? soon : now;
            float reach = Radius + other.Radius + 0.3f;
            float dsq = d.LengthSquared();
            if (dsq >= reach * reach) continue;
            float dist = MathF.Sqrt(dsq);
            Vector3 away = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(i), 0f, MathF.Sin(i));
            // A sideways share (each to its own right) lets two agents meeting head-on pass instead of stalling.
            float k = (reach - dist) / reach;
            push += (away + new Vector3(away.Z, 0f, -away.X) * 0.8f) * k;
        }
        return push;
    }
}
