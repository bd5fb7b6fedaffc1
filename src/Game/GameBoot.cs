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
        foreach (string name in BattleScenes) scenes.Register(name, BattleSceneShell.Build);
        scenes.Register("GameStart", BuildDeveloperStart);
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

    /// <summary>The hub scene "UI": the save and the payment hub for now; the hub screens add to it.</summary>
    private static void BuildHub(Scene scene)
    {
        _ = scene;
        GameObject root = new("UI");
        root.AddComponent<LoadScreen>();
        new GameObject("SaveLoad", root.Transform).AddComponent<SaveLoad>();
        new GameObject("SMSsuccess", root.Transform).AddComponent<SMSsuccess>();
        new GameObject("SystemControl", root.Transform).AddComponent<SystemControl>();
        VersionMark mark = new GameObject("VersionMark", root.Transform).AddComponent<VersionMark>();
        mark.isSniper = VersionMark.SettingsSaySniper;
    }

    private static void BuildDeveloperStart(Scene scene)
    {
        _ = scene;
        new GameObject("GameStart").AddComponent<LoadScreen>();
    }
}
