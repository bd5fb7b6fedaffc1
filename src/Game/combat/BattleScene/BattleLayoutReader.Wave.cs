/*
 * Turns the JSON of one battle wave into a LayoutWave. ReadWave drives the work: single positions
 * go through ReadPoint, plain lists through ReadPoints and enemy lists through ReadSpawnPoints,
 * which adds idle points and way points. A problem is reported through j.Error with its JSON path,
 * and reading goes on with a stand-by value, so one pass can report several mistakes; a returned
 * wave is therefore not proof of a valid one. CheckNames compares waves with one another, so it
 * needs the finished list.
 */
using System.Numerics;
using System.Text.Json;
using Velmora.Platform.Json;

namespace Velmora.Game;

public static partial class BattleLayoutReader
{
    private static LayoutWave ReadWave(LayoutJson j, JsonValue w, string p, int index)
    {
        // Lists the keys a wave may hold, so a new key has to be added here as well as read below;
        // "allies" is here for ReadAllies.
        j.OnlyKnown(w, p, "name", "origin", "yaw", "tree", "rotationY", "viewRange", "waveType", "maxEnemies",
            "maxEnemiesInScene", "tutorial", "spawn", "eventObj", "covers", "minCub", "maxCub", "playerBackUp", "enemy", "chapter", "allies");
        // Read ahead of the initializer because it also supplies the default for rotationY: a yaw
        // of 89.6 gives 90. The yaw's own range keeps that default within -360 to 360.
        float yaw = j.Float(w, "yaw", p, 0f, -360f, 360f);
        // ReadPoint returns its fallback silently for a missing value, so a required point has to
        // be reported here.
        if (!w["spawn"].Exists) j.Error(p + ".spawn", "the hero's spawn point is required");
        LayoutPoint spawn = ReadPoint(j, w["spawn"], p + ".spawn", 0f);
        List<LayoutPoint> covers = ReadPoints(j, w, "covers", p, 0f);
        if (covers.Count == 0) j.Error(p + ".covers", "the hero needs at least one cover point");
        JsonValue enemy = w["enemy"];
        // Without an "enemy" object this stays empty, with no keys at all; with one, each name in
        // EnemyListNames gets an entry. Lookups must therefore allow for a missing key.
        Dictionary<string, IReadOnlyList<LayoutSpawnPoint>> lists = new(StringComparer.Ordinal);
        if (enemy.Exists)
        {
            j.OnlyKnown(enemy, p + ".enemy", LayoutWave.EnemyListNames);
            foreach (string name in LayoutWave.EnemyListNames) lists[name] = ReadSpawnPoints(j, enemy, name, p + ".enemy");
        }
        JsonValue chapter = w["chapter"];
        if (chapter.Exists) j.OnlyKnown(chapter, p + ".chapter", "onStart", "onWave");
        // Defaults for minCub and maxCub follow the order of the covers, not their coordinates:
        // with covers A, B, C they are A and C, and with a single cover both are the same. The
        // count checks keep an empty list, already reported above, from throwing.
        Vector3 first = covers.Count > 0 ? covers[0].Position : Vector3.Zero;
        Vector3 last = covers.Count > 0 ? covers[^1].Position : Vector3.Zero;
        return new LayoutWave
        {
            Name = j.Text(w, "name", p, "Wave" + (index + 1)),
            Origin = j.Vec3(w["origin"], p + ".origin", Vector3.Zero),
            Yaw = yaw,
            Tree = j.Text(w, "tree", p, "battle/wave_basic"),
            GameWorldRotationY = j.Int(w, "rotationY", p, (int)MathF.Round(yaw), -360, 360),
            ViewRange = j.Vec4(w["viewRange"], p + ".viewRange", new Vector4(90f, 45f, 90f, 15f)),
            WaveType = j.Int(w, "waveType", p, 0, 0, 2),
            MaxEnemiesNum = j.Int(w, "maxEnemies", p, 0, 0, 1000),
            MaxEnemiesInScene = j.Int(w, "maxEnemiesInScene", p, 5, 1, 100),
            IsTutorial = j.Bool(w, "tutorial", p, false),
            PlayerSpawn = spawn,
            EventObjPoint = ReadPoint(j, w["eventObj"], p + ".eventObj", 0f, spawn),
            Covers = covers,
            MinCubPos = w["minCub"].Exists ? ReadPoint(j, w["minCub"], p + ".minCub", 0f) : new LayoutPoint(first, 0f),
            MaxCubPos = w["maxCub"].Exists ? ReadPoint(j, w["maxCub"], p + ".maxCub", 0f) : new LayoutPoint(last, 0f),
            PlayerBackUp = ReadPoints(j, w, "playerBackUp", p, 0f),
            Enemy = lists,
            ChapterOnStart = ReadTemplatePaths(j, chapter, "onStart", p + ".chapter"),
            ChapterOnWave = ReadTemplatePaths(j, chapter, "onWave", p + ".chapter"),
            Allies = ReadAllies(j, w, p),
        };
    }

