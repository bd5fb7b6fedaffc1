using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A scene button that loads the current scene again at once (no loading scene, no flush).</summary>
public class ReloadScreen : Component
{
    [MessageHandler]
    public void LoadGameScreen() => Engine.Current.Scenes.Reload();
}

/// <summary>A scene button that loads a scene by name at once, without the loading scene.</summary>
public class LoadExamples : Component
{
    [MessageHandler]
    public void LoadExample(string name) => Engine.Current.Scenes.Load(name);
}
