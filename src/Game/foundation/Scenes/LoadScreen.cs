using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Changes scene through the loading scene: set <see cref="ScreenName"/>, then call <see cref="LoadGameScreen"/>.</summary>
public class LoadScreen : Component
{
    /// <summary>The scene the hub goes back to when a target is not a scene of the game.</summary>
    public const string FallbackScene = "UI";

    public string ScreenName = "";

    [MessageHandler]
    public void LoadGameScreen() => Go(ScreenName);

    /// <summary>
    /// Flushes the store, remembers the target and loads "Loading", which then loads the target.
    /// An empty or unknown name would leave the loading scene waiting for ever, so it goes to the hub.
    /// </summary>
    public static void Go(string? screenName)
    {
        SceneManager scenes = Engine.Current.Scenes;
        string target = screenName ?? "";
        if (target.Length == 0 || target == LoadingScene.Name || !scenes.IsRegistered(target))
        {
            Log.Error($"LoadGameScreen: '{target}' is not a scene of the game; going to \"{FallbackScene}\"");
            target = FallbackScene;
        }
        SaveStore.Flush("scene change");
        string previous = LoadingStr.LoadingName;
        // The previous target is normally the scene being left, which the load below replaces.
        if (previous.Length > 0 && previous != scenes.ActiveSceneName) scenes.Unload(previous);
        LoadingStr.LoadingName = target;
        scenes.Load(LoadingScene.Name);
    }
}
