using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>
/// Where the wave's troops stand to fight, the hero must be able to see them: a soldier resting and firing
/// from an idle point that no hero cover has a line to (behind the middle of a tall container) can only
/// be reached with grenades, and a level full of them is lost on time with the hero unhurt.
/// </summary>
public sealed class LayoutSightTests
{
    /// <summary>The head of a standing soldier, and the battle camera over the hero's shoulder at a cover.</summary>
    private const float HeadHeight = 1.69f, ViewHeight = 2.0f, ViewBehind = 1.5f;

    /// <summary>The lists whose points are the troops' fighting places (start groups and bosses follow scripts of their own).</summary>
    private static readonly string[] FightingLists = ["Closer", "Near", "Far", "Other"];

    public static IEnumerable<object[]> StoryMaps() => Enumerable.Range(1, 5).Select(m => new object[] { "map" + m });

    [Theory]
    [MemberData(nameof(StoryMaps))]
    public void Every_idle_point_of_a_wave_is_seen_from_one_of_the_heros_covers(string map)
    {
        string text = File.ReadAllText(Path.Combine(ContentLocator.Find(), "layouts", map + ".json"));
        BattleLayout layout = BattleLayoutReader.Read(map, text, out IReadOnlyList<string> errors)!;
        Assert.Empty(errors);
        List<(Vector3 Lo, Vector3 Hi)> solid = layout.Cover.Concat(layout.Props).Concat(layout.Walls)
            .Where(b => b.Collider && b.Shape == LayoutShape.Box && b.Rotation == Vector3.Zero)
            .Select(b => (b.Position - b.Size / 2f, b.Position + b.Size / 2f)).ToList();
        List<string> hidden = new();
        foreach (LayoutWave wave in layout.Waves)
        {
            List<Vector3> views = wave.Covers.Select(c => WithY(wave.ToWorld(c.Position - new Vector3(0f, 0f, ViewBehind)), ViewHeight)).ToList();
            foreach (string list in FightingLists)
            {
                IReadOnlyList<LayoutSpawnPoint> points = wave.EnemyList(list);
                for (int s = 0; s < points.Count; s++)
                {
                    foreach (LayoutIdlePoint idle in points[s].Idle)
                    {
                        Vector3 head = WithY(wave.ToWorld(idle.Point.Position), HeadHeight);
                        if (!views.Any(v => solid.All(b => !Crosses(v, head, b.Lo, b.Hi)))) hidden.Add($"{wave.Name} {list}[{s}] idle {idle.Point.Position}");
                    }
                }
            }
        }
        Assert.True(hidden.Count == 0, $"{map}: idle points no hero cover sees: {string.Join("; ", hidden)}");
    }

    private static Vector3 WithY(Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 lo, Vector3 hi)
    {
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float p = a[i], d = b[i] - a[i];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (p < lo[i] || p > hi[i]) return false;
                continue;
            }
            float u = (lo[i] - p) / d, w = (hi[i] - p) / d;
            if (u > w) (u, w) = (w, u);
            t0 = MathF.Max(t0, u);
            t1 = MathF.Min(t1, w);
            if (t0 > t1) return false;
        }
        return true;
    }
}
