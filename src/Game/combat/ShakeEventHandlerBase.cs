using Velmora.Platform.Kit;

namespace Velmora.Game;

/// <summary>The kit's state event handler under the game's name; the shake handler derives from it.</summary>
public abstract class ShakeEventHandlerBase : KitEventHandler
{
}
