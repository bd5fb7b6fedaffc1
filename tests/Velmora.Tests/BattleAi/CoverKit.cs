using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>Cover points and soldier trees built by hand for the cover and move task tests.</summary>
internal static class CoverKit
{
    private static int treeCount;

    /// <summary>A cover point of <paramref name="type"/> at <paramref name="position"/> (world), under <paramref name="parent"/> when given.</summary>
    public static CubeController Point(string name, Vector3 position, CubeController.CUBE_TYPE type = CubeController.CUBE_TYPE.Default, Transform? parent = null)
    {
        GameObject go = new(name, parent);
        go.Transform.Position = position;
        CubeController c = go.AddComponent<CubeController>();
        c.cubeType = type;
        return c;
    }

    /// <summary>
    /// Points along x (x = 2 × position) described one letter each: o free, x held by a bystander,
    /// c free Cover, d destroyed, - an object with no CubeController.
    /// </summary>
    public static List<GameObject> Row(string layout, GameObject bystander)
    {
        List<GameObject> points = new();
        for (int i = 0; i < layout.Length; i++)
        {
            Vector3 at = new(2f * i, 0f, 0f);
            if (layout[i] == '-')
            {
                GameObject plain = new($"Plain{i}");
                plain.Transform.Position = at;
                points.Add(plain);
                continue;
            }
            CubeController c = Point($"Point{i}", at, layout[i] == 'c' ? CubeController.CUBE_TYPE.Cover : CubeController.CUBE_TYPE.Default);
            if (layout[i] == 'x') c.Owner = bystander;
            if (layout[i] == 'd') EngineObject.Destroy(c.GameObject);
            points.Add(c.GameObject);
        }
        return points;
    }

    public const string CoverVariables = """
        [ { "name": "Cubes", "kind": "objectList" }, { "name": "CubPosGM", "kind": "object" }, { "name": "OldCubPosGM", "kind": "object" },
          { "name": "CoverPivot", "kind": "int", "value": 7 }, { "name": "CoverIndex", "kind": "int" } ]
        """;

    /// <summary>A GetIdleCover node bound to the soldier's cover variables.</summary>
    public static string GetIdleCover(string mode, string extra = "") => $$"""
        { "type": "GetIdleCover", "args": { "mode": "{{mode}}", {{extra}} "sCubes": { "var": "Cubes" }, "sStoredGameObject": { "var": "CubPosGM" },
          "sOldCubPos": { "var": "OldCubPosGM" }, "sCoverPivot": { "var": "CoverPivot" }, "sCoverIndex": { "var": "CoverIndex" } } }
        """;

    /// <summary>A soldier at <paramref name="at"/> running <paramref name="root"/> once, over the cover variables.</summary>
    public static BehaviorTree Soldier(string root, Vector3 at, IEnumerable<GameObject> cubes, int coverIndex = 0, string name = "Soldier", string variables = CoverVariables)
    {
        BehaviorTree tree = TreeKit.Make($"cover/test{treeCount++}", TreeKit.Root(root, variables), name);
        tree.Transform.Position = at;
        if (tree.HasVariable("Cubes")) tree.SetVariableValue("Cubes", new List<GameObject>(cubes));
        if (tree.HasVariable("CoverIndex")) tree.SetVariableValue("CoverIndex", coverIndex);
        return tree;
    }

    public static CubeController Cube(GameObject go) => go.GetComponent<CubeController>()!;
}
