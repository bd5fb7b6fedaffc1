namespace Velmora.Game;

public sealed partial class WaveManager
{
    protected override void Update()
    {
        if (!IsGameRunning || !IsGameOver) return;
        OnGameOver();
        IsGameRunning = false;
    }

    /// <summary>The one reaction to the end of the battle: HUD clicks and camera drags stop.</summary>
    public void OnGameOver()
    {
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
    }
}
