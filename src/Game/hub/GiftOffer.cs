using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The weapon gift offered after a lost battle (and once after the title in the sniper edition): the first
/// assault pack whose weapon is neither owned nor below the best owned assault weapon, else the diamond offer.
/// </summary>
public static class GiftOffer
{
    /// <summary>The choice that shows the diamond offer popup instead of a pack.</summary>
    public const int Diamond = -1;

    /// <summary>
    /// 1 to 4 a weapon pack, <see cref="Diamond"/> the diamond popup, 0 nothing. Pack 4 (the legendary rifle)
    /// is offered only after a boss battle, and only while the host's larger offers are on.
    /// </summary>
    public static int Choose(bool afterBoss)
    {
        int m = SaveLoad.haveAssaultMaxID;
        if (!ArsenalUtil.OwnedFlag(4) && m <= 3) return 1;
        if (!ArsenalUtil.OwnedFlag(5) && m <= 4) return 2;
        if (!ArsenalUtil.OwnedFlag(6) && m <= 5) return 3;
        if (m < 6) return 0;
        if (!SaveLoad.isShow30) return Diamond;
        if (afterBoss && !ArsenalUtil.OwnedFlag(7) && m <= 6) return 4;
        return m >= 7 ? Diamond : 0;
    }

    /// <summary>Shows what <paramref name="choice"/> names: a pack in the gift prompt, or the diamond popup.</summary>
    public static void Show(int choice, GameObject? giftPrompt, GameObject? diamondPopup)
    {
        if (choice == Diamond)
        {
            if (diamondPopup is null) Log.Warning("gift offer: no diamond popup to show");
            diamondPopup?.SetActive(true);
        }
        else if (choice is >= 1 and <= 4)
        {
            GiftPrompt.giftNum = choice;
            if (giftPrompt is null) Log.Warning($"gift offer: no gift prompt to show pack {choice}");
            giftPrompt?.SetActive(true);
        }
    }
}
