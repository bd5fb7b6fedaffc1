using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class SDManger
{
    /// <summary>A level detail label's amount; a text that is not a whole number grants 0.</summary>
    public static int Amount(UILabel? label, string what)
    {
        string text = label?.Text ?? "";
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) return n;
        Log.Warning($"sweep: the level detail's {what} label \"{text}\" is not a whole number; the sweep grants 0 {what}");
        return 0;
    }

    private IEnumerator Sweep(float wait)
    {
        pending++;
        // The sweep tutorial advances once per press, also for a ten-sweep.
        if (SaveLoad.isSD == 0 && !tutorialAdvanced)
        {
            tutorialAdvanced = true;
            SaveLoad.guide += 1;
            Guide?.Show();
            SaveLoad.SaveIsSD();
        }
        SetSweepButtons(false);
        // The guide's pointer at the close button waits while the sweeps run (the button is hidden).
        SweepClosePointer(false);
        yield return new WaitForSeconds(wait);
        pending--;
        // The daily task counts sweeps done: one cut short (the panel closed, the hub left) is not counted.
        SaveLoad.SDGK += 1;
        SaveLoad.SaveSDGK();

        KY = true;
        CSQ += 1;
        if (EngineObject.Alive(SDZThis)) EngineObject.Destroy(SDZThis!);
        SDZThis = null;
        clos?.SetActive(true);

        int exp = Amount(Shu1, "experience");
        int gold = Amount(Shu2, "gold");
        AddRows(exp, gold);

        TopBar? bar = TopBar._instance;
        if (bar is not null)
        {
            bar.OnGold(gold);
            bar.ExpShow(exp);
        }
        else
        {
            Log.Warning("sweep: no top bar; the rewards go straight to the save");
            SaveLoad.gold += gold;
            SaveLoad.SaveGold();
            PlayerLevels.AddExp(ref SaveLoad.LV, ref SaveLoad.Exp, exp, TopBar.playerLevel);
            SaveLoad.SaveLV();
            SaveLoad.SaveExp();
        }
        SaveLoad.SDJ -= 1;
        if (bar is not null) bar.OnEnergy(-EnergyPerSweep);
        else
        {
            SaveLoad.energy -= EnergyPerSweep;
            SaveLoad.SaveEnergy();
        }
        AudioShow();
        SDJShow();
        SaveLoad.SaveSDJ();
        SaveStore.Flush("sweep");
        if (pending == 0)
        {
            SetSweepButtons(true);
            SweepClosePointer(true);
        }
    }

    /// <summary>The hub guide on the linked guide panel, or null.</summary>
    private DialogueUI? Guide => dialogueUI?.GetComponent<DialogueUI>();

    /// <summary>Shows or hides the guide's pointer at the close button, while the guide is shown.</summary>
    private void SweepClosePointer(bool show)
    {
        if (dialogueUI is null || !dialogueUI.ActiveSelf) return;
        Guide?.SDclose?.SetActive(show);
    }

    private void AddRows(int exp, int gold)
    {
        if (gri is null) return;
        Transform g = gri.Transform;
        GameObject? head = Row(SDJL, g);
        UILabel? l = head?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = "First" + CSQ.ToString(CultureInfo.InvariantCulture) + "Second sweep reward";
        Row(SDJL, g)?.SetActive(false);
        SetAmount(Row(shu1, g), exp);
        SetAmount(Row(shu2, g), gold);
        // Laid out once in the layout pass, also when ten sweeps add their rows in one frame.
        gri.RepositionNow = true;
    }

    private static GameObject? Row(string template, Transform grid)
    {
        GameObject? row = Resources.HasTemplate(template) ? Resources.Instantiate(template, grid) : null;
        if (row is null) return null;
        row.Transform.LocalPosition = Vector3.Zero;
        row.Transform.LocalScale = Vector3.One;
        return row;
    }

    private static void SetAmount(GameObject? row, int n)
    {
        UILabel? l = row?.Transform.Find("shu")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = n.ToString(CultureInfo.InvariantCulture);
    }
}
