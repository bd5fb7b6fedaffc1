using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Spins the object about the world forward axis by <see cref="num"/> degrees per rendered frame.</summary>
public sealed class Rotate : Component
{
    public float angleZ;
    public float num;

    protected override void Update()
    {
        angleZ += num;
        Transform.Rotation = MathUtil.AngleAxis(angleZ, MathUtil.Forward);
    }
}
