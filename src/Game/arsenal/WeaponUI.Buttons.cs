using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class WeaponUI
{
    private void BindButtons()
    {
        Bind("MainWeapon/Change", nameof(OnMainChangeClick));
        Bind("MainWeapon/Strengthen", nameof(OnMainStrengthenClick));
        Bind("SecondWeapon/Change", nameof(OnSecondChangeClick));
        Bind("SecondWeapon/Strengthen", nameof(OnSecondStrengthenClick));
        Bind("ExchangeWeapon", nameof(OnExchangeClick));
        Bind("Challenge", nameof(OnBtnStart));
        for (int k = 1; k <= 4; k++) Bind("equip/" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), nameof(OnEquip));
    }

    private void Bind(string path, string method)
    {
        UIButton? b = Transform.Find(path)?.GameObject.GetComponent<UIButton>();
        if (b is null)
        {
            Log.Warning($"loadout: no button at '{path}'");
            return;
        }
        b.OnClick.Add(this, method);
    }

    /// <summary>Change the main weapon in the store; in the star-gate tutorial the store scrolls to the chapter's weapons.</summary>
    [MessageHandler]
    public void OnMainChangeClick()
    {
        StoreUI.shopNum = 1;
        HubNav.Go(GameObject, storeUI);
        if (DialogueShowing)
        {
            SaveLoad.isLimitStar = 1;
            SaveLoad.SaveIsLimitStar();
            StoreUI? store = storeUI?.GetComponent<StoreUI>();
            store?.WeaponTS(0);
            dialogueUI!.SetActive(false);
            int k = ButtonClick.Level_Z switch { 1 => 0, 2 => 1, 3 => 2, 4 => 3, 5 => 5, _ => -1 };
            if (k >= 0) store?.WeaponMove(k);
        }
    }

    [MessageHandler]
    public void OnSecondChangeClick()
    {
        StoreUI.shopNum = 1;
        HubNav.Go(GameObject, storeUI);
    }

    [MessageHandler]
    public void OnMainStrengthenClick()
    {
        if (DialogueShowing)
        {
            SaveLoad.guide += 1;
            dialogueUI!.SetActive(false);
            SaveLoad.IsOneFail = 1;
            SaveLoad.SaveIsOneFail();
        }
        OpenStrengthen(mainWeapon);
    }

    [MessageHandler]
    public void OnSecondStrengthenClick() => OpenStrengthen(secondWeapon);

    private void OpenStrengthen(Weapon? w)
    {
        // The strengthen screen reads the shown weapon when it wakes.
        WeaponData.thisWeapon = w;
        HubNav.Go(GameObject, strengthenUI);
    }

    /// <summary>Swaps main and second weapon; the panels refill on the next frame.</summary>
    [MessageHandler]
    public void OnExchangeClick()
    {
        (SaveLoad.useWeapon1, SaveLoad.useWeapon2) = (SaveLoad.useWeapon2, SaveLoad.useWeapon1);
        SaveLoad.SaveUseWeapon1();
        SaveLoad.SaveUseWeapon2();
        isShow = true;
    }

    /// <summary>Any item button: opens the battle equipment popup (in the tutorial, moves the step on).</summary>
    [MessageHandler]
    public void OnEquip()
    {
        if (DialogueShowing)
        {
            SaveLoad.guide += 1;
            dialogueUI!.SendMessage("Show");
            SaveLoad.isOpenEquip = 1;
            SaveLoad.SaveIsOpenEquip();
        }
        equipShow?.SetActive(true);
        if (ButtonClick.Level_G > 60) weaponShow?.SetActive(false);
    }

    /// <summary>The equipment popup closed: the trial panel comes back in the special modes.</summary>
    [MessageHandler]
    public void OnShow()
    {
        if (equipShow is not null && equipShow.ActiveSelf && weaponShow is not null && !weaponShow.ActiveSelf
            && ButtonClick.Level_Z == 6 && !SaveLoad.isBoss && !SaveLoad.isPK)
        {
            weaponShow.SetActive(true);
        }
    }
}
