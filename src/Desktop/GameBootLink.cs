using Velmora.Platform;

namespace Velmora.Desktop;

/// <summary>Where the window program hands the engine to the game's own boot.</summary>
internal static class GameBootLink
{
    public static void Boot(Engine engine)
    {
        Velmora.Game.GameBoot.Boot(engine);
    }
}
