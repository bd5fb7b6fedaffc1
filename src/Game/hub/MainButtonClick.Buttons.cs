using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Game;

public partial class MainButtonClick
{
    /// <summary>The mode screens' interstitial, skipped once the player has paid ("PaymentSuccess" = "100").</summary>
    private static void Interstitial()
    {
        if (Prefs.GetString("PaymentSuccess", "") == "100") return;
        AndroidAdsBridge.ChaPing_Id = 1000;
        AndroidAdsBridge.ChaPingShow();
    }

    /// <summary>Advances the tutorial when the dialogue is shown; stores the step when it reaches storeAt.</summary>
    private void TutorialStep(int storeAt)
    {
        if (!Dialogue) return;
        SaveLoad.guide += 1;
        DialogueUI!.SetActive(false);
        if (SaveLoad.guide == storeAt) SaveLoad.SaveGuide();
    }

    private void Go(GameObject? target, string what)
    {
        if (target is null)
        {
            Log.Warning($"hub menu: no {what} screen linked; the menu stays");
            return;
        }
        HubNav.Go(GameObject, target);
    }

    /// <summary>Shows a panel over the menu, or logs that the hub did not link it.</summary>
    private static void ShowLinked(GameObject? panel, string what)
    {
        if (panel is null) Log.Warning($"hub menu: no {what} linked");
        else panel.SetActive(true);
    }

    /// <summary>First-ever use of a mode: the extra analytics event, recorded once in the grid.</summary>
    private static void FirstTime(int row, string eventId)
    {
        int[,]? grid = SaveLoad.StatisticsPeople;
        if (grid is null || row >= grid.GetLength(0) || grid[row, 0] != 0) return;
        GameUtils.StatsEvent(eventId, "1");
        grid[row, 0] = 1;
        SaveLoad.SaveStatisticsPeople(row, 0);
    }

