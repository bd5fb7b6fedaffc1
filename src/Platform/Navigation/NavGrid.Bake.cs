/*
 * Builds a navigation grid from static boxes and numbers its connected walkable areas. Bake
 * settles the area and cell size first, because they fix the grid's dimensions, then opens all
 * cells and lets Rasterise close those near each box. LabelRegions must run after the last box,
 * since it flood-fills the finished walkable array. Both arrays use the index z * Width + x.
 */
using System.Diagnostics;
using System.Numerics;

namespace Velmora.Platform.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Bakes a grid over the settings' area from static boxes. Invalid boxes are logged and skipped.</summary>
    public static NavGrid Bake(IReadOnlyList<NavObstacle> obstacles, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        ArgumentNullException.ThrowIfNull(settings);
        Stopwatch watch = Stopwatch.StartNew();
        float cell = float.IsFinite(settings.CellSize) && settings.CellSize > 0.01f ? settings.CellSize : 0.5f;
        float minX = MathF.Min(settings.Min.X, settings.Max.X);
        float minZ = MathF.Min(settings.Min.Z, settings.Max.Z);
        float sizeX = MathF.Abs(settings.Max.X - settings.Min.X);
        float sizeZ = MathF.Abs(settings.Max.Z - settings.Min.Z);
        // An area narrower than one cell on either axis is refused too, not only a non-finite one.
        if (!float.IsFinite(minX) || !float.IsFinite(minZ) || !float.IsFinite(sizeX) || !float.IsFinite(sizeZ) || sizeX < cell || sizeZ < cell)
        {
            Log.Error($"nav bake: area {settings.Min} to {settings.Max} is not usable; a 10 m square at the origin is used");
            minX = -5f;
            minZ = -5f;
            sizeX = sizeZ = 10f;
        }
        // Each doubling cuts the count to about a quarter: 200 m by 200 m at 0.5 m is 160,000
        // cells, at 1 m 40,000. The product is taken in double so a huge area cannot overflow an
        // int.
        while ((double)MathF.Ceiling(sizeX / cell) * MathF.Ceiling(sizeZ / cell) > settings.MaxCells)
        {
            cell *= 2f;
            Log.Warning($"nav bake: too many cells; cell size raised to {cell.ToString(System.Globalization.CultureInfo.InvariantCulture)} m");
        }
        // Rounding up lets the last column reach past the area: 10 m at 3 m per cell gives 4
        // columns, 12 m.
        int width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        NavGrid g = new(minX, minZ, cell, width, depth, settings.GroundY);
        Array.Fill(g.walkable, true);
        float radius = float.IsFinite(settings.AgentRadius) ? MathF.Max(0f, settings.AgentRadius) : 0f;
        int blocking = 0;
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavObstacle o = obstacles[i];
            if (!o.IsValid)
            {
                Log.Warning($"nav bake: obstacle {i} ({o.Center}, {o.HalfExtents}) is not a valid box; skipped");
                continue;
            }
            if (g.Rasterise(o, radius, settings)) blocking++;
        }
        g.ObstacleCount = blocking;
        g.LabelRegions();
        g.BakeSeconds = watch.Elapsed.TotalSeconds;
        return g;
    }

    /// <summary>
    /// Returns true when the box covers at least one cell, even one already closed by another box;
    /// ObstacleCount counts these.
    /// </summary>
    private bool Rasterise(NavObstacle o, float radius, NavBakeSettings s)
    {
        o.GetBounds(out Vector3 min, out Vector3 max);
        // Both limits are inclusive: with ground 0 and the defaults, a top at 0.25 or an underside
        // at 1.8 does not block.
        if (max.Y <= s.GroundY + s.StepHeight || min.Y >= s.GroundY + s.AgentHeight) return false;
        Quaternion q = Quaternion.Normalize(o.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        // Upright boxes (any yaw) block their true footprint; tilted ones their bounds.
        bool upright = MathF.Abs(up.Y) > 0.999f;
        Quaternion inv = Quaternion.Inverse(q);
        int x0 = Math.Max(0, CellX(min.X - radius));
        int x1 = Math.Min(Width - 1, CellX(max.X + radius));
        int z0 = Math.Max(0, CellZ(min.Z - radius));
        int z1 = Math.Min(Depth - 1, CellZ(max.Z + radius));
        // A cell is blocked when any part of it comes within the radius of the footprint: test the
        // cell centre against the footprint grown by radius plus half a cell diagonal's worth.
        float grow = radius + CellSize * 0.5f;
        bool any = false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector3 c = CellCenter(x, z);
                bool inside;
                if (upright)
                {
                    // The inverse rotation turns the level offset into the box's own axes, so a
                    // yawed box needs only two range checks.
                    Vector3 local = Vector3.Transform(new Vector3(c.X - o.Center.X, 0f, c.Z - o.Center.Z), inv);
                    inside = MathF.Abs(local.X) < o.HalfExtents.X + grow && MathF.Abs(local.Z) < o.HalfExtents.Z + grow;
                }
                else
                {
                    inside = c.X > min.X - grow && c.X < max.X + grow && c.Z > min.Z - grow && c.Z < max.Z + grow;
                }
                if (!inside) continue;
                walkable[z * Width + x] = false;
                any = true;
            }
        }
        return any;
    }

    private void LabelRegions()
    {
        // Region 0 means unlabelled, and blocked cells keep it; numbering starts at 1.
        Array.Clear(region);
        int[] stack = new int[walkable.Length];
        int next = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] != 0) continue;
            next++;
            int top = 0;
            stack[top++] = start;
            region[start] = next;
            while (top > 0)
            {
                int i = stack[--top];
                int x = i % Width;
                int z = i / Width;
                // The edge checks stop a step from wrapping into the neighbouring row. Only four
                // sides are followed, so areas touching at a corner stay separate.
                if (x > 0) Visit(i - 1);
                if (x < Width - 1) Visit(i + 1);
                if (z > 0) Visit(i - Width);
                if (z < Depth - 1) Visit(i + Width);
            }

            void Visit(int j)
            {
                if (!walkable[j] || region[j] != 0) return;
                // Labelling before the push means a cell enters the stack once at most, so one
                // slot per cell is enough.
                region[j] = next;
                stack[top++] = j;
            }
        }
        RegionCount = next;
    }

    /// <summary>Number of separate walkable regions.</summary>
    public int RegionCount { get; private set; }
}
