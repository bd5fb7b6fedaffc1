using Velmora.Platform;

namespace Velmora.Game;

public partial class StrengthenUI
{
    /// <summary>Diamonds a reset costs.</summary>
    public const int ResetPrice = 100;

    /// <summary>Shards one advance spends.</summary>
    public const int ShardsPerAdvance = 10;

    /// <summary>Gold for one upgrade from part level L: 2000 x (L + 1).</summary>
    public int GoldCost(int level) => ConsumeGold * (level + 1);

    /// <summary>Chips for one upgrade from part level L: 1 x (L + 1).</summary>
    public int ChipCost(int level) => ConsumeChip * (level + 1);

    /// <summary>The selected part from the attribute title (0 to 5), or -1 when no part is shown.</summary>
    private int TitlePart()
    {
        string? title = ArsenalUtil.LabelOf(propertiesLabel)?.Text;
        if (string.IsNullOrEmpty(title)) return -1;
        for (int k = 0; k < 6; k++)
        {
            if (string.Equals(title, PartTitles[k], StringComparison.Ordinal)) return k;
        }
        return -1;
    }

    /// <summary>The Upgrade button: one level of the selected part for a credit, or gold and chips.</summary>
    [MessageHandler]
    public void OnUpgradeClick()
    {
        if (isShowTS)
        {
            isShowTS = false;
            isShowReturnTS = true;
        }
        if (weapon is null) return;
        if (btnWeaponProperties?.GetComponent<Velmora.Platform.UI.UISprite>()?.SpriteName == "btn_qh1")
        {
            // The whole-weapon view has no part to raise: select the sights instead.
            ClickSound.Set(btnUpgrade, 0);
            OnSightsClick();
            return;
        }
        int k = TitlePart();
        if (k >= 0)
        {
            int level = PartLevel(weapon, k);
            if (level <= 2 && weapon.Level < WeaponData.maxLevel)
            {
                if (weapon.ResetNum >= 1)
                {
                    ClickSound.Set(btnUpgrade, 0);
                    weapon.ResetNum -= 1;
                    ArsenalUtil.SetText(resetNumLabel, ArsenalUtil.Num(weapon.ResetNum));
                }
                else if (SaveLoad.gold >= GoldCost(level) && SaveLoad.chip >= ChipCost(level))
                {
                    ClickSound.Set(btnUpgrade, 0);
                    GetChipNum(level);
                }
                else
                {
                    if (SaveLoad.gold < GoldCost(level))
                    {
                        TopUpUI.type = 1;
                        topUpUI?.SetActive(true);
                    }
                    else
                    {
                        TopBar.addType = "强化芯片";
                        promptUI?.SetActive(true);
                    }
                    ClickSound.Set(btnUpgrade, 1);
                    return;
                }
                Raise(k);
            }
        }
        // Only the guide's own upgrade step moves on: a further upgrade of another part must not skip the next step.
        if (dialogueUI is not null && dialogueUI.ActiveSelf && weapon.BulletLevel == 3 && SaveLoad.guide == UpgradeGuideStep)
        {
            SaveLoad.guide += 1;
            dialogueUI.SendMessage("Show");
        }
        ShowGunStar(ArsenalUtil.Star(weapon.ID));
        ComponentRedDotShow();
        int selected = TitlePart();
        if (selected >= 0) UpGradeRedDotShow(selected);
    }

    /// <summary>The hub tutorial's step that points at the upgrade button.</summary>
    public const int UpgradeGuideStep = 13;

    private void Raise(int k)
    {
        Weapon w = weapon!;
        string id = ArsenalUtil.Num(w.ID);
        GameUtils.StatsEvent("62-" + id, "1");
        if (SaveLoad.StatisticsPeople[1, w.ID - 1] == 0)
        {
            GameUtils.StatsEvent("61-" + id, "1");
            SaveLoad.StatisticsPeople[1, w.ID - 1] = 1;
            SaveLoad.SaveStatisticsPeople(1, w.ID - 1);
        }
        int level = PartLevel(w, k) + 1;
        SetPartLevel(w, k, level);
        w.Level += 1;
        // The level and the credit are written with the payment, so a quit before the screen
        // hides cannot keep the gold spent and lose the level bought with it.
        SaveLoad.SaveWeapon(w.ID, k, level);
        SaveLoad.SaveWeapon(w.ID, 6, w.ResetNum);
        SaveStore.Flush("part upgrade");
        WeaponData.OnDataUpdate();
        EffectsUI.isJJ = false;
        effectsUI?.SetActive(true);
        ShowPartStar(level, partStars[k]);
        ShowBar(k);
        if (k == 4) OnBulletClick();
        else SelectPart(k);
        SetButton();
        XHShow(level);
    }