    /// <summary>A weapon gift offer under the payment hub, pushed back behind the menu.</summary>
    private static void GiftOffer(string template)
    {
        Transform? host = SMSsuccess._instance?.Transform;
        if (host is null || !Resources.HasTemplate(template)) return;
        GameObject? offer = Resources.Instantiate(template, host);
        if (offer is not null) offer.Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, -600f);
    }

    /// <summary>The levels button.</summary>
    [MessageHandler]
    public void OnJQ()
    {
        Interstitial();
        GameUtils.StatsEvent("68", "1");
        FirstTime(3, "67");
        bool shown = Dialogue;
        TutorialStep(26);
        if (!shown && !MainMenuRules.WeaponComplete(17)) GiftOffer(HubTemplates.GiftFirstCharge);
        Go(levels, "level");
    }

    [MessageHandler]
    public void OnBoss()
    {
        Interstitial();
        GameUtils.StatsEvent("70", "1");
        FirstTime(4, "69");
        TutorialStep(int.MinValue);
        // The boss screen opens on boss 1 (it owns bossNum and resets it when it opens).
        Go(bossUI, "boss");
    }

    [MessageHandler]
    public void OnPK()
    {
        Interstitial();
        bool shown = Dialogue;
        TutorialStep(int.MinValue);
        if (!shown && !MainMenuRules.WeaponComplete(16)) GiftOffer(HubTemplates.GiftWeapon);
        SaveLoad.isPKwin = false;
        Go(pkUI, "arena");
    }

    [MessageHandler]
    public void OnShop()
    {
        Interstitial();
        TutorialStep(int.MinValue);
        StoreUI.shopNum = 1;
        Go(storeUI, "store");
    }

    [MessageHandler]
    public void OnRole()
    {
        StoreUI.shopNum = 2;
        Go(storeUI, "store");
    }

    [MessageHandler]
    public void OnKnapsack()
    {
        StoreUI.shopNum = 3;
        Go(storeUI, "store");
    }

    [MessageHandler]
    public void OnTask()
    {
        Interstitial();
        if (SaveLoad.guide == 21)
        {
            SaveLoad.guide = 22;
            DialogueUI?.SetActive(false);
        }
        taskDian?.SetActive(false);
        GameObject? screen = task;
        Transform? scroll = screen?.Transform.Find("Scroll View");
        if (scroll is not null)
        {
            // The strip starts again at its first card: the window goes back with it, so a strip the
            // player scrolled last time is not seen through a window moved aside.
            scroll.LocalPosition = new System.Numerics.Vector3(-91f, 0f, 0f);
            Velmora.Platform.UI.UIPanel? clip = scroll.GameObject.GetComponent<Velmora.Platform.UI.UIPanel>();
            if (clip is not null) clip.ClipOffset = System.Numerics.Vector2.Zero;
        }
        Go(screen, "daily task");
    }

    [MessageHandler]
    public void OnSign()
    {
        TutorialStep(25);
        SaveLoad.isPopupSign = true;
        ShowLinked(signInUI, "sign-in screen");
    }

    [MessageHandler]
    public void OnLuckyDraw()
    {
        TutorialStep(int.MinValue);
        Go(LuckyDrawUI, "lucky-draw");
    }

    [MessageHandler]
    public void OnGift() => ShowLinked(giftshop, "gift shop");

    [MessageHandler]
    public void OnGift1() => ShowGiftPack(1);

    [MessageHandler]
    public void OnGift2() => ShowGiftPack(2);

    [MessageHandler]
    public void OnGift3() => ShowGiftPack(3);

    [MessageHandler]
    public void OnGift4()
    {
    }

    [MessageHandler]
    public void OnClick()
    {
    }

    private void ShowGiftPack(int pack) => Velmora.Game.GiftOffer.Show(pack, giftPrompt, diamondPopup);

    /// <summary>Rewarded video 6; the payment hub grants its reward.</summary>
    [MessageHandler]
    public void OnAdzsKan()
    {
        SMSsuccess.kanShiPinId = 6;
        if (EngineObject.Alive(SMSsuccess._instance)) SMSsuccess._instance!.OnADCall();
        else Log.Warning("hub menu: no payment hub for the rewarded video");
    }

    /// <summary>The store payment "100", which only turns interstitials off.</summary>
    [MessageHandler]
    public void OnNneigou() => PaymentCalls.OnIOSCall("100");

    [MessageHandler]
    public void OnRoleClick()
    {
        if (roleInfo is null)
        {
            Log.Warning("hub menu: no profile screen linked");
            return;
        }
        if (topbar is null) Log.Warning("hub menu: no top bar linked to hide under the profile");
        topbar?.SetActive(false);
        GameObject.SetActive(false);
        roleInfo.SetActive(true);
    }

    [MessageHandler]
    public void OnTelephone()
    {
        if (SaveLoad.isSMS == 2) HostActivity.Call("Telephone", 0);
    }

    /// <summary>The hidden hotspot: every 20th tap opens the redeem-code panel.</summary>
    [MessageHandler]
    public void OnCDkey()
    {
        CDKeyNum += 1;
        if (CDKeyNum < 20) return;
        CDKeyNum = 0;
        CDKeyOpened += 1;
        if (Resources.HasTemplate("CDKey")) Resources.Instantiate("CDKey", Transform);
    }

    /// <summary>
    /// The sniper edition's one-off weapon gift popup after the title: the first of packs 1 to 3
    /// whose weapon is neither owned nor below the best owned assault weapon, else the diamond popup.
    /// </summary>
    public void GiftPopupShow()
    {
        if (SaveLoad.guide < 25 || LogoManger.firstGift != 1 || SaveLoad.OperatorID == 1 || Dialogue || !VersionMark.IS_SNIPER) return;
        Velmora.Game.GiftOffer.Show(Velmora.Game.GiftOffer.Choose(afterBoss: false), giftPrompt, diamondPopup);
        LogoManger.firstGift += 1;
    }

    /// <summary>Times the redeem-code panel was asked for.</summary>
    public static int CDKeyOpened;

    [ResetStatics]
    internal static void ResetButtons()
    {
        CDKeyOpened = 0;
    }
}
