using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The guide's arrows: each sits over the hub control it points at (placed when its row shows) and a press
/// on it is a press of that control; the level-button arrows select the tutorial level instead, the task
/// arrow claims the tutorial's reward. The reward chest of step 0 plays its opening once per hub load.
/// </summary>
public partial class DialogueUI
{
    /// <summary>The reward chest's arrow (the child "pointer/weapon").</summary>
    public const string Chest = "weapon";

    /// <summary>The sweep panel's close arrow.</summary>
    public const string SweepClose = "SDclose";

    /// <summary>The level map's button whose level the tutorial selects.</summary>
    public const string LevelButtonPath = "UI/Levels/GK/Map/Bg1/GK1";

    /// <summary>Seconds the chest's opening runs.</summary>
    public const float ChestDone = 2.4f;

    /// <summary>The control under each arrow, by its path in the hub.</summary>
    public static readonly IReadOnlyDictionary<string, string> Targets = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["CG"] = "UI/MainInf/MS/JQ",
        ["GK1"] = LevelButtonPath,
        ["GK2"] = LevelButtonPath,
        ["GK3"] = LevelButtonPath,
        ["Start"] = "UI/Levels/GK/right/Start",
        ["Challenge"] = "UI/WeaponUI/Challenge",
        ["Shop"] = "UI/MainInf/Botton/Panel/Shop",
        ["Strengthen"] = "UI/Store/WeaponScroll",
        ["Bullet"] = "UI/StrengthenUI/WeaponShow/Component/Bullet",
        ["Upgrade"] = "UI/StrengthenUI/Attribute/Upgrade",
        ["Return"] = "UI/TopBar/Return",
        ["Task"] = "UI/MainInf/Botton/Panel/Task",
        ["LQ"] = "UI/DayTaskUI/Scroll View/guide",
        ["LuckyDraw"] = "UI/MainInf/RMJP/LuckyDraw",
        ["buy"] = "UI/LuckyDrawUI/one/buy",
        ["SD"] = "UI/Levels/GK/SD",
        ["SDY"] = "UI/Levels/SDUI/SDY",
        [SweepClose] = "UI/Levels/SDUI/Close",
        ["Change"] = "UI/WeaponUI/MainWeapon/Change",
        ["BOSS"] = "UI/MainInf/MS/BOSS",
        ["PK"] = "UI/MainInf/MS/PK",
        ["equip"] = "UI/WeaponUI/equip/2",
        ["ZB2"] = "UI/WeaponUI/EquipShow/2/ZB",
        ["close"] = "UI/WeaponUI/EquipShow/close",
        ["mainStrengthen"] = "UI/WeaponUI/MainWeapon/Strengthen",
        ["Sign"] = "UI/MainInf/Botton/Panel/Sign",
    };

    /// <summary>The control an arrow points at now, or null when it is not in the hub.</summary>
    public static Transform? TargetOf(string arrowName)
    {
        if (!Targets.TryGetValue(arrowName, out string? path)) return null;
        Transform? t = GameObject.FindIncludingInactive(path)?.Transform;
        if (arrowName == "Strengthen" && t is not null) return StrengthenButtonIn(t);
        return t;
    }

    /// <summary>The store's strengthen button: the right-hand button of the first weapon's card (the tutorial upgrades weapon 1).</summary>
    private static Transform? StrengthenButtonIn(Transform scroll)
    {
        WeaponCard? any = null;
        foreach (WeaponCard card in scroll.GameObject.GetComponentsInChildren<WeaponCard>(includeInactive: true))
        {
            any ??= card;
            if (card.weapon?.ID == 1) return card.btnRight?.Transform ?? card.Transform;
        }
        return any?.btnRight?.Transform;
    }

    /// <summary>Puts the arrow over its control (it stays where it was when the control is not found).</summary>
    private static void PlaceArrow(string arrowName, GameObject? arrow)
    {
        if (arrow is null) return;
        Transform? target = TargetOf(arrowName);
        if (target is null)
        {
            Log.Warning($"hub guide: the arrow '{arrowName}' has no control to point at");
            return;
        }
        arrow.Transform.Position = target.Position;
    }

    /// <summary>A press on the shown arrow is a press of its control.</summary>
    [MessageHandler]
    public void PressTarget()
    {
        GuideRow? row = RowOf(SaveLoad.guide);
        if (row is not { Kind: GuideRowKind.Pointer, Pointer: { } arrowName }) return;
        Transform? target = TargetOf(arrowName);
        UIButton? button = target?.GameObject.GetComponent<UIButton>();
        if (button is null)
        {
            Log.Warning($"hub guide: the arrow '{arrowName}' has no button under it to press");
            return;
        }
        // A live control is pressed as a tap would (its own click sound too); one hidden under the guide
        // (the level panel hides while the guide shows) still takes the press.
        if (button.IsEnabled && button.IsActiveAndEnabled) button.Click();
        else button.OnClick.Invoke();
        // A control that moves the step on and shows the guide again while it is still up (the sweep
        // button's 39) finds nothing to enable: the guide shows the new step's row itself.
        if (GameObject.ActiveInHierarchy && SaveLoad.guide != shownStep) Show();
    }

    /// <summary>The chest of step 0 with its base and lid.</summary>
    private void ShowChest()
    {
        if (weapon is null) return;
        Transform w = weapon.Transform;
        w.Find("tx")?.GameObject.SetActive(true);
        w.Find("tx/baoxiang/diban")?.GameObject.SetActive(true);
        w.Find("tx/baoxiang/baoxiang")?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The chest's opening, once per guide object: the hub's bottom buttons and role model hide while it
    /// bursts open, the sound plays from 1.5 s, the chest goes at 1.865 s, the reward shows at 2.15 s
    /// with the hub back, and the burst ends at 2.3 s.
    /// </summary>
    private void AnimateChest()
    {
        if (weapon is null || !weapon.ActiveSelf || time >= ChestDone) return;
        time += Time.DeltaTime;
        Transform w = weapon.Transform;
        MainButtonClick? menu = MainButtonClick._instance;
        bool hub = menu is not null && menu;
        if (time < 2.15f && hub) menu!.TxBtnShow(false);
        if (time > 1.5f) w.Find("tx/audio")?.GameObject.SetActive(true);
        if (time > 1.865f)
        {
            w.Find("tx/baoxiang/diban")?.GameObject.SetActive(false);
            w.Find("tx/baoxiang/baoxiang")?.GameObject.SetActive(false);
        }
        if (time > 2.15f)
        {
            w.Find("award")?.GameObject.SetActive(true);
            w.Find("tx/Sprite")?.GameObject.SetActive(false);
            if (hub) menu!.TxBtnShow(true);
        }
        if (time > 2.3f)
        {
            w.Find("tx/audio")?.GameObject.SetActive(false);
            w.Find("tx")?.GameObject.SetActive(false);
            time = ChestDone;
        }
    }
}
