using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The root of a battle scene until the battle root takes over: a new battle starts with no
/// special target destroyed, whatever an earlier battle set.
/// </summary>
[ExecutionOrder(-200)]
public class BattleSceneShell : Component
{
    protected override void Awake() => LoadingUI.ClearSmash();
}
