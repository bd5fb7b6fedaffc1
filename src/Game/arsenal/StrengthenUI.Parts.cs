using Velmora.Platform;

namespace Velmora.Game;

public partial class StrengthenUI
{
    /// <summary>The whole-weapon view: tab looks, title and the six attribute lines at the current levels.</summary>
    [MessageHandler]
    public void OnWeaponPropertiesClick()
    {
        SetTab(btnWeaponProperties, true);
        SetTab(btnComponentProperties, false);
        ArsenalUtil.Show(part, false);
        ArsenalUtil.Show(entirety, true);
        ArsenalUtil.SetText(propertiesLabel, WholeTitle);
        if (weapon is null) return;
        for (int k = 0; k < 6; k++)
        {
            string text = k == 4 ? PartPrefixes[4] + ArsenalUtil.Round(weapon.NowDamage, 0) : AttributeText(weapon, k, PartLevel(weapon, k));
            ArsenalUtil.SetText(attributeLabels[k], text);
        }
    }

    /// <summary>The Part Attributes tab: the part view with the sights selected.</summary>
    [MessageHandler]
    public void OnComponentPropertiesClick() => OnSightsClick();

    /// <summary>The part view: tab looks the other way round.</summary>
    public void ComponentProperties()
    {
        SetTab(btnWeaponProperties, false);
        SetTab(btnComponentProperties, true);
        ArsenalUtil.Show(entirety, false);
        ArsenalUtil.Show(part, true);
    }

    private static void SetTab(GameObject? tab, bool selected)
    {
        ArsenalUtil.SetButtonSprite(tab, selected ? "btn_qh1" : "btn_qh2");
        ArsenalUtil.ShowChild(tab, "Label1", selected);
        ArsenalUtil.ShowChild(tab, "Label2", !selected);
    }

    [MessageHandler] public void OnSightsClick() => SelectPart(0);
    [MessageHandler] public void OnGunbodyClick() => SelectPart(1);
    [MessageHandler] public void OnMagazineClick() => SelectPart(2);
    [MessageHandler] public void OnMuzzleClick() => SelectPart(3);
    [MessageHandler] public void OnGunstockClick() => SelectPart(5);

    [MessageHandler]
    public void OnBulletClick()
    {
        if (dialogueUI is not null && dialogueUI.ActiveSelf && (SaveLoad.guide == 12 || SaveLoad.guide == 61))
        {
            SaveLoad.guide += 1;
            dialogueUI.SendMessage("Show");
            if (SaveLoad.guide == 62)
            {
                dialogueUI.SetActive(false);
                isShowTS = true;
            }
        }
        SelectPart(4);
    }

    /// <summary>Selects part k (0 to 5): highlight, part view, now and next values, caps and costs.</summary>
    private void SelectPart(int k)
    {
        if (weapon is null) return;
        UpGradeRedDotShow(k);
        PartShow(k);
        selectGO = k + 1;
        ComponentProperties();
        int level = PartLevel(weapon, k);
        ArsenalUtil.SetText(propertiesLabel, PartTitles[k]);
        ArsenalUtil.SetText(descriptionLabel, PartDescriptions[k]);
        ArsenalUtil.SetText(nowLabel, AttributeText(weapon, k, level));
        ArsenalUtil.SetText(nextLabel, AttributeText(weapon, k, level + 1));
        XHShow(level);
        ShowConsume(level);
    }

    /// <summary>The Upgrade button's red dot mirrors part k's.</summary>
    public void UpGradeRedDotShow(int k)
    {
        if (weapon is null) return;
        ArsenalUtil.ShowChild(btnUpgrade, "dian", ArsenalUtil.PartDot(PartLevel(weapon, k)));
    }

    /// <summary>Only part k's highlight is shown.</summary>
    public void PartShow(int k)
    {
        for (int i = 0; i < 6; i++) ArsenalUtil.ShowChild(partButtons[i], "Sprite", i == k);
    }

    /// <summary>The cap prompts for a part at level L, then the weapon-level cap.</summary>
    public void XHShow(int level)
    {
        if (weapon is null) return;
        bool credits = weapon.ResetNum > 0;
        if (!credits)
        {
            ArsenalUtil.Show(resetNumBg, false);
            ArsenalUtil.Show(useUpgrade, false);
            ArsenalUtil.Show(consume, true);
        }
        if (level < partMaxLevel)
        {
            ArsenalUtil.Show(promptLabel, false);
            ArsenalUtil.Show(consume, !credits);
            ArsenalUtil.Show(useUpgrade, credits);
            ArsenalUtil.SetButton(btnUpgrade, ArsenalUtil.OwnedFlag(weapon.ID));
        }
        else
        {
            ArsenalUtil.SetText(nextLabel, TopLevelText);
            ArsenalUtil.Show(consume, false);
            ArsenalUtil.Show(useUpgrade, false);
            ArsenalUtil.Show(promptLabel, true);
            ArsenalUtil.SetText(promptLabel, PartFullText);
            ArsenalUtil.SetButton(btnUpgrade, false);
        }
        if (weapon.Level == WeaponData.maxLevel)
        {
            ArsenalUtil.SetText(nextLabel, TopLevelText);
            ArsenalUtil.Show(consume, false);
            ArsenalUtil.Show(useUpgrade, false);
            ArsenalUtil.Show(promptLabel, true);
            ArsenalUtil.SetText(promptLabel, WeaponFullText);
            ArsenalUtil.SetButton(btnUpgrade, false);
        }
    }

    /// <summary>The cost of the next step from level L (0 to 2); shortages in red.</summary>
    public void ShowConsume(int level)
    {
        if (level < 0 || level > 2) return;
        int k = level + 1;
        int needChip = ConsumeChip * k;
        int needGold = ConsumeGold * k;
        int owned = SaveLoad.chip;
        ArsenalUtil.SetText(chipUseLabel, ArsenalUtil.Num(needChip));
        ArsenalUtil.SetText(chipNumLabel, ArsenalUtil.Num(owned));
        ArsenalUtil.SetText(chipLabel, owned < needChip
            ? "[ff0000]" + ArsenalUtil.Num(owned) + "[ffffff]/" + ArsenalUtil.Num(needChip)
            : ArsenalUtil.Num(owned) + "/" + ArsenalUtil.Num(needChip));
        ArsenalUtil.SetText(goldLabel, (SaveLoad.gold < needGold ? "[ff0000]" : "") + ArsenalUtil.Num(needGold));
    }

    /// <summary>Every part's red dot ("dian") by the red-dot rule.</summary>
    public void ComponentRedDotShow()
    {
        if (weapon is null) return;
        for (int k = 0; k < 6; k++) DotShow(k);
    }

    private void DotShow(int k)
    {
        if (weapon is null) return;
        ArsenalUtil.ShowChild(partButtons[k], "dian", ArsenalUtil.PartDot(PartLevel(weapon, k)));
    }

    /// <summary>Re-runs the selection of the selected part (after a top-up or an exchange).</summary>
    [MessageHandler]
    public void ConsumeUpDateShow()
    {
        if (selectGO >= 1 && selectGO <= 6)
        {
            if (selectGO == 5) OnBulletClick();
            else SelectPart(selectGO - 1);
        }
    }

    /// <summary>Writes the owned chip count into the owned-chip label.</summary>
    [MessageHandler]
    public void ChipNumShow() => ArsenalUtil.SetText(chipNumLabel, ArsenalUtil.Num(SaveLoad.chip));
}
