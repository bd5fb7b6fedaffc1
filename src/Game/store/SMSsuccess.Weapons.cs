using System.Globalization;
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public partial class SMSsuccess
{
    /// <summary>Grants a gift or pack weapon; price 0 means it was paid with money or comes in a pack.</summary>
    public void OnGetWeapon(int w, int price)
    {
        IsWeaponGiftBuy = false;
        OwedGiftWeapon = 0;
        if (w < 1 || w > 18)
        {
            Log.Warning($"OnGetWeapon: {w} is not a weapon id 1 to 18; nothing granted");
            return;
        }
        if (!InHub && price > 0 && SaveLoad.diamond < price)
        {
            // A battle grant bought with diamonds is paid from the save like the hub's; short, nothing is handed over.
            Log.Warning($"OnGetWeapon: weapon {w} costs {price} diamonds and the save holds {SaveLoad.diamond}; nothing granted");
            if (EngineObject.Alive(UIControl.instance)) UIControl.instance!.OnShopShow(0);
            return;
        }
        if (w is 4 or 5 or 6) Gift(w - 3);
        int slot = FreeSlot();
        GetTS.type[slot] = w.ToString(CultureInfo.InvariantCulture);
        OnRoleWeapon(w);
        if (!InHub)
        {
            // The battle popup turns 10 into the weapon itself when it is not owned.
            GetTS.num[slot] = 10;
            if (price > 0)
            {
                SaveLoad.diamond -= price;
                SaveLoad.SaveDiamond();
            }
            TryOutManger? offer = TryOutManger._instance;
            if (offer is not null && offer && offer.GameObject.ActiveInHierarchy) offer.OnBuyWeapon();
            else GetTS.num[FreeSlot()] = 10;
            SaveStore.Flush("weapon grant");
            return;
        }
        Screen<GiftWeaponShow>(mustBeShown: true)?.OnClose(false);
        GetTS.num[slot] = OwnedRule(w);
        RefreshStoreWeapons();
        GiftShow();
        Wallet()?.OnDiamond(-price);
        ShowPopup();
        SaveStore.Flush("weapon grant");
        if (price != 0) return;
        int bonus = w switch { 4 => 12, 5 => 13, 6 => 14, _ => 0 };
        if (bonus != 0) OnGetWeapon(bonus, 0);
    }

    /// <summary>Buys a gift weapon for diamonds, or opens the diamond top-up (hub) or diamond prompt (battle) when short.</summary>
    public void OnGiftWeaponBuy(int w, int price)
    {
        if (SaveLoad.diamond >= price)
        {
            OnGetWeapon(w, price);
            SaveStore.Flush("gift weapon " + w.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (InHub) OpenDiamondTopUp();
        else if (EngineObject.Alive(UIControl.instance)) UIControl.instance!.OnShopShow(0);
        else Log.Warning("OnGiftWeaponBuy: no battle UI root for the diamond prompt");
    }

    /// <summary>Opens the gift-weapon showcase of this type (tryOut: offered from the try-out panel).</summary>
    public GameObject? OnGiftWeaponInstance(int type, bool tryOut)
    {
        GameObject? show = Resources.Instantiate(GiftScreens.Showcase, Transform);
        if (show is null)
        {
            Log.Warning("OnGiftWeaponInstance: no template \"GiftWeaponShow\"");
            return null;
        }
        show.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
        // The showcase reads these when it starts.
        GiftWeaponShow.type = type;
        GiftWeaponShow.IsAttempt = tryOut;
        return show;
    }

    /// <summary>Auto-equips a newly granted weapon by the main equipped weapon, then refreshes the screen showing it.</summary>
    [MessageHandler]
    public void OnRoleWeapon(int w)
    {
        (int main, int second) = AutoEquip(SaveLoad.useWeapon1, SaveLoad.useWeapon2, w);
        if (main != SaveLoad.useWeapon1)
        {
            SaveLoad.useWeapon1 = main;
            SaveLoad.SaveUseWeapon1();
        }
        if (second != SaveLoad.useWeapon2)
        {
            SaveLoad.useWeapon2 = second;
            SaveLoad.SaveUseWeapon2();
        }
        if (!InHub) return;
        if (Screen<MainButtonClick>(mustBeShown: true) is { } menu)
        {
            menu.OnRoleWeaponShowManger();
            return;
        }
        if (Screen<WeaponUI>(mustBeShown: true) is { } loadout)
        {
            loadout.init();
            loadout.OnRoleWeaponShow();
            return;
        }
        if (Screen<RoleShowUI>(mustBeShown: true) is { } role)
        {
            role.OnRoleWeaponShowManger();
            return;
        }
        if (Screen<RoleInfoManager>(mustBeShown: true) is { } info)
        {
            info.OnRoleWeaponShowManger();
            return;
        }
        if (Screen<PKManager>(mustBeShown: true) is { } lobby)
        {
            lobby.OnRoleWeaponShowManger();
            return;
        }
        // The store's weapon cards redraw their equip faces from the save; no card action runs.
        RefreshStoreWeapons();
    }

    /// <summary>The auto-equip rule: the equipped pair after weapon w is granted.</summary>
    public static (int Main, int Second) AutoEquip(int main, int second, int w)
    {
        bool wAssault = w is >= 1 and <= 8;
        bool wSniper = w is (>= 9 and <= 16) or 18;
        if (main is >= 1 and <= 8)
        {
            if (w == 17) return (17, second);
            if (wAssault) return (w > main ? w : main, second);
            if (wSniper) return (main, w > second ? w : second);
        }
        else if (main is >= 9 and <= 16)
        {
            // Rifle 17 takes the main slot; the sniper rifle it pushes out takes the second slot, so
            // the loadout never ends with two rifles and no sniper rifle.
            if (w == 17) return (17, main);
            if (wSniper) return (w > main ? w : main, second);
            if (wAssault) return (main, w > second ? w : second);
        }
        else if (main == 17)
        {
            if (wSniper) return (main, w > second ? w : second);
        }
        return (main, second);
    }

    /// <summary>Refreshes the gift buttons of the hub menu and the loadout screen.</summary>
    public void GiftShow()
    {
        if (Shown(_MainUI)) _MainUI!.GetComponent<MainButtonClick>()?.GiftShow();
        if (Shown(weaponUI)) weaponUI!.GetComponent<WeaponUI>()?.GiftShow();
    }

    /// <summary>Battle-side display of a grant (kind 1 gold, 2 diamonds).</summary>
    public void OnGetGoodsShow(int kind, int amount)
    {
        if (!VersionMark.IS_SNIPER || (kind == 1 && amount == 1))
        {
            Screen<IBattlePurchaseAnswers>()?.OnSmsSuccess(num);
            return;
        }
        GetGoodsShow(kind, amount)?.SetActive(true);
    }

    /// <summary>Fills the popup's entry 0 and returns the battle-side popup (made from "TS" on first use).</summary>
    public GameObject? GetGoodsShow(int kind, int amount)
    {
        string? item = kind switch { 2 => "钻石", 1 => "金币", _ => null };
        if (item is not null && EngineObject.Alive(go) && go!.ActiveSelf)
        {
            // The popup credited its entries when it opened; a second grant while it is up is credited
            // now and shown behind them, instead of overwriting the first one's entry.
            RewardNames.CreditInBattle(item, amount);
            SaveStore.Flush("battle grant while the popup is open");
            GetTS.Append(item, amount);
            return go;
        }
        if (kind == 2) PopupEntry(0, "钻石", amount);
        else if (kind == 1) PopupEntry(0, "金币", amount);
        if (!EngineObject.Alive(go))
        {
            go = Resources.Instantiate(RewardPopupScreen.Template, Transform);
            if (go is null) Log.Warning("GetGoodsShow: no template \"TS\"; the grant is not shown");
        }
        else
        {
            go!.SetActive(true);
        }
        return go;
    }
}
