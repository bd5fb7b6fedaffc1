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
            GetTS.ClearQueues();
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

    /// <summary>Shows the gift offer after a lost boss battle.</summary>
    [MessageHandler]
    public void FailPush() => GiftOffer.Show(GiftOffer.Choose(afterBoss: true), giftPrompt, diamondPopup);

    /// <summary>Each equipped weapon's 1-based place among the catalogue's weapons of its type; nothing calls it.</summary>
    public void WeaponNum() => WeaponUI.WeaponNum();
}
