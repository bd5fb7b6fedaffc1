using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The game's boot: registers the scenes the game expects by name and the quit flush.</summary>
public static class GameBoot
{
    /// <summary>The battle scenes: the tutorial map, the chapter and special maps and the arena.</summary>
    public static readonly string[] BattleScenes = { "map0", "map1", "map2", "map3", "map4", "map5", "map6", "map7", "mapPVP" };

    public static void Boot(Engine engine)
    {
        SceneManager scenes = engine.Scenes;
        scenes.Register("UI", BuildHub);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        // A battle scene with a layout file under content/layouts is built from it; one without keeps the loading shell.
        foreach (string name in BattleScenes) scenes.Register(name, BattleSceneBuilder.BuildScene);
        scenes.Register("GameStart", LoginUI.Build);
        HubTemplates.Register();
        CameraRigTemplates.EnsureRegistered();
        HeroTemplates.EnsureRegistered();
        RagdollTemplates.EnsureRegistered();
        PropTemplates.EnsureRegistered();
        EnemyTemplates.EnsureRegistered();
        BulletTemplates.EnsureRegistered();
        ExplosiveTemplates.EnsureRegistered();
        HudTemplates.EnsureRegistered();
        Application.Quitting += FlushOnQuit;
        CheckTablesInDebugBuilds();
    }

    /// <summary>Debug builds check every shipped table at start-up and log each broken rule; release builds trust the tests.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    private static void CheckTablesInDebugBuilds()
    {
        if (Application.IsHeadless) return;
        int errors = Torvik.Datas.Validation.TableValidation.LogErrors(
            name => Resources.LoadText(Torvik.Datas.TableFiles.ContentPathFor(name)), Log.Error);
        if (errors == 0) Log.Info("table check: every table passes");
    }

    private static void FlushOnQuit() => SaveStore.Flush("quit");

    /// <summary>The hub scene "UI": title, top bar, catalogues and the hub screens.</summary>
    private static void BuildHub(Scene scene) => HubScene.Build(scene);
}
