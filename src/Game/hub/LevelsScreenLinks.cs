using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Joins the level screen to the hub's other screens once they all exist: the loadout, the tutorial
/// dialogue, the reward popup and the gift offers the failure routing shows.
/// </summary>
[ExecutionOrder(-50)]
public class LevelsScreenLinks : Component
{
    protected override void Awake()
    {
        GameObject? dialogue = GameObject.FindIncludingInactive("UI/" + HubScreens.Dialogue);
        GameObject? reward = GameObject.FindIncludingInactive("UI/" + HubScreens.Reward);
        ButtonMain? main = GameObject.GetComponent<ButtonMain>();
        if (main is not null)
        {
            main.weaponUI ??= GameObject.FindIncludingInactive("UI/" + HubScreens.Weapon);
            main.dialogueUI ??= dialogue;
            main.storeUI ??= GameObject.FindIncludingInactive("UI/" + HubScreens.Store);
            main.diamondPopup ??= Transform.Find("GK/diamond")?.GameObject;
        }
        GkManger? gk = Transform.Find("GK")?.GameObject.GetComponent<GkManger>();
        if (gk is not null)
        {
            gk.TS ??= reward;
            gk.dialogueUI ??= dialogue;
        }
        ButtonClick? map = Transform.Find("GK/Map")?.GameObject.GetComponent<ButtonClick>();
        if (map is not null) map.dialogueUI ??= dialogue;
    }
}
