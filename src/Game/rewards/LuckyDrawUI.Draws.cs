using Velmora.Platform;

namespace Velmora.Game;

public partial class LuckyDrawUI
{
    /// <summary>The box effect plays this long before the award popup shows.</summary>
    public const float RevealDelay = 2.15f;

    /// <summary>The single-draw button: the free draw when no wait runs, else rewarded video 20.</summary>
    [MessageHandler]
    public void OnWatchVideoClick()
    {
        if (!CountdownRuns)
        {
            FreeDraw();
            return;
        }
        // Video 20 is asked of the ads bridge; the bridge routes the watched video back to reward().
        AndroidAdsBridge.ShiPin_Id = 20;
        AndroidAdsBridge.ShiPinShow();
    }

    /// <summary>The free draw when no wait runs, else the 20-diamond single draw.</summary>
    [MessageHandler]
    public void OnOneClick()
    {
        if (!CountdownRuns)
        {
            FreeDraw();
            return;
        }
        if (SaveLoad.diamond < 20)
        {
            ClickSound.Set(btnOne, 1);
            RewardItems.OpenDiamondTopUp(topUpUI);
        }
        else
        {
            ClickSound.Set(btnOne, 0);
            AwardDate.Draw(2);
            TopBar._instance?.OnDiamond(-20);
            Pity();
            AwardUI.CreditNow();
            OpenBox(1);
        }
        SaveLoad.SaveNumber();
        PointShow();
        SaveStore.Flush("lucky draw");
    }

    private void FreeDraw()
    {
        ADSHOW = true;
        ClickSound.Set(btnOne, 0);
        AwardDate.Draw(2);
        if (dialogueUI is not null && dialogueUI.ActiveSelf)
        {
            // The guided first draw always gives the protector.
            AwardUI.selectID = 2;
            SaveLoad.isCJ = 1;
            SaveLoad.SaveIsCJ();
            dialogueUI.SetActive(false);
        }
        hours = shi;
        minute = fen;
        second = miao;
        Pity();
        AwardUI.CreditNow();
        StartCountdownLabels();
        SaveLoad.SaveNian();
        SaveLoad.SaveYue();
        SaveLoad.SaveRi();
        SaveLoad.SaveShi();
        SaveLoad.SaveFen();
        SaveLoad.SaveMiao();
        SaveLoad.GetTime();
        OpenBox(1);
        SaveLoad.SaveNumber();
        PointShow();
        SaveStore.Flush("lucky draw");
    }

    /// <summary>The result of rewarded video 20: one single draw for free.</summary>
    [MessageHandler]
    public void reward()
    {
        AwardDate.Draw(2);
        TopBar._instance?.OnDiamond(0);
        Pity();
        AwardUI.CreditNow();
        OpenBox(1);
        SaveLoad.SaveNumber();
        PointShow();
        SaveStore.Flush("lucky draw video");
    }

    /// <summary>The multi-draw button: 50 diamonds for one award of box kind 4.</summary>
    [MessageHandler]
    public void OnTenClick()
    {
        if (SaveLoad.diamond < 50)
        {
            ClickSound.Set(btnTen, 1);
            RewardItems.OpenDiamondTopUp(topUpUI);
        }
        else
        {
            ClickSound.Set(btnTen, 0);
            AwardDate.Draw(4);
            TopBar._instance?.OnDiamond(-50);
            AwardUI.CreditNow();
            OpenBox(3);
            SaveStore.Flush("lucky multi draw");
        }
        PointShow();
    }

    /// <summary>The ad button's draw (the payment hub has taken one of today's ad draws).</summary>
    [MessageHandler]
    public void Ontimefalse()
    {
        AwardDate.Draw(2);
        AwardUI.CreditNow();
        OpenBox(1);
        SaveStore.Flush("lucky advert draw");
    }

    /// <summary>The ad button: a rewarded video with whatever id the payment hub holds.</summary>
    [MessageHandler]
    public void OnADClick()
    {
        PaymentCalls.OnADCall();
        OnADClose();
    }

    [MessageHandler]
    public void OnADClose()
    {
    }

    /// <summary>One of the four best awards.</summary>
    public static int RandNumber() => LuckyDrawRules.BestAward(GameRandom.Range(0, 4000));

    private void Pity()
    {
        int award = LuckyDrawRules.CountPity(ref SaveLoad.number, AwardUI.selectID);
        AwardUI.selectID = award;
    }

    /// <summary>
    /// Starts the box effect with a look; the award popup under it shows after the effect's time when
    /// something was drawn, else the effect hides.
    /// </summary>
    private void OpenBox(int look)
    {
        boxLook = look;
        if (boxEffects is null)
        {
            Log.Warning("lucky draw: no box effect in the screen; the award popup cannot show");
            return;
        }
        GameObject? popup = boxEffects.Transform.Find("award")?.GameObject;
        popup?.SetActive(false);
        if (boxEffects.ActiveSelf) boxEffects.SetActive(false);
        boxEffects.SetActive(true);
        revealAt = Time.GameTime + RevealDelay;
    }

    private void RevealAward()
    {
        if (boxEffects is null) return;
        GameObject? popup = boxEffects.Transform.Find("award")?.GameObject;
        if (AwardUI.selectID != 0 && popup is not null) popup.SetActive(true);
        else boxEffects.SetActive(false);
    }
}
