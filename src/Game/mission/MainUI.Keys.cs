using Velmora.Platform.Controls;

namespace Velmora.Game;

public partial class MainUI
{
    private int shownMedkits = -1;
    private int shownGrenades = -1;
    private int shownAirstrikes = -1;

    /// <summary>The desktop keys reach the same handlers as the buttons (and so the same click switch).</summary>
    private void UpdateKeys()
    {
        if (ControlBindings.WasPressed(ControlBindings.Pause) || ControlBindings.WasPressed(ControlBindings.Back))
        {
            // Escape also closes the menu, whose opening switched HUD clicks off.
            UIControl? root = UIControl.instance;
            bool menuOpen = root?.optionsUI is { } menu && menu && menu.GameObject.ActiveSelf;
            if (UIControl.UIClickEnable || menuOpen) root?.ToggleMenu();
            return;
        }
        // Under the click blocker (kill cameras, scripted camera flights, clicks switched off) the keys are
        // held back as the buttons under it are.
        if (UIControl.instance?.NoClick is { } blocker && blocker && blocker.ActiveSelf) return;
        if (ControlBindings.WasPressed(ControlBindings.Fire) && (Attack is null || !Attack || (Attack.Enabled && TriggerLive(Attack))))
        {
            OnAttackPress();
            OnAttAim();
        }
        if (ControlBindings.WasReleased(ControlBindings.Fire)) OnAttackRelease();
        if (ControlBindings.WasPressed(ControlBindings.Scope) || ControlBindings.WasPressed(ControlBindings.Cover)) { if (Live(Cover)) OnCoverClick(); }
        if (ControlBindings.WasPressed(ControlBindings.Reload) && Live(Reload)) OnReloadClick();
        if (ControlBindings.WasPressed(ControlBindings.SwapWeapon) && Live(SwapContainer))
        {
            ChangeWeapon();
            Onhua();
        }
        if (ControlBindings.WasPressed(ControlBindings.Grenade) && Live(ShouLei)) OnGrenadeClick();
        if (ControlBindings.WasPressed(ControlBindings.Medkit) && Live(XueBao)) PressMedkitKey();
        if (ControlBindings.WasPressed(ControlBindings.Airstrike) && Live(KongXi))
        {
            if (KongXi is not null && KongXi) KongXi.Click();
            else OnAirstrikeClick();
        }
        if (ControlBindings.WasPressed(ControlBindings.MoveLeft) && Live(MoveLeftButton)) OnMoveLeft();
        if (ControlBindings.WasPressed(ControlBindings.MoveRight) && Live(MoveRightButton)) OnMoveRight();
    }

    /// <summary>The fire trigger takes presses unless the tutorial switched its collider off.</summary>
    private static bool TriggerLive(Platform.UI.UIEventTrigger t) =>
        t.GetComponent<Platform.UI.UIBoxCollider>() is not { Enabled: false };

    /// <summary>The medkit key does what the button's click does (the tutorial listens to the click, as to the airstrike's).</summary>
    private void PressMedkitKey()
    {
        if (XueBao is not null && XueBao) XueBao.Click();
        else OnMedkitClick();
    }

    /// <summary>A key acts only while its button is live (the heavy weapon switches some off).</summary>
    private static bool Live(Platform.UI.UIButton? button) => button is null || !button || button.IsEnabled;

    /// <summary>The three item labels follow the hero's battle counts (texts rebuilt only when a count changes).</summary>
    private void UpdateItemCounts()
    {
        AvatarProperties? p = playerCtrl is not null && playerCtrl ? playerCtrl.properties ?? playerCtrl.playerProperties : null;
        if (p is null) return;
        ShowCount(XueBaoLabel, p.xuebao, ref shownMedkits);
        ShowCount(ShouLeiLabel, p.shoulei, ref shownGrenades);
        ShowCount(KongXiLabel, p.kongxi, ref shownAirstrikes);
    }

    private static void ShowCount(Platform.UI.UILabel? label, float count, ref int shown)
    {
        int n = float.IsFinite(count) ? (int)MathF.Max(0f, count) : 0;
        if (label is null || n == shown) return;
        shown = n;
        label.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
