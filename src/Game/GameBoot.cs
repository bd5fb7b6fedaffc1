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
        AllyTemplates.EnsureRegistered();
        BulletTemplates.EnsureRegistered();
        ExplosiveTemplates.EnsureRegistered();
        EventTemplates.EnsureRegistered();
        VehicleTemplates.EnsureRegistered();
        HudTemplates.EnsureRegistered();
        ArenaTemplates.EnsureRegistered();
        Application.Quitting += FlushOnQuit;
        CheckTables();
    }

    /// <summary>
    /// Every start checks the shipped tables (cheap, once per process) and logs each bad row once; the
    /// game then reads a bad value as its field's default, as it always did, but never in silence.
    /// </summary>
    private static void CheckTables() =>
        Torvik.Datas.Validation.TableValidation.CheckOnce(Torvik.Datas.TableSource.Root,
            name => Torvik.Datas.TableSource.ReadText(name, out _), Log.Error, Log.Info);

    private static void FlushOnQuit() => SaveStore.Flush("quit");

    /// <summary>The hub scene "UI": title, top bar, catalogues and the hub screens.</summary>
    private static void BuildHub(Scene scene) => HubScene.Build(scene);
}
