using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The battle UI root's part in a fall and in a diamond shortage: the revive panel and the diamond prompt.</summary>
public partial class UIControl
{
    private ResurgenceManger? resurgenceUI;
    private DiamondManger? diamondUI;

    /// <summary>The revive panel "BattleUI/Resurgence", found on first use.</summary>
    public ResurgenceManger? ResurgenceUI =>
        resurgenceUI is not null && resurgenceUI ? resurgenceUI : resurgenceUI = Transform.Find("BattleUI/Resurgence")?.GameObject.GetComponent<ResurgenceManger>();

    /// <summary>The diamond prompt "BattleUI/Diamond", found on first use.</summary>
    public DiamondManger? DiamondUI =>
        diamondUI is not null && diamondUI ? diamondUI : diamondUI = Transform.Find("BattleUI/Diamond")?.GameObject.GetComponent<DiamondManger>();

    /// <summary>
    /// The hero fell: the revive panel opens (in the arena the respawn panel). A
    /// second report of the same fall leaves the open panel as it is.
    /// </summary>
    public void OnResurgenceUI()
    {
        if (GameConst.IsPvP)
        {
            OnResurgencePvP();
            return;
        }
        ResurgenceManger? panel = ResurgenceUI;
        if (panel is null)
        {
            Log.Warning("battle UI: no revive panel at \"BattleUI/Resurgence\"; the fallen hero gives up");
            PlayerCtrl?.UnReviveMe();
            return;
        }
        if (!panel.GameObject.ActiveSelf) panel.GameObject.SetActive(true);
    }

    /// <summary>The diamond prompt with offer <paramref name="pattern"/> (0 for a diamond shortage).</summary>
    public void OnShopShow(int pattern)
    {
        DiamondManger.pattern = pattern;
        DiamondManger? prompt = DiamondUI;
        if (prompt is null)
        {
            Log.Warning("battle UI: no diamond prompt at \"BattleUI/Diamond\"");
            return;
        }
        if (prompt.GameObject.ActiveSelf) prompt.GameObject.SetActive(false);
        prompt.GameObject.SetActive(true);
    }
}
