using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A name scenes may carry; it has no behaviour.</summary>
public class NS_Predicate : Component
{
}
