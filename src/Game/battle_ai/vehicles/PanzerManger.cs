using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A marker on the armoured car's object; it does nothing.</summary>
public sealed class PanzerManger : Component
{
}
