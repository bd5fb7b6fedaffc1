using System.Reflection;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Desktop;

/// <summary>Registers the game's scenes and the developer scenes of this program.</summary>
public static class DesktopBoot
{
    public static void Boot(Engine engine)
    {
        GameBootLink.Boot(engine);
        foreach (Type t in typeof(DesktopBoot).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IDevScene).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is null) continue;
            IDevScene scene = (IDevScene)Activator.CreateInstance(t)!;
            engine.Scenes.Register(scene.SceneName, scene.Build);
        }
    }

    /// <summary>The first scene: the title scene when the game has one, else the demo.</summary>
    public static string DefaultScene(Engine engine) => engine.Scenes.IsRegistered("UI") ? "UI" : "Demo";
}
