using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Builds the scene "Loading": a UI root with the normal panel "Loading0" (full-screen
/// background "loadingBg", the tip line "TI" and the load progress) and the arena panel
/// "Loading1" (its own background and the countdown "Time/Label"), and the controller "Loading".
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The tips text in the content folder, one tip per line.</summary>
    public const string TipsFile = "text/loading_tips.txt";

    public static void Build(Scene scene)
    {
        _ = scene;
        UIRoot root = UIFactory.Root("LoadingRoot");
        float w = root.ActiveWidth;

        GameObject normal = UIFactory.Child(root.Transform, "Loading0");
        LoadingLayout.Background(normal.Transform, "bg_Loading1", root);
        UILabel tip = LoadingLayout.TipLine(normal.Transform, w, depth: 2);
        UIAnchor bottom = UIFactory.Anchor(normal.Transform, "Progress", UIPivot.Bottom, 0f, LoadingLayout.TipBarY + LoadingLayout.TipBarHeight * 0.5f + 26f);
        UIProgressBar bar = UIFactory.ProgressBar(bottom.Transform, "Bar", MathF.Min(520f, w - 160f), 14f, 0f, "bar_amber", depth: 2);
        UILabel percent = UIFactory.Label(bottom.Transform, "Label", "", UITheme.SmallSize, UITheme.TextDim, depth: 3).At(0f, 20f);
        percent.SupportEncoding = false;

        GameObject arena = UIFactory.Child(root.Transform, "Loading1");
        LoadingLayout.Background(arena.Transform, "bg_Loading3", root);
        UIFactory.Label(arena.Transform, "VS", "VS", 72f, UITheme.Amber, depth: 2).Effect = UILabelEffect.Outline;
        UIAnchor time = UIFactory.Anchor(arena.Transform, "Time", UIPivot.Top, 0f, -34f);
        UIFactory.Frame(time.Transform, "Frame", 120f, 44f, "panel_dark", depth: 2);
        UIFactory.Label(time.Transform, "Label", "35", UITheme.TitleSize, UITheme.Amber, depth: 3);

        GameObject controller = new("Loading", root.Transform);
        Loading loading = controller.AddComponent<Loading>();
        loading.tiLabel = tip;
        loading.progressBar = bar;
        loading.progressLabel = percent;
        loading.wendang = (Resources.LoadText(TipsFile) ?? "").TrimEnd('\n');
    }
}
