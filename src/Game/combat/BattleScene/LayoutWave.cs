using System.Numerics;

namespace Velmora.Game;

/// <summary>
/// One wave of a battle scene. Its points are given in the wave's own frame: <see cref="Origin"/> and
/// <see cref="Yaw"/> place that frame in the world, so a wave can stand anywhere on the shared ground.
/// </summary>
public sealed class LayoutWave
{
    /// <summary>The enemy point lists, by the suffix of their child path under "EnemyBackUpPoints/SpawnPoints".</summary>
    public static readonly string[] EnemyListNames = { "Closer", "Near", "Far", "Other", "Plane", "Boss", "OnStart", "EventObj" };

    public string Name { get; init; } = "Wave1";

    public Vector3 Origin { get; init; }

    public float Yaw { get; init; }

    /// <summary>The wave tree asset (its path under content/trees without ".json").</summary>
    public string Tree { get; init; } = "battle/wave_basic";

    public int GameWorldRotationY { get; init; }

    /// <summary>View limits in degrees: left, up, right, down.</summary>
    public Vector4 ViewRange { get; init; } = new(90f, 45f, 90f, 15f);

    public int WaveType { get; init; }

    public int MaxEnemiesNum { get; init; }

    public int MaxEnemiesInScene { get; init; } = 5;

    public bool IsTutorial { get; init; }

    public LayoutPoint PlayerSpawn { get; init; }

    public LayoutPoint EventObjPoint { get; init; }

    /// <summary>The hero's cover points, left to right as the hero faces the enemy.</summary>
    public IReadOnlyList<LayoutPoint> Covers { get; init; } = Array.Empty<LayoutPoint>();

    public LayoutPoint MinCubPos { get; init; }

    public LayoutPoint MaxCubPos { get; init; }

    /// <summary>The hero's revive points.</summary>
    public IReadOnlyList<LayoutPoint> PlayerBackUp { get; init; } = Array.Empty<LayoutPoint>();

    /// <summary>
    /// The chapter's enemy templates by resource path: the pools the battle root copies into the wave in the
    /// arena and on the tutorial's fourth wave (every other wave takes its troops from "Armservices").
    /// </summary>
    public IReadOnlyList<string> ChapterOnStart { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> ChapterOnWave { get; init; } = Array.Empty<string>();

    /// <summary>Enemy points per list name of <see cref="EnemyListNames"/> (a missing name is an empty list).</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<LayoutSpawnPoint>> Enemy { get; init; } =
        new Dictionary<string, IReadOnlyList<LayoutSpawnPoint>>();

    /// <summary>The allies the wave places beside the hero (none unless the layout names some).</summary>
    public IReadOnlyList<LayoutAlly> Allies { get; init; } = Array.Empty<LayoutAlly>();

    public IReadOnlyList<LayoutSpawnPoint> EnemyList(string name) =>
        Enemy.TryGetValue(name, out IReadOnlyList<LayoutSpawnPoint>? list) ? list : Array.Empty<LayoutSpawnPoint>();

    /// <summary>A point of this wave's frame in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Origin + Vector3.Transform(local, BattleLayout.Yaw(Yaw));
}
