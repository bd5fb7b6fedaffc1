using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The pause menu at "BattleUI/OptionsUI": resume, or quit the mission to the hub. Inactive until
/// its first opening; while open it blocks the HUD and switches HUD clicks and touch off.
/// </summary>
public class OptionsUI : Component
{
    /// <summary>Energy a quit mission gives back.</summary>
    public const int QuitEnergyRefund = 5;

    public UIButton? Resume;
    public UIButton? BackToLogin;

    private UIControl? root;

    protected override void Awake()
    {
        root = GetComponentInParent<UIControl>() ?? UIControl.instance;
        Resume = Transform.Find("Resume")?.GameObject.GetComponent<UIButton>();
        BackToLogin = Transform.Find("BackToLogin")?.GameObject.GetComponent<UIButton>();
        if (root is null)
        {
            Log.Warning("pause menu: no battle UI root above it; its buttons stay unbound");
            return;
        }
        Resume?.OnClick.Add(root, nameof(UIControl.ToggleMenu));
        if (BackToLogin is not null)
        {
            BackToLogin.OnClick.Add(this, nameof(BackTo));
            BackToLogin.OnClick.Add(root, nameof(UIControl.BackToLogin));
        }
        if (!SaveLoad.Again) ButtonClick.IsOpen = false;
    }

    protected override void OnEnable()
    {
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
    }

    protected override void OnDisable()
    {
        TouchInputManager.IsEnable = true;
        UIControl.UIClickEnable = true;
    }

    /// <summary>Quitting a mission ends the kill streak and gives back part of the launch energy, stored at once.</summary>
    [MessageHandler]
    public void BackTo()
    {
        SaveLoad.LSSL = 0;
        SaveLoad.energy += QuitEnergyRefund;
        SaveLoad.SaveEnergy();
    }
}
