using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A turntable: turns its object about the world up axis, half a degree a frame, and holds still while pressed.</summary>
public class WeaponRotate : Component
{
    /// <summary>Degrees a frame (15 a second at 30 frames a second).</summary>
    public const float Step = 0.5f;

    public float du;
    public bool isRotate = true;

    protected override void Update()
    {
        if (isRotate) du += Step;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, du * MathF.PI / 180f);
    }

    /// <summary>Stops while pressed; the turn resumes from the same angle.</summary>
    [MessageHandler]
    public void OnPress(bool pressed) => isRotate = !pressed;
}
