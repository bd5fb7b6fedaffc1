/*
 * Carries a won battle back into the level-select panel and keeps that panel current frame by
 * frame. OnJS hands the won level to OnSta and Open, which animate the next button or unlock a
 * chapter. Work that meets a button before it is ready is parked, and Update takes it up later:
 * kkk with sTKID for a press, sTK with sTKOpenID for an opening. The two tab handlers restore the
 * last selection through OnZH, which ignores requests while sK is set.
 */
using System.Collections;
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

public partial class GkManger
{
    /// <summary>Processes the return from a battle: opens the next level and stores the won goals.</summary>
    [MessageHandler]
    public void OnJS()
    {
        int g = ButtonClick.Level_G;
        // A special mode (61 and up) passes even without IsOpen; a level needs IsOpen and a guide
        // step above 20.
        if ((ButtonClick.IsOpen && SaveLoad.guide > 20) || g >= 61)
        {
            if (g >= 60)
            {
                OnSta(g);
                SaveLoad.SaveXingxing(g - 1);
                // Delayed because OnSta has just set sK, which makes OnZH drop the tab's press;
                // OnEnable clears sK once this method returns.
                Invoke(nameof(OnTSClick), 0.001f);
            }
            else if (!SaveLoad.TSGK)
            {
                // TSGK keeps special levels out of this branch: they reuse Level_G 25 to 29, so a
                // win there would open a story level.
                OnSta(g);
                SaveLoad.SaveXingxing(g - 1);
                SaveLoad.SaveXingxing1(g - 1);
            }
            ButtonClick.IsOpen = false;
            SaveLoad.Again = false;
        }
        SaveLoad.TSGK = false;
    }

    /// <summary>Opens the level after won level <paramref name="won"/> (its number is the next button's index).</summary>
    [MessageHandler]
    public void OnSta(int won)
    {
        sK = true;
        if (won < 0 || won > 29) return;
        Open(won);
    }

    private void Open(int won)
    {
        GkButton? next = Button(won);
        if (!EngineObject.Alive(next) || !next!.stK)
        {
            sTKOpenID = won;
            sTK = true;
            return;
        }
        // Level 6 ends a chapter, and index 6 is the first button of the next one. The lock
        // sequence runs only when the reached mark is exactly 6; otherwise the won level's own
        // button, index 5, is pressed.
        if (won > 0 && won % 6 == 0)
        {
            if (R == won)
            {
                sta[won] = true;
                ButtonClick._instance?.Left();
                next.Toween(true);
                if (suo is not null) suo.Transform.LocalPosition = ButtonClick.LockShown;
                StartRoutine(Unlock());
            }
            else
            {
                Button(won - 1)?.OnPress();
            }
            return;
        }
        // OnEnable marks the indices below the reached mark, so with a mark of 9 a replayed level
        // 4 finds sta[4] set and only animates its own button, index 3. For won 0, Button(-1) is
        // null and the ?. skips the read of sta[-1].
        if (sta[won]) Button(won - 1)?.Toween(sta[won - 1]);
        else
        {
            sta[won] = true;
            next.Toween(true);
        }
    }

    private IEnumerator Unlock()
    {
        TweenScale? tween = suo?.GetComponent<TweenScale>();
        yield return new WaitForSeconds(0.1f);
        tween?.PlayForward();
        yield return new WaitForSeconds(0.1f);
        ButtonClick.XS -= 512;
        ButtonClick.idw[Math.Clamp(ButtonClick.GKL, 0, 4)] = 0;
        // X 1000 also stops Visibility from seeing the lock at 91, so the panel and ring can show
        // again.
        if (suo is not null) suo.Transform.LocalPosition = new System.Numerics.Vector3(1000f, 10000f, 0f);
        tween?.PlayReverse();
    }

    protected override void Start()
    {
        // The catalogue's "UpdateShow" goes out on the hub's first frame, before this screen is ever
        // shown, so the first frame of the panel fills the buttons itself.
        if (firstFrame)
        {
            firstFrame = false;
            for (int i = 0; i < cs.Length; i++) cs[i] = 5;
            bool any = false;
            foreach (GkButton? b in invGkBList)
            {
                if (EngineObject.Alive(b) && b!.stK) any = true;
            }
            if (!any) UpdateShow();
        }
    }

    protected override void Update()
    {
        Visibility();
        if (kkk)
        {
            kkk = false;
            Button(sTKID)?.OnPress();
        }
        if (sTK && EngineObject.Alive(Button(sTKOpenID)) && Button(sTKOpenID)!.stK)
        {
            sTK = false;
            Open(sTKOpenID);
        }
        if (SaveLoad.guide < 20) TutorialLevel();
    }

