using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Joins the level screen to the hub's other screens once they all exist: the loadout, the tutorial
/// dialogue, the reward popup and the gift offers the failure routing shows.
/// </summary>
public static class LevelsScreenLinks
{
    /// <summary>Fills the level screen's references that are still empty.</summary>
    public static void Fill(ButtonMain main)
    {
        Transform t = main.Transform;
        GameObject? dialogue = GameObject.FindIncludingInactive("UI/" + HubScreens.Dialogue);
        GameObject? reward = GameObject.FindIncludingInactive("UI/" + HubScreens.Reward);
        {
            main.weaponUI ??= GameObject.FindIncludingInactive("UI/" + HubScreens.Weapon);
            main.dialogueUI ??= dialogue;
            main.storeUI ??= GameObject.FindIncludingInactive("UI/" + HubScreens.Store);
            main.diamondPopup ??= t.Find("GK/diamond")?.GameObject;
        }
        GkManger? gk = t.Find("GK")?.GameObject.GetComponent<GkManger>();
        if (gk is not null)
        {
            gk.TS ??= reward;
            gk.dialogueUI ??= dialogue;
        }
        ButtonClick? map = t.Find("GK/Map")?.GameObject.GetComponent<ButtonClick>();
        if (map is not null) map.dialogueUI ??= dialogue;
    }
}
