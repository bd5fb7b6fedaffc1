using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class WaveManager
{
    protected override void Update()
    {
        if (!IsGameRunning || !IsGameOver) return;
        OnGameOver();
        IsGameRunning = false;
    }

    /// <summary>The one reaction to the end of the battle: HUD clicks and camera drags stop, the hero lets go.</summary>
    public void OnGameOver()
    {
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
        GameSystem? root = GameSystem.instance;
        PlayerController? hero = EngineObject.Alive(root) && EngineObject.Alive(root.player) ? root.player.GetComponent<PlayerController>() : null;
        hero?.ReleaseIntractive();
    }
}
