using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds a battle scene's UI root: the loading overlay "LoadingUI" and, beside it, the battle branch "BattleUI".</summary>
public static class BattleUIBuilder
{
    /// <summary>Makes the UI root object (a scene root) and returns it.</summary>
    public static GameObject Build()
    {
        GameObject ui = new("UIRoot");
        UIRoot uiRoot = ui.AddComponent<UIRoot>();
        uiRoot.ApplyScale();
        new GameObject("Camera", ui.Transform).AddComponent<UICamera>();
        ui.AddComponent<LoadScreen>();
        BattleSceneShell.BuildLoadingOverlay(ui.Transform, uiRoot);
        return ui;
    }
}
