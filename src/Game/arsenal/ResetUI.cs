/*
 * Handles the two buttons of the reset dialog. Bind looks them up by path and attaches the click
 * handlers; confirming checks the diamond balance, then that a weapon is there to reset, and only
 * then charges and passes the work to StrengthenUI. The dialog hides itself on every outcome
 * except a short balance.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The reset confirmation of the strengthen screen: 100 diamonds turn every spent level into a free credit.</summary>
public class ResetUI : Component
{
    public GameObject? btnClose;
    public GameObject? btnSureReset;

    /// <summary>The top-up panel, opened on its diamond tab when diamonds are short.</summary>
    public GameObject? topUpUI;

    private bool bound;

    protected override void Awake() => Bind();

    protected override void Start() => Bind();

    /// <summary>
    /// Awake and Start both call this; the flag makes the second call do nothing, so lookups and
    /// listeners happen once. A button missing at the first call is not looked for again.
    /// </summary>
    private void Bind()
    {
        if (bound) return;
        bound = true;
        btnClose = GameObject.Transform.Find("Reset/Close")?.GameObject;
        btnSureReset = GameObject.Transform.Find("Reset/Reset")?.GameObject;
        btnClose?.GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnCloseClick));
        btnSureReset?.GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnSureResetClick));
    }

    [MessageHandler]
    public void OnSureResetClick()
    {
        // A balance equal to the price is enough. When short, the tab type is set before the panel
        // is activated, so it is in place as the panel opens.
        if (SaveLoad.diamond < StrengthenUI.ResetPrice)
        {
            TopUpUI.type = 2;
            topUpUI?.SetActive(true);
            return;
        }
        StrengthenUI? screen = StrengthenUI._instance;
        // Checked before the charge, because the static instance may be destroyed or hold no
        // weapon, and the diamonds would then buy nothing.
        if (!EngineObject.Alive(screen) || screen!.weapon is null)
        {
            Log.Warning("reset: no strengthen screen to reset; nothing charged");
            GameObject.SetActive(false);
            return;
        }
        ArsenalUtil.Diamond(-StrengthenUI.ResetPrice);
        screen.SureReset();
        GameObject.SetActive(false);
    }

    [MessageHandler]
    public void OnCloseClick() => GameObject.SetActive(false);
}
