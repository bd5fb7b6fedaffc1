using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The welfare panel's close button: hides the panel and goes back the way it came when it was opened as a screen.</summary>
public sealed class WelfareClose : Component
{
    [MessageHandler]
    public void OnClose()
    {
        if (TopBar.nowShow == GameObject.Name && TopBar.ConvID > 0 && EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnReturnClick();
        else GameObject.SetActive(false);
    }
}
