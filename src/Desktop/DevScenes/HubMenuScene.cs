using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// The real hub scene, past the title: the intro is skipped and the start button pressed once, so
/// the save decides where it lands (role creation on a fresh save, the hub menu with the top bar
/// for a player with a role). For looking at hub screens without clicking through the title.
/// </summary>
public sealed class HubMenuScene : IDevScene
{
    public string SceneName => "HubMenu";

    public void Build(Scene scene)
    {
        HubScene.Build(scene);
        new GameObject("HubMenuDriver").AddComponent<PressStart>();
    }

    private sealed class PressStart : Component
    {
        private int frames;

        protected internal override void Update()
        {
            if (++frames < 3) return;
            GameObject.Find("IntroMovie")?.GetComponent<IntroMovie>()?.Finish();
            LogoManger? title = GameObject.Find("UI/Logo")?.GetComponent<LogoManger>();
            if (title is not null && title.GameObject.ActiveInHierarchy) title.StartButton();
            EngineObject.Destroy(GameObject);
        }
    }
}
