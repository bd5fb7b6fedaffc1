using System.Collections;
using Velmora.Platform;

namespace Velmora.Game;

public partial class VipManager
{
    /// <summary>The wait of the delayed level-up shown on the open screen.</summary>
    public const float LevelUpDelay = 0.6f;

    /// <summary>The weapon the first VIP level brings.</summary>
    public const int VipWeapon = 10;

    /// <summary>
    /// Compares the bought total with the thresholds and takes every level that is due, one step at a
    /// time: on the open screen through the delayed level-up, otherwise at once.
    /// </summary>
    public static void CheckLevel()
    {
        int[] t = VipRule.Load();
        VipManager? screen = EngineObject.Alive(_instance) ? _instance : null;
        if (screen is not null && screen.stk) return; // the pending step re-checks when it lands
        int steps = VipRule.StepsDue(SaveLoad.vipNum, SaveLoad.AddDiamond, t);
        if (steps <= 0) return;
        if (screen is not null && screen.Showing)
        {
            screen.stk = true;
            screen.StartRoutine(screen.WaitAndPrint(LevelUpDelay));
            return;
        }
        for (int i = 0; i < steps; i++)
        {
            if (screen is not null) screen.VIPUP();
            else LevelUpStep(null);
        }
    }

    /// <summary>The delayed level-up: wait, one step, then any further step that is due.</summary>
    public IEnumerator WaitAndPrint(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        VIPUP();
        stk = false;
        if (SaveLoad.vipNum <= 4 && bar is not null) bar.Value = 0f;
        BarShow();
        CheckLevel();
    }

    /// <summary>One level-up step with the screen's display.</summary>
    public void VIPUP()
    {
        int next = LevelUpStep(this);
        if (next < 0) return;
        vip = next;
        VipShow();
        MoveGrid(vip);
        RewardWidgets.Show(btnLeft, vip != 1);
        RewardWidgets.Show(btnRight, vip != 5);
    }

    /// <summary>
    /// One level up (never past 5): +20 energy, the daily packs refreshed, weapon 10 at level 1, the
    /// top bar's badge, the level and energy saved. Returns the page to show, or −1 when already at 5.
    /// </summary>
    public static int LevelUpStep(VipManager? screen)
    {
        if (SaveLoad.vipNum >= VipRule.MaxLevel)
        {
            SaveLoad.vipNum = VipRule.MaxLevel;
            return -1;
        }
        SaveLoad.vipNum = Math.Max(0, SaveLoad.vipNum) + 1;
        TopBar? top = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        if (top is not null) top.OnEnergy(20);
        else SaveLoad.energy += 20;
        int page = Math.Min(SaveLoad.vipNum + 1, VipRule.MaxLevel);
        if (EngineObject.Alive(VipQDManger._instance)) VipQDManger._instance!.OnKStartClick();

        if (SaveLoad.vipNum == 1 && !OwnedWeapons.Owns(VipWeapon))
        {
            OwnedWeapons.Grant(VipWeapon, 0);
            if (screen is not null && screen.Showing && SaveLoad.isGetVipAward == 0) AnnounceWeapon();
            if (EngineObject.Alive(StoreUI._instance) && StoreUI._instance!.GameObject.ActiveInHierarchy)
            {
                StoreUI._instance.SendMessage("WeaponUpdateShow");
            }
        }
        top?.OnVip();
        SaveLoad.SaveVipNum();
        SaveLoad.SaveEnergy();
        SaveStore.Flush("vip level");
        return page;
    }

    /// <summary>On each showing at level 1 or more, weapon 10 is announced once per save.</summary>
    public void AwardCheck()
    {
        if (SaveLoad.vipNum >= 1 && SaveLoad.isGetVipAward == 0) AnnounceWeapon();
    }

    private static void AnnounceWeapon()
    {
        GetTS.ClearQueues();
        RewardItems.Queue(0, RewardWidgets.Int(VipWeapon), 1);
        RewardItems.ShowPopup(RewardItems.Popup());
        SaveLoad.isGetVipAward = 1;
        SaveLoad.SaveIsGetVipAward();
    }

    /// <summary>The VIP gift: 300 diamonds for weapon 5, then 13, alternately (a component when owned).</summary>
    [MessageHandler]
    public void OnBuyClick()
    {
        if (SaveLoad.vipNum <= 0) return; // the gift is for VIP players; the button is disabled below level 1
        if (SaveLoad.diamond < 300)
        {
            ClickSound.Set(btnBuy, 1);
            RewardItems.OpenDiamondTopUp(topUpUI);
            return;
        }
        ClickSound.Set(btnBuy, 0);
        if (EngineObject.Alive(TopBar._instance)) TopBar._instance!.OnDiamond(-300);
        else
        {
            SaveLoad.diamond -= 300;
            SaveLoad.SaveDiamond();
        }
        int w = giftNum % 2 == 0 ? 5 : 13;
        OwnedWeapons.Grant(w, 1);
        giftNum++;
        GiftShow();
        SaveStore.Flush("vip gift");
    }

    /// <summary>The gift on offer next.</summary>
    public void GiftShow()
    {
        bool odd = giftNum % 2 == 1;
        UIText.SetSprite(giftSprite, odd ? "13" : "5");
        UIText.Set(giftLabel, odd ? "【Golden wing tiger】" : "【Golden peak】");
    }
}
