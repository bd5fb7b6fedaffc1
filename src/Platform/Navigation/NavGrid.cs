using System.Numerics;

namespace Velmora.Platform.Navigation;

/// <summary>
/// A walkability grid on the ground plane, baked from static boxes grown by the agent radius, with
/// connected regions so an unreachable goal is known without searching the whole grid. Paths are
/// A* over 8 neighbours (no corner cutting), then pulled straight wherever the line stays walkable.
/// </summary>
/// <remarks>
/// One level: the grid lies at <see cref="GroundY"/> and agents keep the height they have (they never climb
/// onto roofs or walk stairs); boxes count only between the step height and the agent height above that
/// ground. Soldiers placed on a raised level are moved there by code (spawn points, a jump), not by an agent.
/// </remarks>
public sealed partial class NavGrid
{
    private readonly bool[] walkable;
    private readonly int[] region;

    private NavGrid(float minX, float minZ, float cellSize, int width, int depth, float groundY)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        GroundY = groundY;
        walkable = new bool[width * depth];
        region = new int[width * depth];
        gScore = new float[width * depth];
        parent = new int[width * depth];
        openStamp = new int[width * depth];
        closedStamp = new int[width * depth];
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public float GroundY { get; }

    /// <summary>Seconds the bake took.</summary>
    public double BakeSeconds { get; private set; }

    /// <summary>Number of obstacles that blocked at least one cell.</summary>
    public int ObstacleCount { get; private set; }

    public int CellCount => walkable.Length;

    /// <summary>Cell column of a world x (may be outside the grid).</summary>
    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    public bool InGrid(int cx, int cz) => cx >= 0 && cz >= 0 && cx < Width && cz < Depth;

    public bool IsWalkableCell(int cx, int cz) => InGrid(cx, cz) && walkable[cz * Width + cx];

    /// <summary>True when the point's cell is walkable (height ignored).</summary>
    public bool IsWalkable(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Z) && IsWalkableCell(CellX(p.X), CellZ(p.Z));

    /// <summary>World centre of a cell, at ground height.</summary>
    public Vector3 CellCenter(int cx, int cz) => new(MinX + (cx + 0.5f) * CellSize, GroundY, MinZ + (cz + 0.5f) * CellSize);

    /// <summary>Connected region of a walkable cell (1 and up), or 0.</summary>
    public int RegionOf(Vector3 p) => IsWalkable(p) ? region[CellZ(p.Z) * Width + CellX(p.X)] : 0;

    /// <summary>The nearest walkable cell centre within <paramref name="maxDistance"/>; the point itself when walkable.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        if (IsWalkable(p)) return true;
        int cx = CellX(p.X);
        int cz = CellZ(p.Z);
        int rings = (int)MathF.Ceiling(MathF.Max(0f, maxDistance) / CellSize);
        float best = float.MaxValue;
        int bx = -1, bz = -1;
        int foundAt = -1;
        for (int r = 1; r <= rings; r++)
        {
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = cx + dx;
                    int z = cz + dz;
                    if (!IsWalkableCell(x, z)) continue;
                    Vector3 c = CellCenter(x, z);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < best)
                    {
                        best = d;
                        bx = x;
                        bz = z;
                    }
                }
            }
            // A cell of the next ring can still be nearer than a corner of this one; look one ring further.
            if (bx >= 0 && foundAt < 0) foundAt = r;
            if (foundAt >= 0 && r > foundAt) break;
        }
        if (bx < 0 || MathF.Sqrt(best) > maxDistance + CellSize) return false;
        Vector3 cc = CellCenter(bx, bz);
        hit = new Vector3(cc.X, p.Y, cc.Z);
        return true;
    }

    /// <summary>
    /// True when the straight segment between two points crosses only walkable cells (every cell the
    /// segment touches, corners included).
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float x0 = (a.X - MinX) / CellSize;
        float z0 = (a.Z - MinZ) / CellSize;
        float x1 = (b.X - MinX) / CellSize;
        float z1 = (b.Z - MinZ) / CellSize;
        int cx = (int)MathF.Floor(x0);
        int cz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1);
        int ez = (int)MathF.Floor(z1);
        if (!IsWalkableCell(cx, cz)) return false;
        float dx = x1 - x0;
        float dz = z1 - z0;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tdz = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tx = sx > 0 ? (cx + 1 - x0) * tdx : sx < 0 ? (x0 - cx) * tdx : float.MaxValue;
        float tz = sz > 0 ? (cz + 1 - z0) * tdz : sz < 0 ? (z0 - cz) * tdz : float.MaxValue;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a corner: both side cells must be open, as for a diagonal step.
                if (!IsWalkableCell(cx + sx, cz) || !IsWalkableCell(cx, cz + sz)) return false;
                cx += sx;
                cz += sz;
                tx += tdx;
                tz += tdz;
            }
            else if (tx < tz)
            {
                cx += sx;
                tx += tdx;
            }
            else
            {
                cz += sz;
                tz += tdz;
            }
            if (!IsWalkableCell(cx, cz)) return false;
        }
        return true;
    }
}
