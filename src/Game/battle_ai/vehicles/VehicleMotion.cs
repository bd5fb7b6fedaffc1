using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The moving parts of a ground vehicle: its wheels turn and its track links run round as far as the
/// vehicle has moved since the last frame, forwards or backwards.
/// </summary>
public sealed class VehicleMotion : Component
{
    /// <summary>Wheels, each spun about its local X axis.</summary>
    public List<Transform> Wheels = new();
    public float WheelRadius = 0.45f;

    /// <summary>Track links running along the local Z axis of their track, wrapped within <see cref="TrackLength"/>.</summary>
    public List<Transform> TrackLinks = new();
    public float TrackLength = 4f;

    private Vector3 lastPosition;
    private bool started;

    protected override void Update()
    {
        Vector3 now = Transform.Position;
        if (!started)
        {
            started = true;
            lastPosition = now;
            return;
        }
        float moved = Vector3.Dot(now - lastPosition, Transform.Forward);
        lastPosition = now;
        if (MathF.Abs(moved) < 1e-5f) return;
        float degrees = moved / MathF.Max(0.05f, WheelRadius) * MathUtil.Rad2Deg;
        for (int i = 0; i < Wheels.Count; i++)
        {
            Transform w = Wheels[i];
            if (EngineObject.Alive(w.GameObject)) w.LocalRotation *= MathUtil.Euler(degrees, 0f, 0f);
        }
        float half = TrackLength * 0.5f;
        for (int i = 0; i < TrackLinks.Count; i++)
        {
            Transform link = TrackLinks[i];
            if (!EngineObject.Alive(link.GameObject)) continue;
            Vector3 p = link.LocalPosition;
            // The bottom run moves back along the ground, the top run forward: a track rolling on.
            float z = p.Z + (p.Y > 0f ? moved : -moved);
            if (z > half) z -= TrackLength;
            else if (z < -half) z += TrackLength;
            link.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }
}
