using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The on-screen move stick of the left half of the screen: the knob follows a finger there within
/// <see cref="MoveMaxDistance"/> of its centre and returns when released. Publishes a unit direction and
/// an eight-way direction.
/// </summary>
public sealed class JoystackControlUI : Component
{
    // The stick's sectors were tuned with this value of pi and the slope's arctangent; kept so the
    // bounds fall where players know them.
    private const float StickPi = 3.14f;

    public Vector3 Origin;
    public float MoveMaxDistance = 150f;
    public float ActiveMoveDistance = 1f;
    public bool isDrag;
    public Vector2 TouchPosi;
    public float dis;
    public Vector3 MovePosiNorm = Vector3.Zero;
    public Vector3 FiexdMovePosiNorm = Vector3.Zero;

    protected override void Start() => Origin = Transform.LocalPosition;

    protected override void Update()
    {
        ScanTouches();
        if (isDrag)
        {
            Vector3 world = UICamera.ScreenToWorld(TouchPosi, UIRoot.Of(Transform));
            Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        }

        Vector3 local = Transform.LocalPosition;
        dis = Vector3.Distance(local, Origin);
        if (dis >= MoveMaxDistance && dis > 0f)
        {
            local = Origin + (local - Origin) * (MathF.Max(0f, MoveMaxDistance) / dis);
            Transform.LocalPosition = local;
        }

        Vector3 d = local - Origin;
        float len = d.Length();
        bool active = len > ActiveMoveDistance && len > 0f;
        MovePosiNorm = active ? d / len : Vector3.Zero;
        if (!active)
        {
            FiexdMovePosiNorm = Vector3.Zero;
            return;
        }
        FiexdMovePosiNorm = EightWay(d, FiexdMovePosiNorm);
    }

    /// <summary>
    /// The eight-way direction of a knob offset outside the dead zone; <paramref name="previous"/> when no
    /// sector takes it (exactly horizontal, exactly on a sector bound, or steep enough to reach 90).
    /// </summary>
    public static Vector3 EightWay(Vector3 d, Vector3 previous)
    {
        float b = Vector3.Normalize(d).Y;
        float a = MathF.Atan(d.Y / d.X) * 180f / StickPi;
        float abs = MathF.Abs(a);
        if (b >= 0f && abs > 67.5f && abs < 90f) return new Vector3(0f, 0.8f, 0f);
        if (b < 0f && abs > 67.5f && abs < 90f) return new Vector3(0f, -0.8f, 0f);
        if ((a > -22.5f && a < 0f && b >= 0f) || (a > 0f && a < 22.5f && b <= 0f)) return new Vector3(-1f, 0f, 0f);
        if ((a > 0f && a < 22.5f && b >= 0f) || (a > -22.5f && a < 0f && b <= 0f)) return new Vector3(1f, 0f, 0f);
        if (a > -67.5f && a < -22.5f && b > 0f) return new Vector3(-0.65f, 0.65f, 0f);
        if (a > 22.5f && a < 67.5f && b > 0f) return new Vector3(0.65f, 0.65f, 0f);
        if (a > 22.5f && a < 67.5f && b < 0f) return new Vector3(-0.65f, -0.65f, 0f);
        if (a > -67.5f && a < -22.5f && b < 0f) return new Vector3(0.65f, -0.65f, 0f);
        return previous;
    }

    [MessageHandler]
    public void NoDrag() => isDrag = false;

    [MessageHandler]
    public void YesDrag() => isDrag = true;

    public void ReleaseOriginPosi() => Transform.LocalPosition = Origin;

    private void ScanTouches()
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        int half = Screen.Width / 2;
        bool found = false;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled || !(t.Position.X < half)) continue;
            isDrag = true;
            TouchPosi = t.Position;
            found = true;
        }
        if (found) return;
        isDrag = false;
        ReleaseOriginPosi();
    }
}
