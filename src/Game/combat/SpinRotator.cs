using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Spins its object: every frame its local rotation turns by <see cref="Speed"/> Euler degrees.</summary>
public sealed class SpinRotator : Component
{
    /// <summary>Degrees per frame about X, Y and Z.</summary>
    public Vector3 Speed;

    protected override void Update()
    {
        Transform.LocalRotation *= MathUtil.Euler(Speed.X, Speed.Y, Speed.Z);
    }
}
