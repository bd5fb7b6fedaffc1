using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hurt-direction indicator: eight marks around the screen centre, each lit for a second when a hit
/// comes from its side. Marks: 0 above, 1 below, 2 left, 3 right, 4 upper left, 5 upper right,
/// 6 lower left, 7 lower right. A lit mark fades as its second runs out.
/// </summary>
public sealed class HurtDirUI : Component
{
    public const int DirCount = 8;

    /// <summary>Seconds a mark stays lit.</summary>
    public const float ShowTime = 1f;

    /// <summary>Alpha of a mark about to go out (a fresh one is fully opaque).</summary>
    private const float EndAlpha = 0.35f;

    /// <summary>The eight marks, by sector.</summary>
    public List<GameObject?> dirs = new();

    /// <summary>Game time until which each mark shows.</summary>
    public float[] timers = NewTimers();

    private readonly UIWidget?[] widgets = new UIWidget?[DirCount];

    private static float[] NewTimers()
    {
        float[] t = new float[DirCount];
        Array.Fill(t, -1f);
        return t;
    }

    protected override void Awake()
    {
        if (timers.Length != DirCount) timers = NewTimers();
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Lights one sector for a second from now (a lit one starts its second again).</summary>
    public void ShowDir(int dir)
    {
        if (dir < 0 || dir >= DirCount)
        {
            Log.Warning($"hurt direction: no sector {dir}; nothing lit");
            return;
        }
        timers[dir] = Time.GameTime + ShowTime;
        Refresh();
    }

    /// <summary>A blow from all around: every sector for a second.</summary>
    public void ShowAllDir()
    {
        for (int i = 0; i < DirCount; i++) timers[i] = Time.GameTime + ShowTime;
        Refresh();
    }

    /// <summary>True while the mark of <paramref name="dir"/> is lit.</summary>
    public bool IsLit(int dir) => dir >= 0 && dir < DirCount && Time.GameTime <= timers[dir];

    private void Refresh()
    {
        float now = Time.GameTime;
        for (int i = 0; i < DirCount && i < dirs.Count; i++)
        {
            GameObject? mark = dirs[i];
            if (mark is null || !mark) continue;
            bool lit = now <= timers[i];
            if (mark.ActiveSelf != lit) mark.SetActive(lit);
            UIWidget? w = widgets[i] ??= mark.GetComponent<UIWidget>();
            if (lit && w is not null) w.Alpha = EndAlpha + (1f - EndAlpha) * MathUtil.Clamp01((timers[i] - now) / ShowTime);
        }
    }

    /// <summary>
    /// The sector of an attacker at <paramref name="pos"/> (screen pixels from the centre, y up), or -1 when
    /// none matches. The angle is the slope's arc tangent turned into degrees with 3.14 for a half turn, so
    /// the sector bounds sit a hair off the true 22.5-degree steps; an attacker exactly on a bound, straight
    /// to one side (angle 0), within about 0.05 degrees of straight above or below, or at the centre lights nothing.
    /// </summary>
    public static int SectorOf(Vector2 pos)
    {
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || (pos.X == 0f && pos.Y == 0f)) return -1;
        float a = MathF.Atan(pos.Y / pos.X) * 180f / 3.14f;
        float ny = MathF.Sign(pos.Y);
        if (float.IsNaN(a)) return -1;
        bool steep = (a > -90f && a < -67.5f) || (a > 67.5f && a < 90f);
        if (ny >= 0f && steep) return 0;
        if (ny <= 0f && steep) return 1;
        if ((ny >= 0f && a > -22.5f && a < 0f) || (ny <= 0f && a > 0f && a < 22.5f)) return 2;
        if ((ny >= 0f && a > 0f && a < 22.5f) || (ny <= 0f && a > -22.5f && a < 0f)) return 3;
        if (ny > 0f && a > -67.5f && a < -22.5f) return 4;
        if (ny > 0f && a > 22.5f && a < 67.5f) return 5;
        if (ny < 0f && a > 22.5f && a < 67.5f) return 6;
        if (ny < 0f && a > -67.5f && a < -22.5f) return 7;
        return -1;
    }
}
