using System.Numerics;

namespace Velmora.Platform.Navigation;

public sealed partial class NavGrid
{
    private const float Diagonal = 1.41421356f;

    // PERF: search state lives with the grid and is reused; a generation stamp replaces clearing.
    private readonly float[] gScore;
    private readonly int[] parent;
    private readonly int[] openStamp;
    private readonly int[] closedStamp;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cellPath = new();
    private readonly List<Vector3> rawPath = new();
    private int stamp;

    /// <summary>How far from walkable ground a start or goal may be and still be moved onto it.</summary>
    public float SnapDistance { get; set; } = 3f;

    /// <summary>
    /// Finds a path and writes its corners (start first, then every turn, then the end) into
    /// <paramref name="corners"/>. An unreachable goal gives a <see cref="NavPathStatus.Partial"/> path
    /// to the reachable point nearest it; a start far from walkable ground gives Invalid and no corners.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!SamplePosition(start, SnapDistance, out Vector3 s)) return NavPathStatus.Invalid;
        NavPathStatus status = NavPathStatus.Complete;
        int sIndex = Index(s);
        int startRegion = region[sIndex];
        Vector3 g;
        if (!SamplePosition(goal, SnapDistance, out g) || region[Index(g)] != startRegion)
        {
            status = NavPathStatus.Partial;
            g = NearestInRegion(goal, startRegion);
        }
        g.Y = goal.Y;
        int gIndex = Index(g);
        if (!Search(sIndex, gIndex)) return NavPathStatus.Invalid;

        rawPath.Clear();
        rawPath.Add(start);
        for (int i = cellPath.Count - 2; i >= 1; i--)
        {
            Vector3 c = CellCenter(cellPath[i] % Width, cellPath[i] / Width);
            c.Y = start.Y;
            rawPath.Add(c);
        }
        // A goal inside an obstacle's margin is moved to the nearest open ground (g), as for any snap.
        rawPath.Add(g);
        if (!IsWalkable(start)) rawPath.Insert(1, new Vector3(s.X, start.Y, s.Z));
        Smooth(rawPath, corners);
        return status;
    }

    private int Index(Vector3 p) => CellZ(p.Z) * Width + CellX(p.X);

    private Vector3 NearestInRegion(Vector3 goal, int wanted)
    {
        float best = float.MaxValue;
        int bestIndex = -1;
        for (int i = 0; i < region.Length; i++)
        {
            if (region[i] != wanted) continue;
            Vector3 c = CellCenter(i % Width, i / Width);
            float d = (c.X - goal.X) * (c.X - goal.X) + (c.Z - goal.Z) * (c.Z - goal.Z);
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
        }
        return bestIndex < 0 ? goal : CellCenter(bestIndex % Width, bestIndex / Width);
    }

    /// <summary>A* from cell to cell; leaves the cells goal-first in <see cref="cellPath"/>.</summary>
    private bool Search(int from, int to)
    {
        cellPath.Clear();
        if (from == to)
        {
            cellPath.Add(to);
            cellPath.Add(from);
            return true;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        open.Clear();
        int gx = to % Width;
        int gz = to / Width;
        gScore[from] = 0f;
        parent[from] = -1;
        openStamp[from] = stamp;
        open.Enqueue(from, Heuristic(from % Width, from / Width, gx, gz));
        while (open.TryDequeue(out int cur, out _))
        {
            if (closedStamp[cur] == stamp) continue;
            closedStamp[cur] = stamp;
            if (cur == to)
            {
                for (int c = to; c >= 0; c = parent[c]) cellPath.Add(c);
                return true;
            }
            int cx = cur % Width;
            int cz = cur / Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx;
                    int nz = cz + dz;
                    if (!IsWalkableCell(nx, nz)) continue;
                    // No corner cutting: a diagonal needs both side cells open.
                    if (dx != 0 && dz != 0 && (!IsWalkableCell(cx + dx, cz) || !IsWalkableCell(cx, cz + dz))) continue;
                    int n = nz * Width + nx;
                    if (closedStamp[n] == stamp) continue;
                    float cost = gScore[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (openStamp[n] == stamp && cost >= gScore[n]) continue;
                    openStamp[n] = stamp;
                    gScore[n] = cost;
                    parent[n] = cur;
                    open.Enqueue(n, cost + Heuristic(nx, nz, gx, gz));
                }
            }
        }
        return false;
    }

    // PERF: the octile estimate is inflated a little; paths may be a few percent longer than the
    // shortest before smoothing, but cross-map searches open far fewer cells.
    private const float HeuristicWeight = 1.3f;

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx);
        int dz = Math.Abs(z - gz);
        return HeuristicWeight * (dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx);
    }

    /// <summary>String pulling: from each kept corner jump to the farthest later point still in line of sight.</summary>
    private void Smooth(List<Vector3> points, List<Vector3> into)
    {
        into.Add(points[0]);
        int i = 0;
        int last = points.Count - 1;
        while (i < last)
        {
            int j = i + 1;
            while (j < last && HasLineOfSight(points[i], points[j + 1])) j++;
            into.Add(points[j]);
            i = j;
        }
    }
}
