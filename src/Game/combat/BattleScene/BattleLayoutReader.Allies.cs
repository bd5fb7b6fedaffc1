using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

public static partial class BattleLayoutReader
{
    /// <summary>The ally template a wave entry places when it names none.</summary>
    public const string DefaultAllyTemplate = AllyTemplates.Soldier;

    /// <summary>
    /// A wave's optional "allies": each { "template": path, "id": roster id, "pos": [x, y, z], "yaw": degrees,
    /// "cover": [x, y, z] } in the wave's frame.
    /// </summary>
    private static List<LayoutAlly> ReadAllies(LayoutJson j, JsonValue wave, string path)
    {
        List<LayoutAlly> list = new();
        foreach ((JsonValue v, string p) in j.Array(wave, "allies", path))
        {
            if (!v.IsObject)
            {
                j.Error(p, "an ally is an object with at least \"pos\"");
                continue;
            }
            j.OnlyKnown(v, p, "template", "id", "pos", "yaw", "cover");
            string template = j.Text(v, "template", p, DefaultAllyTemplate);
            if (!Resources.IsSafePath(template)) j.Error(p + ".template", "expected a template path");
            int id = j.Int(v, "id", p, -1, -1, CharacterManger.RosterSize - 1);
            if (!v["pos"].Exists) j.Error(p + ".pos", "missing position");
            LayoutPoint point = new(j.Vec3(v["pos"], p + ".pos", System.Numerics.Vector3.Zero), j.Float(v, "yaw", p, 0f, -360f, 360f));
            LayoutPoint cover = v["cover"].Exists ? ReadPoint(j, v["cover"], p + ".cover", point.Yaw) : point;
            list.Add(new LayoutAlly(template, id, point, cover));
        }
        return list;
    }
}
