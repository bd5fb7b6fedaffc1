using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's arena plate "MainUI/PvP": shown only in the arena, it hands the HUD its two score labels, turns
/// the level timer into the scoreboard's button, and ends the match when the clock has run out and the level
/// tree has not (the results always follow the end of the clock).
/// </summary>
public sealed class ArenaHud : Component
{
    private bool wired;
    private bool clockRan;

    protected override void Update()
    {
        if (!GameConst.IsPvP)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!wired) Wire();
        if (BattleGlobals.WaveRemainTime > 0f) clockRan = true;
        if (clockRan && BattleGlobals.WaveRemainTime <= 0f && !BattleGlobals.IsGameOver)
        {
            Log.Info("arena: the clock ran out and the level tree did not end the match; it ends now");
            BattleGlobals.IsGameOver = true;
            UIControl.instance?.OnPVPEnd();
        }
    }

    private void Wire()
    {
        wired = true;
        MainUI? hud = Transform.Parent?.GameObject.GetComponent<MainUI>();
        if (hud is null) return;
        hud.playerNumber = Transform.Find("PlayerNumber")?.GameObject.GetComponent<UILabel>();
        hud.enemyNumber = Transform.Find("EnemyNumber")?.GameObject.GetComponent<UILabel>();
        Transform? time = hud.Transform.Find("time");
        UISprite? plate = time?.Find("Bg")?.GameObject.GetComponent<UISprite>();
        if (plate is null) return;
        if (plate.GameObject.GetComponent<UIBoxCollider>() is null)
        {
            UIBoxCollider hit = plate.AddComponent<UIBoxCollider>();
            hit.FitWidget = true;
            hit.ResizeToWidget();
        }
        UIButton button = plate.GameObject.GetComponent<UIButton>() ?? plate.AddComponent<UIButton>();
        button.Target = plate;
        button.OnClick.Add(() =>
        {
            if (UIControl.UIClickEnable) UIControl.instance?.OnShowEndPvP();
        });
    }
}
