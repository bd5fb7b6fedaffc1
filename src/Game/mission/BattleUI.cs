using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Marks the branch "BattleUI" that holds the whole battle UI (the HUD and the panels over it).</summary>
public sealed class BattleUI : Component
{
}
