/*
 * Checks one wave of a built battle scene, from its config entry down to the ground under its
 * points. CheckWave first tests the objects, the tree and the fixed children, collecting into one
 * list the places where soldiers stand. CheckCovers adds the hero's cover points to that list, so
 * it must run before the list is tested against the navigation grid. The grid tests come last and
 * compare each place's region with that of the hero's spawn. Faults go to the error callback, and
 * checking stops early only where later steps lack what they need.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

public static partial class BattleLayoutValidator
{
    private static void CheckWave(WaveConfig? config, int index, NavGrid? grid, Action<string, string> error)
    {
        string entry = $"{BattleSceneBuilder.GameSystemName}.waves[{index}]";
        if (config is null)
        {
            error(entry, "empty entry");
            return;
        }
        // The second test uses the object's own truth value, so a reference that is not null can
        // still fail. A missing chapter does not stop the check, unlike a missing wave object,
        // which everything below depends on.
        if (config.chapter is null || !config.chapter) error(entry, "no chapter (WaveChapter)");
        WaveManager? wave = config.wave;
        if (wave is null || !wave)
        {
            error(entry, "no wave object (WaveManager)");
            return;
        }
        Transform t = wave.Transform;
        string path = t.GetPath();
        if (wave.GameObject.ActiveSelf) error(path, "a wave object starts inactive (the battle root activates the one played)");
        CheckTree(wave, path, error);

        Transform? spawn = RequireChild(t, WaveManager.PlayerSpawnPath, error);
        RequireChild(t, WaveManager.EventObjPointPath, error);
        List<Transform> places = new();
        foreach (string listPath in WaveManager.PointListPaths)
        {
            Transform? list = RequireChild(t, listPath, error);
            if (list is not null) CollectPoints(list, places);
        }

        CheckCovers(wave, path, places, error);
        if (wave.MinCubPos is null || !wave.MinCubPos) error(path, "WaveManager.MinCubPos is not set");
        if (wave.MaxCubPos is null || !wave.MaxCubPos) error(path, "WaveManager.MaxCubPos is not set");

        // Neither case needs an error here: Validate has reported the missing grid and
        // RequireChild the missing spawn.
        if (grid is null || spawn is null) return;
        int home = grid.RegionOf(spawn.Position);
        // Region 0 means the spawn is off the grid. Stopping here avoids reporting each place as
        // unreachable because of one bad spawn.
        if (home == 0)
        {
            error(spawn.GetPath(), $"the hero's spawn {Describe(spawn.Position)} is not on the navigation grid");
            return;
        }
        foreach (Transform p in places)
        {
            if (!grid.IsWalkable(p.Position)) error(p.GetPath(), $"{Describe(p.Position)} is not on walkable navigation ground");
            else if (grid.RegionOf(p.Position) != home) error(p.GetPath(), $"{Describe(p.Position)} cannot be reached from the hero's spawn");
        }
        CheckAllies(t, grid, home, error);
    }

    /// <summary>
    /// Each early return reports the first thing missing, since the next step needs it. Once the
    /// asset loads, every variable is checked, so several can be reported together.
    /// </summary>
    private static void CheckTree(WaveManager wave, string path, Action<string, string> error)
    {
        BehaviorTree? tree = wave.GetComponent<BehaviorTree>();
        if (tree is null)
        {
            error(path, "no wave tree (BehaviorTree)");
            return;
        }
        if (tree.ExternalTree.Length == 0)
        {
            error(path, "the wave tree names no asset");
            return;
        }
        TreeAsset? asset = TreeAssets.Load(tree.ExternalTree);
        if (asset is null)
        {
            error(path, $"the wave tree asset '{tree.ExternalTree}' does not load");
            return;
        }
        foreach ((string name, VariableKind kind) in WaveTreeVariables)
        {
            SharedVariable? v = asset.Variables.Find(name);
            if (v is null) error(path, $"wave tree '{tree.ExternalTree}' does not declare \"{name}\" ({kind})");
            else if (v.Kind != kind) error(path, $"wave tree '{tree.ExternalTree}' declares \"{name}\" as {v.Kind}, not {kind}");
        }
    }

    /// <summary>The hero's cover points: at least one, each a Cover point of this wave, listed left to right.</summary>
    private static void CheckCovers(WaveManager wave, string path, List<Transform> places, Action<string, string> error)
    {
        if (wave.Team1Cubs.Count == 0) error(path, "WaveManager.Team1Cubs lists no cover point for the hero");
        // Lets the first cover point pass at any x.
        float lastX = float.NegativeInfinity;
        for (int i = 0; i < wave.Team1Cubs.Count; i++)
        {
            GameObject? cover = wave.Team1Cubs[i];
            if (cover is null || !cover)
            {
                error($"{path}.Team1Cubs[{i}]", "empty entry");
                continue;
            }
            string cp = cover.Transform.GetPath();
            CubeController? cube = cover.GetComponent<CubeController>();
            if (cube is null) error(cp, "a hero cover point needs a CubeController");
            else if (cube.cubeType != CubeController.CUBE_TYPE.Cover) error(cp, $"a hero cover point is of kind Cover, not {cube.cubeType}");
            if (!cover.Transform.IsChildOf(wave.Transform)) error(cp, "the cover point is not inside its wave");
            // Measured in the wave's own space, so moving or turning the whole wave does not
            // change the order.
            float x = wave.Transform.InverseTransformPoint(cover.Transform.Position).X;
            if (x <= lastX) error(cp, "the hero's cover points must run left to right");
            // Updated even after an error, so each point is compared with the one listed before
            // it. For x values -4, 3, 1, 2 only the third is reported, as 2 lies beyond 1. Equal
            // values are errors, and empty entries are skipped without touching this.
            lastX = x;
            places.Add(cover.Transform);
        }
    }

    /// <summary>Every point below a list (the names the wave manager takes) with the idle points under each.</summary>
    private static void CollectPoints(Transform list, List<Transform> into)
    {
        foreach (Transform c in list.Children)
        {
            // The filter may stand anywhere in the name, with case respected. A child that does
            // not match is not collected here but is still searched below.
            if (c.Name.Contains(WaveManager.PointNameFilter, StringComparison.Ordinal)) into.Add(c);
            Transform? idle = c.Find(BattleSceneBuilder.IdleGroup);
            if (idle is not null)
            {
                foreach (Transform p in idle.Children)
                {
                    // Idle points are recognised by their component and not by name, so other
                    // children of the group are passed over.
                    if (p.GameObject.GetComponent<CubeController>() is null) continue;
                    into.Add(p);
                }
            }
            CollectWayPoints(c, into);
            CollectPoints(c, into);
        }
    }

    /// <summary>
    /// Reports the missing child itself, so callers need only test for null before using the
    /// result.
    /// </summary>
    private static Transform? RequireChild(Transform t, string path, Action<string, string> error)
    {
        Transform? found = t.Find(path);
        if (found is null) error(t.GetPath() + "/" + path, "missing");
        return found;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every machine. At most two
    /// decimals are shown, so 1.5, 0, -2.256 reads (1.5, 0, -2.26).
    /// </summary>
    private static string Describe(Vector3 p) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");
}
