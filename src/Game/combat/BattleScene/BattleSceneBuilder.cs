using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// Builds a battle scene from its layout file: the look, the geometry with colliders, the navigation
/// bake, the shields, the battle root with its waves and chapters, the troop registry with its templates,
/// the tree event queue, the two camera rigs, the kill camera, the heavy-weapon holder and the UI root. A
/// scene without a layout file, or with a broken one, gets the loading shell instead.
/// </summary>
public static partial class BattleSceneBuilder
{
    /// <summary>The scene roots the builder makes, by name.</summary>
    public const string LevelRoot = "Level";
    public const string SunName = "Sun";
    public const string GameSystemName = "GameSystem";
    public const string TouchInputName = "TouchInput";
    public const string ShakeName = "CameraShake";
    public const string TroopRegistryName = "ArmServices";
    public const string EventQueueName = "EventQueue";

    /// <summary>The tree that runs the battle's queue of tree events (trees queue events through SendEventQueue).</summary>
    public const string EventQueueTree = "battle/event_queue";

    /// <summary>The scene builder every battle scene name is registered with.</summary>
    public static void BuildScene(Scene scene)
    {
        // A new battle starts with no special target destroyed, whatever an earlier battle set.
        LoadingUI.ClearSmash();
        string file = BattleLayoutReader.ContentPathFor(scene.Name);
        string? full = Resources.ContentFile(file);
        if (full is null || !File.Exists(full))
        {
            Log.Info($"battle scene '{scene.Name}': no layout {file}; the loading shell stands in");
            BattleSceneShell.Build(scene);
            return;
        }
        BattleLayout? layout = BattleLayoutReader.Read(scene.Name, Resources.LoadText(file), out IReadOnlyList<string> errors);
        if (layout is null)
        {
            Log.Error($"battle scene '{scene.Name}': layout {file} is broken ({errors.Count} errors); the loading shell stands in: "
                + string.Join(" | ", errors));
            BattleSceneShell.Build(scene);
            return;
        }
        Build(layout);
    }

    /// <summary>Makes every object of the layout in the current scene and bakes its navigation; returns the battle root.</summary>
    public static GameSystem Build(BattleLayout layout)
    {
        ApplyLook(layout.Look);
        List<NavObstacle> obstacles = new();
        Transform level = new GameObject(LevelRoot).Transform;
        BuildGroup(level, "Ground", layout.Ground, obstacles);
        BuildGroup(level, "Walls", layout.Walls, obstacles);
        BuildGroup(level, "Cover", layout.Cover, obstacles);
        BuildGroup(level, "Props", layout.Props, obstacles);
        NavWorld.BakeScene(layout.Nav, obstacles);
        BuildShields(level, layout.Shields);

        GameObject rootObject = new(GameSystemName);
        GameSystem root = rootObject.AddComponent<GameSystem>();
        root.playerIsMale = layout.PlayerIsMale;
        root.showMapIndex = layout.Map;
        root.showWaveIndex = layout.Wave;
        root.TPCamera = BuildCamera("TPCamera", layout.TPCamera, active: true);
        root.FPCamera = BuildCamera("FPCamera", layout.FPCamera, active: false);
        BuildKillCamera(layout.TPCamera);
        BuildHeavyWeapons(layout.HeavyWeapon);
        BuildBuffParticles();
        for (int i = 0; i < layout.Waves.Count; i++) root.waves.Add(BuildWave(layout.Waves[i], i));

        ArmServicesArry registry = new GameObject(TroopRegistryName).AddComponent<ArmServicesArry>();
        foreach (LayoutTroop troop in layout.Troops)
        {
            GameObject? template = troop.Template is null ? null : LoadTemplate(troop.Template, "troop '" + troop.Name + "'");
            registry.Armservices.Add(new ArmservicesCoing { name = troop.Name, Armserices = template });
        }

        new GameObject(EventQueueName).AddComponent<Velmora.Platform.Trees.BehaviorTree>().ExternalTree = EventQueueTree;
        new GameObject(TouchInputName).AddComponent<TouchInputManager>();
        // The scene's one shake handler with its earthquake source; the battle cameras' springs find it by type.
        GameObject shake = new(ShakeName);
        shake.AddComponent<ShakeEventHandler>();
        shake.AddComponent<CameraEarthquake>();
        BattleUIBuilder.Build();
        BattlePaymentHub.Build();
        return root;
    }

    private static void ApplyLook(LayoutLook look)
    {
        RenderSettings.SkyTop = look.SkyTop;
        RenderSettings.SkyHorizon = look.SkyHorizon;
        RenderSettings.Ambient = look.Ambient;
        RenderSettings.Fog = look.Fog;
        RenderSettings.FogColor = look.FogColor;
        RenderSettings.FogStart = look.FogStart;
        RenderSettings.FogEnd = look.FogEnd;
        GameObject sun = new(SunName);
        sun.Transform.Rotation = MathUtil.Euler(look.SunRotation);
        Light light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
    }

    private static void BuildGroup(Transform level, string name, IReadOnlyList<LayoutBlock> blocks, List<NavObstacle> obstacles)
    {
        Transform group = new GameObject(name, level).Transform;
        foreach (LayoutBlock b in blocks) BuildBlock(b, group, obstacles);
    }

    private static void BuildBlock(LayoutBlock b, Transform parent, List<NavObstacle> obstacles)
    {
        if (b.IsPlaced)
        {
            PlaceTemplate(b, parent);
            return;
        }
        GameObject go = new(b.Name, parent);
        go.Transform.LocalPosition = b.Position;
        go.Transform.LocalRotation = MathUtil.Euler(b.Rotation);
        if (b.IsGroup)
        {
            foreach (LayoutBlock part in b.Parts) BuildBlock(part, go.Transform, obstacles);
            return;
        }
        bool box = b.Shape == LayoutShape.Box;
        // The unit cylinder is 2 high, like the capsule collider that stands in for it.
        go.Transform.LocalScale = box ? b.Size : new Vector3(b.Size.X, b.Size.Y * 0.5f, b.Size.Z);
        MeshRenderer.Attach(go, box ? PrimitiveShape.Box : PrimitiveShape.Cylinder, b.Color).CastShadows = b.CastShadows;
        if (b.Collider)
        {
            if (box) go.AddComponent<BoxCollider>();
            else go.AddComponent<CapsuleCollider>();
        }
        if (b.NavObstacle) obstacles.Add(NavObstacle.FromTransform(go.Transform, box ? Vector3.One : new Vector3(1f, 2f, 1f)));
    }

    /// <summary>A copy of the block's template at its place; an unknown template leaves the place empty.</summary>
    private static void PlaceTemplate(LayoutBlock b, Transform parent)
    {
        GameObject? template = Resources.Load(b.Template!);
        if (template is null)
        {
            Log.Error($"battle layout: '{b.Name}' places the unknown template '{b.Template}'; the place stays empty");
            return;
        }
        GameObject go = GameObject.Instantiate(template, parent);
        go.Name = b.Name;
        go.Transform.LocalPosition = b.Position;
        go.Transform.LocalRotation = MathUtil.Euler(b.Rotation);
    }
}
