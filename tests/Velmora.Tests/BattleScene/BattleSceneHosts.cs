using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;

namespace Velmora.Tests.BattleScene;

/// <summary>The real game booted straight into a battle scene, with stand-in heroes where the real ones are not registered.</summary>
internal static class BattleSceneHosts
{
    public static HeadlessHost Open(string scene = "map1", Action? beforeFirstFrame = null)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = scene });
        EnsureHeroes();
        beforeFirstFrame?.Invoke();
        return host;
    }

    /// <summary>Registers a bare hero under the two hero paths that have no template yet.</summary>
    public static void EnsureHeroes()
    {
        foreach (string path in new[] { GameSystem.Male1Path, GameSystem.Female1Path })
        {
            if (Resources.HasTemplate(path)) continue;
            string leaf = path[(path.LastIndexOf('/') + 1)..];
            Resources.RegisterTemplate(path, () => new GameObject(leaf));
        }
    }

    /// <summary>The validator's errors for the scene now open.</summary>
    public static List<string> Validate(HeadlessHost host, string file) =>
        BattleLayoutValidator.Validate(file, host.Engine.Scenes.ActiveScene.Roots, NavWorld.Grid);

    /// <summary>Layout files shipped with the game.</summary>
    public static IEnumerable<object[]> ShippedLayouts()
    {
        string dir = Path.Combine(ContentLocator.Find(), "layouts");
        foreach (string f in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            yield return new object[] { Path.GetFileNameWithoutExtension(f) };
        }
    }

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "layouts", name));
}
