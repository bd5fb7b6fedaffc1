using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Builds the scene "Loading": a root with the normal and arena panels and the controller.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The tips text in the content folder, one tip per line.</summary>
    public const string TipsFile = "text/loading_tips.txt";

    public static void Build(Scene scene)
    {
        _ = scene;
        GameObject root = new("LoadingRoot");
        GameObject normal = new("Loading0", root.Transform);
        _ = new GameObject("loadingBg", normal.Transform);
        GameObject arena = new("Loading1", root.Transform);
        GameObject time = new("Time", arena.Transform);
        _ = new GameObject("Label", time.Transform);
        GameObject controller = new("Loading", root.Transform);
        Loading loading = controller.AddComponent<Loading>();
        loading.wendang = (Resources.LoadText(TipsFile) ?? "").TrimEnd('\n');
    }
}
