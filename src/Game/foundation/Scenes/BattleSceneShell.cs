using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The root of a battle scene until the battle root takes over: a new battle starts with no
/// special target destroyed, whatever an earlier battle set.
/// </summary>
[ExecutionOrder(-200)]
public class BattleSceneShell : Component
{
    private bool leaving;

    protected override void Awake() => LoadingUI.ClearSmash();

    /// <summary>A battlefield that is not built yet holds nobody: the back key returns to the hub.</summary>
    protected override void Update()
    {
        if (leaving || !Velmora.Platform.Controls.ControlBindings.WasPressed(Velmora.Platform.Controls.ControlBindings.Back)) return;
        leaving = true;
        Log.Info("battle shell: back pressed; returning to the hub");
        LoadScreen.Go(GameConst.LoginScreenName);
    }

    /// <summary>A battle scene until the battle issues fill it: the root, the battle UI with its loading overlay, and a way out.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        GameObject root = new("BattleRoot");
        root.AddComponent<BattleSceneShell>();
        GameObject ui = new("BattleUI", root.Transform);
        UIRoot uiRoot = ui.AddComponent<UIRoot>();
        uiRoot.ApplyScale();
        new GameObject("Camera", ui.Transform).AddComponent<UICamera>();
        ui.AddComponent<LoadScreen>();
        BuildLoadingOverlay(ui.Transform, uiRoot);
    }

    /// <summary>
    /// The overlay "LoadingUI": the scene's own background "loadingBg" (the loading scene's pick
    /// replaces it after a launch), the tip line "TI" and the arena's team panels "Player" and "Enemy".
    /// </summary>
    public static LoadingUI BuildLoadingOverlay(Transform parent, UIRoot root)
    {
        UIPanel overlay = UIFactory.Panel(parent, "LoadingUI", depth: 50);
        Transform t = overlay.Transform;
        LoadingLayout.Background(t, "bg_Loading1", root);
        LoadingLayout.TipLine(t, root.ActiveWidth, depth: 2);
        float halfW = root.ActiveWidth * 0.5f;
        TeamPanel(t, "Player", "我方", "panel", -halfW * 0.5f);
        TeamPanel(t, "Enemy", "敌方", "panel_dark", halfW * 0.5f);
        return overlay.AddComponent<LoadingUI>();
    }

    private static void TeamPanel(Transform parent, string name, string title, string style, float x)
    {
        UISprite panel = UIFactory.Frame(parent, name, 300f, 300f, style, depth: 4).At(x, 0f);
        UISprite head = UIFactory.Frame(panel.Transform, "Title", 160f, 30f, "panel_title", depth: 5).At(0f, 150f);
        UIFactory.Label(head.Transform, "Label", title, UITheme.BodySize, UITheme.Get("black"), depth: 6).Effect = UILabelEffect.None;
    }
}
