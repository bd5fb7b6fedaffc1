using System.Numerics;

namespace Velmora.Game;

/// <summary>One wave index of a battle scene: its wave object, chapter pool, world yaw and view limits.</summary>
public sealed class WaveConfig
{
    public WaveManager? wave;
    public WaveChapter? chapter;
    public int GameWorldRotationY;

    /// <summary>View limits in degrees: x left, y up, z right, w down.</summary>
    public Vector4 ViewRange = new(90f, 45f, 90f, 15f);
}
