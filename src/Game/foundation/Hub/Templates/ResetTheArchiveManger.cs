using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The save-reset dialog (template "ResetTheArchive"): "Sure" wipes the save and redraws the top bar, "Close" just closes.</summary>
public class ResetTheArchiveManger : Component
{
    protected override void Awake()
    {
        UIText.BindClick(Transform.Find("Sure")?.GameObject, this, nameof(OnSureClick));
        UIText.BindClick(Transform.Find("Close")?.GameObject, this, nameof(OnClose));
    }

    [MessageHandler]
    public void OnSureClick()
    {
        SaveLoad.OnResetTheArchive();
        if (EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnResetTheArchive();
        EngineObject.Destroy(GameObject);
    }

    [MessageHandler]
    public void OnClose() => EngineObject.Destroy(GameObject);
}
