using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>An impulse at a world point waiting for the next step; a per-step one is a force times the step length.</summary>
internal readonly record struct PointImpulse(Vector3 Impulse, Vector3 Point, bool PerStep);
