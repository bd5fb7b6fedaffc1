using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// The real hub scene on its level screen: past the title, the menu's story button is pressed, so
/// the chapter map and level detail show as the save has them. For looking at the level screen.
/// </summary>
public sealed class HubLevelsScene : IDevScene
{
    public string SceneName => "HubLevels";

    public void Build(Scene scene)
    {
        HubScene.Build(scene);
        new GameObject("HubLevelsDriver").AddComponent<OpenLevels>();
    }

    /// <summary>The same without opening the level screen: the hub menu with nothing over it.</summary>
    public sealed class Menu : IDevScene
    {
        public string SceneName => "HubMenuClear";

        public void Build(Scene scene)
        {
            HubScene.Build(scene);
            new GameObject("HubLevelsDriver").AddComponent<OpenLevels>().Open = false;
        }
    }

    /// <summary>Skips the intro, presses start, puts the sign-in and the chance offers away and, when asked, opens the level screen.</summary>
    internal sealed class OpenLevels : Component
    {
        public bool Open = true;

        private int frames;

        protected internal override void Update()
        {
            frames++;
            if (frames == 3)
            {
                GameObject.Find("IntroMovie")?.GetComponent<IntroMovie>()?.Finish();
                LogoManger? title = GameObject.Find("UI/Logo")?.GetComponent<LogoManger>();
                if (title is not null && title.GameObject.ActiveInHierarchy) title.StartButton();
            }
            if (frames == 6)
            {
                GameObject.Find("UI/SignUI")?.SetActive(false);
                if (Open) MainButtonClick._instance?.OnJQ();
            }
            if (frames == 8)
            {
                // The chance offers pop over the screen; they are not what is looked at here.
                Transform? hub = GameObject.Find("UI/SMSsuccess")?.Transform;
                for (int i = (hub?.ChildCount ?? 0) - 1; i >= 0; i--) EngineObject.Destroy(hub!.GetChild(i).GameObject);
                EngineObject.Destroy(GameObject);
            }
        }
    }
}