    /// <summary>
    /// Runs every frame, so it overrides what a press set on the tab panel. An overlay or a lock at
    /// X 91 hides panel and ring; for a special level only the panel is hidden and the ring is left
    /// as it is.
    /// </summary>
    private void Visibility()
    {
        bool overlay = (dialogueUI is not null && dialogueUI.ActiveSelf) || (award is not null && award.ActiveSelf) || (sdPanel is not null && sdPanel.ActiveSelf);
        if (overlay)
        {
            panel?.SetActive(false);
            quan?.SetActive(false);
            return;
        }
        bool locked = suo is not null && suo.Transform.LocalPosition.X == 91f;
        if (locked || SaveLoad.TSGK)
        {
            panel?.SetActive(false);
            if (!SaveLoad.TSGK) quan?.SetActive(false);
            return;
        }
        panel?.SetActive(true);
        quan?.SetActive(true);
    }

    /// <summary>
    /// The step whose texts were last written; -1 matches no step, since steps are raised to at
    /// least 0. ShowUpdate resets it so the tutorial texts are written again after a press.
    /// </summary>
    private int tutorialShown = -1;

    private void TutorialLevel()
    {
        int step = Math.Max(SaveLoad.guide, 0);
        // PERF: the texts only change with the step; rebuilding them every frame would allocate.
        if (step == tutorialShown) return;
        tutorialShown = step;
        UIText.Set(gkNumber, "First" + N(step / 10) + "2" + "turn off");
        // Steps 0 to 9 read row 1 and steps 10 to 19 read row 2, capped at the last row.
        int t = Math.Clamp(step / 10 + 1, 0, GkXin.guideGK.GetLength(0) - 1);
        UIText.Set(tjZdl, N(GkXin.guideGK[t, 0]));
        UIText.Set(expLabel, N(GkXin.guideGK[t, 1]));
        UIText.Set(goldLabel, N(GkXin.guideGK[t, 2]));
        UIText.Set(targets[0], "Victory in battle");
        UIText.Set(targets[1], "Extra time left  [00ff00]5 seconds");
        UIText.Set(targets[2], "Excess blood  [00ff00]5%");
    }

    /// <summary>The special-modes tab.</summary>
    [MessageHandler]
    public void OnTSClick()
    {
        sK3 = true;
        UIText.SetSprite(ptButton, "普通0", true);
        UIText.SetSprite(tsButton, "困难1", true);
        tsgk?.SetActive(true);
        qy?.SetActive(false);
        sdButton?.SetActive(false);
        TSGKUpdateInfo();
        OnZH(ThisTSGKNum);
    }

    /// <summary>The header of the special-modes tab.</summary>
    public void TSGKUpdateInfo()
    {
        UIText.Set(gkNumber, "Special levels");
        // The chapter pictures are named "map_Level_N"; a lower-case name would show no picture.
        UIText.SetSprite(map, "map_Level_3");
        UIText.Set(tjZdl, "501");
    }

    /// <summary>The chapter-levels tab.</summary>
    [MessageHandler]
    public void OnPTClick()
    {
        UIText.SetSprite(ptButton, "普通1", true);
        UIText.SetSprite(tsButton, "困难0", true);
        tsgk?.SetActive(false);
        qy?.SetActive(true);
        sdButton?.SetActive(true);
        // Mode presses change ThisTSGKNum but not id, so this returns to the last level selected.
        OnZH(id);
    }

    /// <summary>Shows the free-diamond popup (its confirm is <see cref="OnPopup"/>).</summary>
    public void ShowFreeDiamonds()
    {
        GameObject? popup = Find("diamond");
        if (popup is null) Log.Warning("level panel: no free-diamond popup \"diamond\" to show");
        popup?.SetActive(true);
    }

    /// <summary>Confirm of the free-diamond popup: two diamonds and the reward popup.</summary>
    [MessageHandler]
    public void OnPopup()
    {
        if (TS is not null)
        {
            GetTS.ClearQueues();
        }
        TopBar._instance?.OnDiamond(2);
        SaveStore.Flush("free diamonds");
        // Filled before TS is activated; the amount must match the 2 passed to OnDiamond.
        GetTS.type[0] = "钻石";
        GetTS.num[0] = 2;
        TS?.SetActive(true);
        Find("diamond")?.SetActive(false);
    }

    /// <summary>Sets one entry of the per-level counter.</summary>
    public void CsJ(int value, int index)
    {
        if (index >= 0 && index < cs.Length) cs[index] = value;
    }

    [ResetStatics]
    internal static void ResetPanel()
    {
        sK = sK2 = sK3 = isBtn = false;
        ThisTSGKNum = 35;
        id = 0;
        ShareText = "";
    }
}