    /// <summary>[x, y, z], or { "pos": [x, y, z], "yaw": degrees }; enemies face the hero by default (yaw 180).</summary>
    private static LayoutPoint ReadPoint(LayoutJson j, JsonValue v, string p, float defaultYaw, LayoutPoint fallback = default)
    {
        // The fallback comes back unchanged and defaultYaw is not applied to it; this is how
        // eventObj ends up at the hero's spawn point.
        if (!v.Exists) return fallback;
        // The short form has no room for a yaw: [1, 0, 2] read with a default of 180 gives that
        // position facing 180.
        if (v.IsArray) return new LayoutPoint(j.Vec3(v, p, Vector3.Zero), defaultYaw);
        // Idle, kind and wayPoints are not read here; ReadSpawnPoints reads them and passes the
        // same object on for its position, so they have to be accepted.
        j.OnlyKnown(v, p, "pos", "yaw", "idle", "kind", "wayPoints");
        if (!v["pos"].Exists) j.Error(p + ".pos", "missing position");
        return new LayoutPoint(j.Vec3(v["pos"], p + ".pos", Vector3.Zero), j.Float(v, "yaw", p, defaultYaw, -360f, 360f));
    }

    private static List<LayoutPoint> ReadPoints(LayoutJson j, JsonValue obj, string name, string path, float defaultYaw)
    {
        List<LayoutPoint> list = new();
        foreach ((JsonValue v, string p) in j.Array(obj, name, path)) list.Add(ReadPoint(j, v, p, defaultYaw));
        return list;
    }

    private static List<LayoutSpawnPoint> ReadSpawnPoints(LayoutJson j, JsonValue obj, string name, string path)
    {
        List<LayoutSpawnPoint> list = new();
        foreach ((JsonValue v, string p) in j.Array(obj, name, path))
        {
            List<LayoutIdlePoint> idle = new();
            List<LayoutPoint> wayPoints = new();
            // A spawn point written as a bare array has no idle points or way points, so both
            // lists stay empty.
            if (v.IsObject)
            {
                wayPoints = ReadPoints(j, v, "wayPoints", p, 180f);
                foreach ((JsonValue i, string ip) in j.Array(v, "idle", p))
                {
                    CubeController.CUBE_TYPE kind = CubeController.CUBE_TYPE.Cover;
                    if (i.IsObject && i["kind"].Exists)
                    {
                        string k = j.Text(i, "kind", ip, "Cover");
                        // The match is case-sensitive, so "cover" is refused. TryParse also
                        // accepts numbers in text form, and IsDefined turns away those that name
                        // no member.
                        if (!Enum.TryParse(k, ignoreCase: false, out kind) || !Enum.IsDefined(kind))
                        {
                            j.Error(ip + ".kind", $"'{k}' is not Default, Cover or Multi");
                            // A failed TryParse overwrites kind with the enum's zero value, so
                            // Cover has to be set again.
                            kind = CubeController.CUBE_TYPE.Cover;
                        }
                    }
                    idle.Add(new LayoutIdlePoint(ReadPoint(j, i, ip, 180f), kind));
                }
            }
            list.Add(new LayoutSpawnPoint { Point = ReadPoint(j, v, p, 180f), Idle = idle, WayPoints = wayPoints });
        }
        return list;
    }

    /// <summary>
    /// Names are compared by exact case, and default names count too: a first wave named "Wave2"
    /// clashes with an unnamed second wave, and the error is placed on the later one.
    /// </summary>
    private static void CheckNames(LayoutJson j, List<LayoutWave> waves)
    {
        HashSet<string> seen = new(StringComparer.Ordinal);
        for (int i = 0; i < waves.Count; i++)
        {
            string n = waves[i].Name;
            if (!seen.Add(n)) j.Error($"$.waves[{i}].name", $"'{n}' names two waves");
            if (n.Contains('/', StringComparison.Ordinal)) j.Error($"$.waves[{i}].name", "a wave name cannot hold '/'");
        }
    }
}
