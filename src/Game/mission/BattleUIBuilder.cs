using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Builds a battle scene's UI root: the loading overlay "LoadingUI" and, beside it, the battle
/// branch "BattleUI" with the HUD "MainUI" and the pause menu "OptionsUI", plus the click blocker "NoClick".
/// </summary>
public static class BattleUIBuilder
{
    /// <summary>Drawing depth of the click blocker: above the HUD, below the pause menu.</summary>
    public const int NoClickDepth = 20;

    /// <summary>Makes the UI root object (a scene root) and returns it.</summary>
    public static GameObject Build()
    {
        GameObject ui = new("UIRoot");
        UIRoot uiRoot = ui.AddComponent<UIRoot>();
        uiRoot.ApplyScale();
        UICamera camera = new GameObject("Camera", ui.Transform).AddComponent<UICamera>();
        ui.AddComponent<LoadScreen>();
        BehaviorTree tree = ui.AddComponent<BehaviorTree>();
        tree.ExternalTree = UIControl.TreeAsset;
        UIControl control = ui.AddComponent<UIControl>();
        control.UICamera = camera;

        BattleSceneShell.BuildLoadingOverlay(ui.Transform, uiRoot);
        GameObject battle = new("BattleUI", ui.Transform);
        battle.AddComponent<BattleUI>();
        MainUI hud = MainUILayout.Build(battle.Transform);
        MomentsLayout.Build(battle.Transform, hud);
        MainUILayout.BuildGrenadeCountDown(battle.Transform);
        OptionsUILayout.Build(battle.Transform);
        ResurgenceLayout.Build(battle.Transform);
        TryOutLayout.Build(battle.Transform);
        TurnoverLayout.Build(battle.Transform);
        ResultLayout.BuildSuccess(battle.Transform);
        ResultLayout.BuildFailed(battle.Transform);
        ArenaLayout.Build(battle.Transform);
        BuildNoClick(ui.Transform);
        return ui;
    }

    /// <summary>An invisible full-screen blocker, hidden until the root raises it.</summary>
    private static void BuildNoClick(Transform parent)
    {
        UIPanel panel = UIFactory.Panel(parent, "NoClick", NoClickDepth);
        UIFactory.Shade(panel.Transform, "Blocker", new Color(0f, 0f, 0f, 0f));
        panel.GameObject.SetActive(false);
    }
}
