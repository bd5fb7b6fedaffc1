using Velmora.Platform;

namespace Velmora.Game;

public partial class BossUI
{
    /// <summary>The consolation panel's confirm: 2 diamonds, shown in the reward popup.</summary>
    [MessageHandler]
    public void OnPopup()
    {
        if (TS is not null)
        {
            for (int i = 0; i < 5; i++) GetTS.num[i] = 0;
        }
        if (TopBar._instance is not null) TopBar._instance.OnDiamond(2);
        else
        {
            SaveLoad.diamond += 2;
            SaveLoad.SaveDiamond();
        }
        SaveStore.Flush("boss consolation");
        GetTS.type[0] = "钻石";
        GetTS.num[0] = 2;
        TS?.SetActive(true);
        diamonObj?.SetActive(false);
    }

    /// <summary>The gift offer after a lost boss battle: 1 to 4 a weapon pack, -1 the diamond offer, 0 nothing.</summary>
    public static int FailPushChoice()
    {
        int max = SaveLoad.haveAssaultMaxID;
        if (!Owned(4) && max <= 3) return 1;
        if (!Owned(5) && max <= 4) return 2;
        if (!Owned(6) && max <= 5) return 3;
        if (max < 6) return 0;
        if (!SaveLoad.isShow30) return -1;
        if (!Owned(7) && max <= 6) return 4;
        return max >= 7 ? -1 : 0;
    }

    /// <summary>Shows the gift offer <see cref="FailPushChoice"/> picks.</summary>
    [MessageHandler]
    public void FailPush()
    {
        int pack = FailPushChoice();
        if (pack == -1) diamondPopup?.SetActive(true);
        // The pack number (GiftPrompt.giftNum) waits for the store's gift prompt; the prompt is shown as it is.
        else if (pack > 0) giftPrompt?.SetActive(true);
    }

    /// <summary>Each equipped weapon's 1-based place among the catalogue's weapons of its type; nothing calls it.</summary>
    public void WeaponNum()
    {
        SaveLoad.handWeapon = 0;
        SaveLoad.backWeapon = 0;
        Count(SaveLoad.useWeapon1);
        Count(SaveLoad.useWeapon2);
    }

    private static void Count(int equipped)
    {
        int type = WeaponData.GetWeaponType(equipped);
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (w.Type != type) continue;
            if (w.Type == 1) SaveLoad.handWeapon += 1;
            else SaveLoad.backWeapon += 1;
            if (w.ID == equipped) break;
        }
    }

    private static bool Owned(int id) => id >= 1 && id <= SaveLoad.weapon.GetLength(0) && SaveLoad.weapon[id - 1, 7] != 0;
}
