using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>The child of a wave holding the hero's cover points.</summary>
    public const string HeroCoverGroup = "Team1Cubs";

    /// <summary>The child of a spawn point holding its idle points (the group a spawn point's controller reads).</summary>
    public const string IdleGroup = "IdlePoints";

    /// <summary>
    /// A wave object (inactive until the battle root picks it) with its manager, its tree (off until the
    /// manager starts it), the fixed point children and its chapter object.
    /// </summary>
    private static WaveConfig BuildWave(LayoutWave data, int index)
    {
        GameObject go = new(data.Name);
        go.SetActive(false);
        go.Transform.Position = data.Origin;
        go.Transform.Rotation = BattleLayout.Yaw(data.Yaw);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = data.Tree;
        tree.Enabled = false;
        WaveManager wave = go.AddComponent<WaveManager>();
        wave.WaveType = data.WaveType;
        wave.MaxEnemiesNum = data.MaxEnemiesNum;
        wave.MaxEnemiesInScene = data.MaxEnemiesInScene;
        wave.IsTutorial = data.IsTutorial;

        Transform t = go.Transform;
        Point(Child(t, "Team1"), "SpawnPoint", data.PlayerSpawn, t);
        Point(Child(t, "Team1"), "EventObjPoint", data.EventObjPoint, t);

        Transform covers = Child(t, HeroCoverGroup);
        for (int i = 0; i < data.Covers.Count; i++)
        {
            GameObject cover = Point(covers, "Cover" + (i + 1), data.Covers[i], t).GameObject;
            cover.AddComponent<CubeController>().cubeType = CubeController.CUBE_TYPE.Cover;
            wave.Team1Cubs.Add(cover);
        }
        wave.MinCubPos = Point(t, "MinCubPos", data.MinCubPos, t).GameObject;
        wave.MaxCubPos = Point(t, "MaxCubPos", data.MaxCubPos, t).GameObject;

        Transform backUp = Child(Child(t, "PlayerBackUpPoints"), "SpawnPointsNear");
        for (int i = 0; i < data.PlayerBackUp.Count; i++) Point(backUp, WaveManager.PointNameFilter + (i + 1), data.PlayerBackUp[i], t);

        Transform enemy = Child(t, "EnemyBackUpPoints");
        foreach (string list in LayoutWave.EnemyListNames)
        {
            Transform container = Child(enemy, "SpawnPoints" + list);
            IReadOnlyList<LayoutSpawnPoint> points = data.EnemyList(list);
            for (int i = 0; i < points.Count; i++) SpawnPoint(container, i, points[i], t);
        }

        BuildAllies(t, data);

        WaveChapter chapter = new GameObject("Chapter" + (index + 1)).AddComponent<WaveChapter>();
        chapter.EnemiesPrefabOnStart = LoadTemplates(data.ChapterOnStart, data.Name);
        chapter.EnemiesPrefabOnWave = LoadTemplates(data.ChapterOnWave, data.Name);
        return new WaveConfig
        {
            wave = wave,
            chapter = chapter,
            GameWorldRotationY = data.GameWorldRotationY,
            ViewRange = data.ViewRange,
        };
    }

    private static void SpawnPoint(Transform container, int index, LayoutSpawnPoint data, Transform frame)
    {
        Transform point = Point(container, WaveManager.PointNameFilter + (index + 1), data.Point, frame);
        Transform group = Child(point, IdleGroup);
        point.GameObject.AddComponent<SpawnPointCtrl>().IdlePointsGroup = group;
        for (int i = 0; i < data.Idle.Count; i++)
        {
            // Idle points are named without "SpawnPoint" so the wave's point lists never pick them up.
            LayoutIdlePoint idle = data.Idle[i];
            Point(group, "Idle" + (i + 1), idle.Point, frame).GameObject.AddComponent<CubeController>().cubeType = idle.Kind;
        }
        WayPoints(point, data.WayPoints, frame);
    }

    /// <summary>The templates of the paths, in order; a path without a template is logged and left out.</summary>
    private static List<GameObject?> LoadTemplates(IReadOnlyList<string> paths, string owner)
    {
        List<GameObject?> list = new();
        foreach (string path in paths)
        {
            GameObject? template = LoadTemplate(path, owner);
            if (template is not null) list.Add(template);
        }
        return list;
    }

    /// <summary>A registered template, or null with an error naming who asked for it.</summary>
    private static GameObject? LoadTemplate(string path, string owner)
    {
        if (!Resources.HasTemplate(path))
        {
            Log.Error($"battle scene: {owner} names the template '{path}', which is not registered; it is left out");
            return null;
        }
        return Resources.Load(path);
    }

    private static Transform Child(Transform parent, string name) =>
        parent.Find(name) ?? new GameObject(name, parent).Transform;

    /// <summary>A named point under <paramref name="parent"/>, placed from the wave frame <paramref name="frame"/>.</summary>
    private static Transform Point(Transform parent, string name, LayoutPoint p, Transform frame)
    {
        Transform t = new GameObject(name, parent).Transform;
        t.Position = frame.TransformPoint(p.Position);
        t.Rotation = frame.Rotation * BattleLayout.Yaw(p.Yaw);
        return t;
    }
}
