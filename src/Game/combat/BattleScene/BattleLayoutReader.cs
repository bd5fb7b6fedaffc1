/*
 * Turns the JSON text of a battle scene's layout into a BattleLayout, section by section, starting
 * from Read. One LayoutJson is handed to the helpers and carries what they share: the error list
 * and the named colours. Most helpers report a fault and carry on with a fallback value, so one
 * bad member does not hide the faults after it. Blocks may hold parts that are blocks themselves,
 * so ReadBlocks and ReadBlock call each other. A layout filled with fallbacks is still built, then
 * dropped at the end of Read if the list holds any error.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Navigation;

namespace Velmora.Game;

/// <summary>
/// Reads a layout file. Every problem is collected (file and member path each) before the answer is
/// given, so a broken file is mended in one go; a file with any error gives no layout.
/// </summary>
public static partial class BattleLayoutReader
{
    /// <summary>Where the layout of a battle scene lives, relative to the content folder.</summary>
    public static string ContentPathFor(string sceneName) => "layouts/" + sceneName + ".json";

    /// <summary>The layout, or null with every error found.</summary>
    public static BattleLayout? Read(string sceneName, string? text, out IReadOnlyList<string> errors)
    {
        string file = ContentPathFor(sceneName);
        LayoutJson j = new(file);
        // The caller gets the very list the helpers add to, so errors found after this line still
        // reach it, and this assignment covers the early returns below too.
        errors = j.Errors;
        JsonParseResult parsed = JsonReader.ParseQuiet(text, file);
        if (!parsed.Ok)
        {
            j.Errors.Add(parsed.Error ?? $"{file}: not valid JSON");
            return null;
        }
        JsonValue root = parsed.Root;
        j.OnlyKnown(root, "$", "palette", "look", "nav", "ground", "walls", "cover", "props", "shields", "heavyWeapon", "cameras", "gameSystem", "troops", "waves");
        if (!root.IsObject) return null;
        // Must run before the look and the blocks are read, since it registers the colour names on
        // j that their colour members may use.
        ReadPalette(j, root["palette"]);
        JsonValue gs = root["gameSystem"];
        // Only a present section is checked for unknown members. An absent one is still passed to
        // the Int and Bool reads below, which then give map 1, wave 1 and a male player.
        if (gs.Exists) j.OnlyKnown(gs, "$.gameSystem", "map", "wave", "playerIsMale");
        JsonValue cams = root["cameras"];
        // ReadCamera also reports each rig it does not find, so a file without this section gets
        // an error here and one more per rig.
        if (!cams.Exists) j.Error("$.cameras", "the two camera rigs TPCamera and FPCamera are required");
        else j.OnlyKnown(cams, "$.cameras", "TPCamera", "FPCamera");
        List<LayoutWave> waves = new();
        // The count is taken before Add runs, so it is the zero-based index of the wave being
        // read: 0 for the first, 1 for the second.
        foreach ((JsonValue w, string p) in j.Array(root, "waves", "$")) waves.Add(ReadWave(j, w, p, waves.Count));
        if (waves.Count == 0) j.Error("$.waves", "a battle scene needs at least one wave");
        // Built even when errors are already known, because the initialisers are what read and
        // check the remaining sections.
        BattleLayout layout = new()
        {
            Name = sceneName,
            File = file,
            Look = ReadLook(j, root["look"]),
            Nav = ReadNav(j, root["nav"]),
            Ground = ReadBlocks(j, root, "ground", "$"),
            Walls = ReadBlocks(j, root, "walls", "$"),
            Cover = ReadBlocks(j, root, "cover", "$"),
            Props = ReadBlocks(j, root, "props", "$"),
            Shields = ReadPlacedList(j, root, "shields", "Shield"),
            HeavyWeapon = ReadPlaced(j, root["heavyWeapon"], "$.heavyWeapon", BattleSceneBuilder.HeavyWeaponsName),
            TPCamera = ReadCamera(j, cams["TPCamera"], "$.cameras.TPCamera"),
            FPCamera = ReadCamera(j, cams["FPCamera"], "$.cameras.FPCamera"),
            Map = j.Int(gs, "map", "$.gameSystem", 1, 0, 100),
            Wave = j.Int(gs, "wave", "$.gameSystem", 1, 0, 100),
            PlayerIsMale = j.Bool(gs, "playerIsMale", "$.gameSystem", true),
            Troops = ReadTroops(j, root),
            Waves = waves,
        };
        // Has to come before the count below, or a fault it finds in the names would not stop the
        // layout from being returned.
        CheckNames(j, waves);
        return j.Errors.Count == 0 ? layout : null;
    }

    private static void ReadPalette(LayoutJson j, JsonValue palette)
    {
        // The palette is optional. A value of the wrong type is an error, but reading goes on
        // without named colours.
        if (!palette.Exists) return;
        if (!palette.IsObject)
        {
            j.Error("$.palette", "expected an object of named colours");
            return;
        }
        foreach (KeyValuePair<string, JsonValue> m in palette.Members)
        {
            // Lets the author leave a note among the colours, which also means no colour can be
            // registered under this name.
            if (m.Key == "comment") continue;
            // Entries are added in the order they are listed, so while one is being read only the
            // names above it are registered.
            j.AddColor(m.Key, j.Colour(m.Value, $"$.palette.{m.Key}", Color.White));
        }
    }

    private static LayoutLook ReadLook(LayoutJson j, JsonValue look)
    {
        const string p = "$.look";
        if (!look.Exists) return new LayoutLook();
        j.OnlyKnown(look, p, "skyTop", "skyHorizon", "ambient", "fog", "sun");
        // A default instance supplies the fallback for each member left out, so the defaults are
        // kept in LayoutLook alone.
        LayoutLook d = new();
        JsonValue fog = look["fog"];
        JsonValue sun = look["sun"];
        if (fog.Exists) j.OnlyKnown(fog, p + ".fog", "color", "start", "end");
        if (sun.Exists) j.OnlyKnown(sun, p + ".sun", "rot", "color", "intensity");
        float start = j.Float(fog, "start", p + ".fog", d.FogStart, 0f, 10000f);
        float end = j.Float(fog, "end", p + ".fog", d.FogEnd, 0f, 10000f);
        // Equal distances are refused too: start 50 with end 50 is an error. If only one of the
        // two is given it is compared with the other's default. Without a fog object the check is
        // skipped and Fog stays false, since the object's presence is what turns fog on.
        if (fog.Exists && end <= start) j.Error(p + ".fog", "fog must end beyond where it starts");
        return new LayoutLook
        {
            SkyTop = j.Colour(look["skyTop"], p + ".skyTop", d.SkyTop),
            SkyHorizon = j.Colour(look["skyHorizon"], p + ".skyHorizon", d.SkyHorizon),
            Ambient = j.Colour(look["ambient"], p + ".ambient", d.Ambient),
            Fog = fog.Exists,
            FogColor = j.Colour(fog["color"], p + ".fog.color", d.FogColor),
            FogStart = start,
            FogEnd = end,
            SunRotation = j.Vec3(sun["rot"], p + ".sun.rot", d.SunRotation),
            SunColor = j.Colour(sun["color"], p + ".sun.color", d.SunColor),
            SunIntensity = j.Float(sun, "intensity", p + ".sun", d.SunIntensity, 0f, 10f),
        };
    }

    /// <summary>
    /// The section is required, but its absence only adds an error. The default settings returned
    /// let the rest of the file be read.
    /// </summary>
    private static NavBakeSettings ReadNav(LayoutJson j, JsonValue nav)
    {
        const string p = "$.nav";
        if (!nav.Exists)
        {
            j.Error(p, "the navigation bake bounds are required");
            return new NavBakeSettings();
        }
        j.OnlyKnown(nav, p, "min", "max", "cellSize");
        Vector3 min = j.Vec3(nav["min"], p + ".min", new Vector3(-100f, 0f, -100f), allowTwo: true);
        Vector3 max = j.Vec3(nav["max"], p + ".max", new Vector3(100f, 0f, 100f), allowTwo: true);
        // Only x and z are compared, so equal heights are allowed. A bound that is left out takes
        // part with its fallback: no min and a max x of -150 fails, because -100 is not below
        // -150.
        if (min.X >= max.X || min.Z >= max.Z) j.Error(p, "min must lie below max in x and z");
        return new NavBakeSettings { Min = min, Max = max, CellSize = j.Float(nav, "cellSize", p, 0.5f, 0.1f, 4f) };
    }

    /// <summary>
    /// The rig itself must exist, while each of its members may be left out and then takes the
    /// LayoutCamera default.
    /// </summary>
    private static LayoutCamera ReadCamera(LayoutJson j, JsonValue cam, string p)
    {
        LayoutCamera d = new();
        if (!cam.Exists)
        {
            j.Error(p, "missing camera rig");
            return d;
        }
        j.OnlyKnown(cam, p, "pos", "rot", "fov", "far", "target");
        return new LayoutCamera
        {
            Position = j.Vec3(cam["pos"], p + ".pos", d.Position),
            Rotation = j.Vec3(cam["rot"], p + ".rot", d.Rotation),
            FieldOfView = j.Float(cam, "fov", p, d.FieldOfView, 5f, 170f),
            FarClip = j.Float(cam, "far", p, d.FarClip, 1f, 10000f),
            Target = j.Vec3(cam["target"], p + ".target", d.Target),
        };
    }

    /// <summary>"troops": each a name, or { "name": ..., "template": resource path }; a name listed twice is an error.</summary>
    private static List<LayoutTroop> ReadTroops(LayoutJson j, JsonValue root)
    {
        List<LayoutTroop> troops = new();
        // Ordinal comparison makes names case-sensitive, so "Guard" and "guard" count as two
        // troops.
        HashSet<string> seen = new(StringComparer.Ordinal);
        foreach ((JsonValue t, string p) in j.Array(root, "troops", "$"))
        {
            string? name = null;
            string? template = null;
            // A plain string gives a name and no template. Any kind other than string or object
            // leaves the name null and is caught by the blank test below.
            if (t.Kind == System.Text.Json.JsonValueKind.String) name = t.AsText;
            else if (t.IsObject)
            {
                j.OnlyKnown(t, p, "name", "template");
                name = j.Text(t, "name", p, "");
                template = ReadTemplatePath(j, t, "template", p);
            }
            if (string.IsNullOrWhiteSpace(name))
            {
                j.Error(p, "expected a troop name, or { \"name\", \"template\" }");
                continue;
            }
            // The repeated troop is still added to the list. That does no harm, as the error
            // already keeps the layout from being returned.
            if (!seen.Add(name)) j.Error(p, $"the troop '{name}' is listed twice (the registry would only ever use the first)");
            troops.Add(new LayoutTroop(name, template));
        }
        return troops;
    }

    /// <summary>An optional resource path member: null when absent; an empty or unsafe path is an error.</summary>
    private static string? ReadTemplatePath(LayoutJson j, JsonValue obj, string name, string path)
    {
        // Absence is tested first because Text falls back to an empty string, which the check
        // below treats as an error. Only a member that is present can fail.
        if (!obj[name].Exists) return null;
        string text = j.Text(obj, name, path, "");
        if (text.Length == 0 || !Resources.IsSafePath(text))
        {
            j.Error(path + "." + name, $"'{text}' is not a template path");
            return null;
        }
        return text;
    }

    /// <summary>A list of template paths ("onStart": [ "Prefabs/Enemy/Soldier", ... ]).</summary>
    private static List<string> ReadTemplatePaths(LayoutJson j, JsonValue obj, string name, string path)
    {
        List<string> paths = new();
        foreach ((JsonValue v, string p) in j.Array(obj, name, path))
        {
            string? text = v.Kind == System.Text.Json.JsonValueKind.String ? v.AsText : null;
            // A bad entry is reported under its own path and left out, and the loop goes on to the
            // next. Repeated paths are kept, in file order.
            if (string.IsNullOrEmpty(text) || !Resources.IsSafePath(text)) j.Error(p, "expected a template path");
            else paths.Add(text);
        }
        return paths;
    }

    /// <summary>
    /// Unnamed entries are named by position counting from 1. With "Shield" as the default, an
    /// unnamed third entry becomes "Shield3" even if the first two have names of their own.
    /// </summary>
    private static List<LayoutPlaced> ReadPlacedList(LayoutJson j, JsonValue root, string name, string defaultName)
    {
        List<LayoutPlaced> list = new();
        foreach ((JsonValue v, string p) in j.Array(root, name, "$")) list.Add(ReadPlaced(j, v, p, defaultName + (list.Count + 1)));
        return list;
    }

    /// <summary>A placed template: "name", "pos" and "yaw"; absent, it stands at the origin facing forward.</summary>
    private static LayoutPlaced ReadPlaced(LayoutJson j, JsonValue v, string p, string defaultName)
    {
        // An absent value is no error here, which is what makes the heavy weapon's place optional.
        if (!v.Exists) return new LayoutPlaced(defaultName, Vector3.Zero, 0f);
        j.OnlyKnown(v, p, "name", "pos", "yaw");
        return new LayoutPlaced(j.Text(v, "name", p, defaultName), j.Vec3(v["pos"], p + ".pos", Vector3.Zero), j.Float(v, "yaw", p, 0f, -360f, 360f));
    }

    /// <summary>
    /// Also called by ReadBlock for "parts". The index starts again at 0 in each list, so an
    /// unnamed first part is called "Block1" just like an unnamed first block at the top.
    /// </summary>
    private static List<LayoutBlock> ReadBlocks(LayoutJson j, JsonValue obj, string name, string path)
    {
        List<LayoutBlock> list = new();
        foreach ((JsonValue b, string p) in j.Array(obj, name, path)) list.Add(ReadBlock(j, b, p, list.Count));
        return list;
    }

    private static LayoutBlock ReadBlock(LayoutJson j, JsonValue b, string p, int index)
    {
        // The list holds the members of both forms, shaped and placed. Those that do not fit a
        // placed template are refused in ReadPlaced with a clearer message.
        j.OnlyKnown(b, p, "name", "shape", "pos", "size", "rot", "color", "collider", "nav", "shadows", "parts", "template");
        // The int argument selects the overload that returns a LayoutBlock. The one taking a
        // default name as a string returns a LayoutPlaced.
        if (b.Has("template")) return ReadPlaced(j, b, p, index);
        List<LayoutBlock> parts = ReadBlocks(j, b, "parts", p);
        string shapeText = j.Text(b, "shape", p, "box");
        // An unknown shape text is reported and stays a box, so the block's other members are
        // still checked.
        LayoutShape shape = LayoutShape.Box;
        if (shapeText == "cylinder") shape = LayoutShape.Cylinder;
        else if (shapeText != "box") j.Error(p + ".shape", $"'{shapeText}' is not box or cylinder");
        Vector3 size = j.Vec3(b["size"], p + ".size", Vector3.One);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) j.Error(p + ".size", "every side must be above 0");
        // A missing size falls back to one on each side and passes the check above, so its absence
        // needs this test. A block with at least one part may omit it, but an empty parts list
        // does not count.
        if (parts.Count == 0 && !b.Has("size")) j.Error(p, "a block needs a size (or parts)");
        // Read ahead of the initialiser because it is also the default for "nav". A block with
        // collider false is no obstacle unless nav is set to true, and a solid block can opt out
        // with nav false.
        bool collider = j.Bool(b, "collider", p, true);
        return new LayoutBlock
        {
            Name = j.Text(b, "name", p, "Block" + (index + 1)),
            Shape = shape,
            Position = j.Vec3(b["pos"], p + ".pos", Vector3.Zero),
            Size = size,
            Rotation = j.Vec3(b["rot"], p + ".rot", Vector3.Zero),
            Color = j.Colour(b["color"], p + ".color", Color.White),
            Collider = collider,
            NavObstacle = j.Bool(b, "nav", p, collider),
            CastShadows = j.Bool(b, "shadows", p, true),
            Parts = parts,
        };
    }

    /// <summary>A copy of an object template (a barrel) standing at a place: only its name, place and turn count.</summary>
    private static LayoutBlock ReadPlaced(LayoutJson j, JsonValue b, string p, int index)
    {
        // Each misplaced member gets its own error, so a template entry with both size and color
        // is reported twice.
        foreach (string shapeKey in new[] { "shape", "size", "color", "collider", "nav", "shadows", "parts" })
        {
            if (b.Has(shapeKey)) j.Error($"{p}.{shapeKey}", "a placed template brings its own shape; only name, pos and rot apply");
        }
        string template = j.Text(b, "template", p, "");
        if (template.Length > 0 && !Resources.IsSafePath(template)) j.Error(p + ".template", $"'{template}' is not a resource path");
        // Both flags are set to false so that the block adds no collider or obstacle of its own to
        // what the template brings. The default name counts every block in the list: an unnamed
        // placed entry at index 2 is "Placed3".
        return new LayoutBlock
        {
            Name = j.Text(b, "name", p, "Placed" + (index + 1)),
            Template = template,
            Position = j.Vec3(b["pos"], p + ".pos", Vector3.Zero),
            Rotation = j.Vec3(b["rot"], p + ".rot", Vector3.Zero),
            Collider = false,
            NavObstacle = false,
        };
    }
}