    /// <summary>Pays for one upgrade from the part level and shows the next step's cost.</summary>
    public void GetChipNum(int partLevel)
    {
        if (partLevel >= 0 && partLevel <= 2)
        {
            SaveLoad.chip -= ChipCost(partLevel);
            ArsenalUtil.Gold(-GoldCost(partLevel));
        }
        SaveLoad.SaveChip();
        SaveStore.Flush("part upgrade payment");
        ShowConsume(partLevel + 1);
    }

    /// <summary>The Reset button: the confirmation dialog while the weapon has levels to give back.</summary>
    [MessageHandler]
    public void OnResetClick()
    {
        if (weapon is not null && weapon.Level > 0) resetUI?.SetActive(true);
    }

    /// <summary>Every spent level becomes a free upgrade credit; all parts back to 0.</summary>
    public void SureReset()
    {
        Weapon? w = weapon;
        if (w is null) return;
        w.ResetNum += w.Level;
        for (int k = 0; k < 6; k++) SetPartLevel(w, k, 0);
        w.Level = 0;
        for (int k = 0; k < 6; k++) SaveLoad.SaveWeapon(w.ID, k, 0);
        SaveLoad.SaveWeapon(w.ID, 6, w.ResetNum);
        SaveStore.Flush("weapon reset");
        WeaponData.OnDataUpdate();
        ShowGunStar(ArsenalUtil.Star(w.ID));
        for (int k = 0; k < 6; k++)
        {
            ShowPartStar(0, partStars[k]);
            ShowBar(k);
        }
        SetButton();
        int sel = TitlePart();
        if (sel == 0)
        {
            ArsenalUtil.SetText(nowLabel, PartPrefixes[0] + ArsenalUtil.Round(w.Crit * 100f, 0) + "%");
            ArsenalUtil.SetText(nextLabel, PartPrefixes[0] + ArsenalUtil.Round((w.Crit + w.CritAdd) * 100f, 0) + "%");
        }
        else if (sel > 0)
        {
            float b = BaseOf(w, sel);
            ArsenalUtil.SetText(nowLabel, PartPrefixes[sel] + b.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ArsenalUtil.SetText(nextLabel, PartPrefixes[sel] + (b + IncrementOf(w, sel)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        GetResetIcon();
        if (sel >= 0)
        {
            XHShow(0);
            ShowConsume(0);
        }
    }

    /// <summary>The advance button: 10 shards for one more star, or the weapon itself when not owned.</summary>
    [MessageHandler]
    public void OnJinJie()
    {
        Weapon? w = weapon;
        if (w is null) return;
        int id = w.ID;
        bool owned = ArsenalUtil.OwnedFlag(id);
        if (ArsenalUtil.Shards(id) < ShardsPerAdvance || (owned && ArsenalUtil.Star(id) >= WeaponData.maxStar))
        {
            // The button is off in these states; a call from elsewhere must not drive shards below
            // zero or a star past 9.
            Log.Warning($"strengthen: advance of weapon {id} refused ({ArsenalUtil.Shards(id)} shards, star {ArsenalUtil.Star(id)})");
            return;
        }
        string ids = ArsenalUtil.Num(id);
        GameUtils.StatsEvent("64-" + ids, "1");
        if (SaveLoad.StatisticsPeople[2, id - 1] == 0)
        {
            GameUtils.StatsEvent("63-" + ids, "1");
            SaveLoad.StatisticsPeople[2, id - 1] = 1;
            SaveLoad.SaveStatisticsPeople(2, id - 1);
        }
        SaveLoad.weaponDebris[id - 1] -= ShardsPerAdvance;
        SaveLoad.SaveWeaponDebris(id - 1);
        if (owned)
        {
            SaveLoad.weaponStar[id - 1] += 1;
            SaveLoad.SaveWeaponStar(id - 1);
            ShowGunStar(SaveLoad.weaponStar[id - 1]);
        }
        // Ten components of a weapon not owned yet make the weapon itself.
        else OwnedWeapons.MarkOwned(id);
        SaveStore.Flush("weapon advance");
        BarShow();
        WeaponData.OnDataUpdate();
        if (TitlePart() == 4) OnBulletClick();
        EffectsUI.isJJ = true;
        effectsUI?.SetActive(true);
        ArsenalUtil.SetText(attributeLabels[4], PartPrefixes[4] + ArsenalUtil.Round(w.NowDamage, 0));
        BtnShow();
        TopShow();
    }
}
