using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class StrengthenUI
{
    /// <summary>First show: widgets, stars, bars and handlers.</summary>
    private void SetUp()
    {
        started = true;
        GameObject s = GameObject;
        gunStarPos = ArsenalUtil.Child(s, "WeaponShow/XingPos");
        weaponPos = ArsenalUtil.Child(s, "WeaponShow/Weapon/Weapon/Weapon");
        weaponName = ArsenalUtil.Child(s, "WeaponShow/Name");
        weaponType = ArsenalUtil.Child(s, "WeaponShow/Type");
        propertiesLabel = ArsenalUtil.Child(s, "Attribute/Name");
        descriptionLabel = ArsenalUtil.Child(s, "Attribute/Part/Description");
        nowLabel = ArsenalUtil.Child(s, "Attribute/Part/Now");
        nextLabel = ArsenalUtil.Child(s, "Attribute/Part/Next");
        btnWeaponProperties = ArsenalUtil.Child(s, "Attribute/WeaponProperties");
        btnComponentProperties = ArsenalUtil.Child(s, "Attribute/ComponentProperties");
        btnReset = ArsenalUtil.Child(s, "Attribute/Reset");
        btnUpgrade = ArsenalUtil.Child(s, "Attribute/Upgrade");
        btnJJ = ArsenalUtil.Child(s, "Attribute/jinjie");
        weaponbar = ArsenalUtil.Child(s, "WeaponShow/BG/bar");
        component = ArsenalUtil.Child(s, "WeaponShow/BG/bar/Label");
        resetNumBg = ArsenalUtil.Child(s, "Attribute/Upgrade/Sprite");
        resetNumLabel = ArsenalUtil.Child(s, "Attribute/Upgrade/Sprite/Label");
        useUpgrade = ArsenalUtil.Child(s, "Attribute/Part/Use");
        consume = ArsenalUtil.Child(s, "Attribute/Part/Consume");
        goldLabel = ArsenalUtil.Child(s, "Attribute/Part/Consume/Gold");
        chipLabel = ArsenalUtil.Child(s, "Attribute/Part/Consume/Chip");
        chipUseLabel = ArsenalUtil.Child(s, "Attribute/Part/Consume/ChipUse");
        chipNumLabel = ArsenalUtil.Child(s, "Attribute/Part/Consume/ChipNum");
        promptLabel = ArsenalUtil.Child(s, "Attribute/Part/Prompt");
        entirety = ArsenalUtil.Child(s, "Attribute/Entirety");
        part = ArsenalUtil.Child(s, "Attribute/Part");
        top = ArsenalUtil.Child(s, "WeaponShow/BG/top");
        for (int k = 0; k < 6; k++)
        {
            partButtons[k] = ArsenalUtil.Child(s, "WeaponShow/Component/" + PartNodes[k]);
            partStarPos[k] = ArsenalUtil.Child(s, "WeaponShow/Component/" + PartNodes[k] + "/XingPos");
            barPos[k] = ArsenalUtil.Child(s, "Attribute/Entirety/" + BarNodes[k] + "Sprite");
            attributeLabels[k] = ArsenalUtil.Child(s, "Attribute/Entirety/" + BarNodes[k] + "Label");
        }

        for (int i = 0; i < 9; i++) gunStar[i] = MakeCopy(star1, gunStarPos, i * 20f);
        for (int k = 0; k < 6; k++)
        {
            for (int i = 0; i < 3; i++) partStars[k][i] = MakeCopy(star2, partStarPos[k], i * 15f);
            for (int i = 0; i < barNum; i++)
            {
                GameObject? seg = MakeCopy(bar, barPos[k], 0f);
                partBars[k][i] = seg;
                if (i == 0) ArsenalUtil.SetSprite(seg, "蓝");
            }
        }

        Bind(btnWeaponProperties, nameof(OnWeaponPropertiesClick));
        Bind(btnComponentProperties, nameof(OnComponentPropertiesClick));
        Bind(btnReset, nameof(OnResetClick));
        Bind(btnUpgrade, nameof(OnUpgradeClick));
        Bind(btnJJ, nameof(OnJinJie));
        string[] handlers = { nameof(OnSightsClick), nameof(OnGunbodyClick), nameof(OnMagazineClick), nameof(OnMuzzleClick), nameof(OnBulletClick), nameof(OnGunstockClick) };
        for (int k = 0; k < 6; k++) Bind(partButtons[k], handlers[k]);
    }

    private void Bind(GameObject? button, string method)
    {
        UIButton? b = button?.GetComponent<UIButton>();
        if (b is not null) b.OnClick.Add(this, method);
    }

    private static GameObject? MakeCopy(GameObject? template, GameObject? parent, float x)
    {
        if (template is null || parent is null) return null;
        GameObject c = GameObject.Instantiate(template, parent.Transform, false);
        c.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        c.Transform.LocalScale = Vector3.One;
        c.SetActive(true);
        return c;
    }

    /// <summary>Fills the screen for weapon w (frame, texts, model, buttons, bars, stars, credits, whole view).</summary>
    public void Fill(Weapon w)
    {
        weapon = w;
        TopShow();
        ArsenalUtil.SetText(weaponName, "【 " + w.Name + " 】");
        if (w.Type == 1)
        {
            ArsenalUtil.SetText(weaponType, "Assault gun");
            SetComponent(1);
        }
        else if (w.Type == 2)
        {
            ArsenalUtil.SetText(weaponType, "Sniper rifle");
            SetComponent(2);
        }
        if (go is not null) EngineObject.Destroy(go);
        go = null;
        if (weaponPos is not null)
        {
            go = Resources.Instantiate(ArsenalModels.ShowPath(w.ID), weaponPos.Transform);
            if (go is not null)
            {
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalScale = Vector3.One;
                ArsenalUtil.SetModelLayer(go);
            }
        }
        SetButton();
        BarArray(w);
        ShowGunStar(ArsenalUtil.Star(w.ID));
        for (int k = 0; k < 6; k++)
        {
            ShowPartStar(PartLevel(w, k), partStars[k]);
            ShowBar(k);
        }
        GetResetIcon();
        OnWeaponPropertiesClick();
    }

    /// <summary>The star-grade frame colour; a star outside 1 to 9 leaves it.</summary>
    public void TopShow()
    {
        if (weapon is null) return;
        ArsenalUtil.SetSprite(top, ArsenalUtil.RarityFrame(ArsenalUtil.Star(weapon.ID)));
    }

    /// <summary>Part art set t on the six part buttons.</summary>
    public void SetComponent(int t)
    {
        string set = "配件" + ArsenalUtil.Num(t);
        for (int k = 0; k < 6; k++)
        {
            ArsenalUtil.SetButtonSprite(partButtons[k], set);
            ArsenalUtil.SetSprite(partButtons[k]?.Transform.Find("1")?.GameObject, set + "-" + ArsenalUtil.Num(k + 1));
        }
    }

    /// <summary>Reset white while the weapon level is above 0; Upgrade grey at the top weapon level.</summary>
    public void SetButton()
    {
        if (weapon is null) return;
        ArsenalUtil.SetButton(btnReset, weapon.Level > 0);
        ArsenalUtil.SetButton(btnUpgrade, weapon.Level != WeaponData.maxLevel);
    }

    /// <summary>The bar scales against the strongest weapon of the same type (8 for rifles, 16 otherwise).</summary>
    private void BarArray(Weapon w)
    {
        Weapon reference = ArsenalUtil.WeaponById(w.Type == 1 ? 8 : 16) ?? w;
        for (int k = 0; k < 6; k++)
        {
            float sign = k == 3 || k == 5 ? -1f : 1f;
            float r = BaseOf(reference, k) + sign * IncrementOf(reference, k) * 3f;
            maxLength[k] = r * 0.125f * 10f;
            maxLimit[k] = r;
            maxCan[k] = BaseOf(w, k) + sign * IncrementOf(w, k) * 3f;
        }
    }

    public void ShowGunStar(int star)
    {
        for (int i = 0; i < gunStar.Length; i++) ArsenalUtil.SetSprite(gunStar[i], i < star ? "星1" : "星2");
    }

    public void ShowPartStar(int level, GameObject?[] stars)
    {
        for (int i = 0; i < stars.Length && i < partMaxLevel; i++) ArsenalUtil.SetSprite(stars[i], i < level ? "星1" : "星2");
    }

    /// <summary>Draws part k's attribute bar at its level with the weapon's base value.</summary>
    public void ShowBar(int k)
    {
        if (weapon is null) return;
        ShowBar(PartLevel(weapon, k), partBars[k], maxLength[k], maxLimit[k], maxCan[k], BaseOf(weapon, k));
    }

    /// <summary>Length of the bar scale in units; the track holds exactly this.</summary>
    public const int BarScale = 250;

    /// <summary>
    /// One bar on a 250-wide scale: reference, base, then three step segments (green up to the
    /// level). Everything stays on the track: a base beyond the scale (a weapon with more recoil
    /// than the reference's) fills it, and the steps stop at its end. Where a step lowers the
    /// value (accuracy spread, recoil), its segments count back from the end of the base.
    /// </summary>
    public void ShowBar(int level, GameObject?[] segments, float length, float limit, float can, float baseValue)
    {
        if (!(length > 0f) || !float.IsFinite(length))
        {
            // A zero reference would divide by zero; leave the bar as it is.
            return;
        }
        SetWidth(segments[0], Clamp((int)(limit / length * BarScale)));
        int a = Clamp((int)(baseValue / length * BarScale));
        SetWidth(segments[1], a);
        int step = Math.Clamp((int)((can - baseValue) / 3f / length * BarScale), -BarScale, BarScale);
        for (int i = 0; i < 3; i++)
        {
            GameObject? seg = segments[i + 2];
            if (seg is null) continue;
            int from = step >= 0 ? a + i * step : a + (i + 1) * step;
            int start = Clamp(from), end = Clamp(from + Math.Abs(step));
            seg.Transform.LocalPosition = new Vector3(start, 0f, 0f);
            seg.Transform.LocalScale = Vector3.One;
            SetWidth(seg, end - start);
            ArsenalUtil.SetSprite(seg, i < level ? "绿" : "浅");
        }
    }

    private static int Clamp(int x) => Math.Clamp(x, 0, BarScale);

    private static void SetWidth(GameObject? go, int width)
    {
        UIWidget? w = go?.GetComponent<UIWidget>();
        if (w is null) return;
        w.Width = Math.Max(0, width);
        // A zero-width segment is simply not drawn.
        w.Alpha = width > 0 ? 1f : 0f;
    }

    /// <summary>The credit badge and panel, or the cost panel when there are no credits.</summary>
    public void GetResetIcon()
    {
        if (weapon is null) return;
        if (weapon.ResetNum <= 0)
        {
            ArsenalUtil.Show(resetNumBg, false);
            ArsenalUtil.Show(useUpgrade, false);
            ArsenalUtil.Show(consume, true);
        }
        else
        {
            ArsenalUtil.Show(resetNumBg, true);
            ArsenalUtil.SetText(resetNumLabel, ArsenalUtil.Num(weapon.ResetNum));
            ArsenalUtil.Show(useUpgrade, true);
            ArsenalUtil.Show(consume, false);
            ArsenalUtil.Show(promptLabel, false);
        }
    }

    /// <summary>Shard bar: value shards / 10, label shards + "/10".</summary>
    public void BarShow()
    {
        if (weapon is null) return;
        int shards = ArsenalUtil.Shards(weapon.ID);
        UIProgressBar? slider = weaponbar?.GetComponent<UIProgressBar>();
        if (slider is not null) slider.Value = Math.Clamp(shards / 10f, 0f, 1f);
        ArsenalUtil.SetText(component, ArsenalUtil.Num(shards) + "/10");
    }

    /// <summary>Advance button from 10 shards (and its red dot); Upgrade only for an owned weapon.</summary>
    public void BtnShow()
    {
        if (weapon is null) return;
        int id = weapon.ID;
        int shards = ArsenalUtil.Shards(id);
        bool canAdvance = shards >= 10;
        ArsenalUtil.SetButton(btnJJ, canAdvance);
        ArsenalUtil.ShowChild(btnJJ, "dian", canAdvance && ArsenalUtil.Star(id) < WeaponData.maxStar);
        ArsenalUtil.SetButton(btnUpgrade, ArsenalUtil.OwnedFlag(id) && weapon.Level != WeaponData.maxLevel);
    }

    // ---- per-part values ----

    public static int PartLevel(Weapon w, int k) => k switch
    {
        0 => w.SightsLevel,
        1 => w.GunbodyLevel,
        2 => w.MagazineLevel,
        3 => w.MuzzleLevel,
        4 => w.BulletLevel,
        _ => w.GunstockLevel,
    };

    public static void SetPartLevel(Weapon w, int k, int level)
    {
        switch (k)
        {
            case 0: w.SightsLevel = level; break;
            case 1: w.GunbodyLevel = level; break;
            case 2: w.MagazineLevel = level; break;
            case 3: w.MuzzleLevel = level; break;
            case 4: w.BulletLevel = level; break;
            default: w.GunstockLevel = level; break;
        }
    }

    /// <summary>The base value of part k's attribute (crit as a fraction).</summary>
    public static float BaseOf(Weapon w, int k) => k switch
    {
        0 => w.Crit,
        1 => w.FiringRate,
        2 => w.Cartridge,
        3 => w.Accurate,
        4 => w.Damage,
        _ => w.Recoil,
    };

    public static float IncrementOf(Weapon w, int k) => k switch
    {
        0 => w.CritAdd,
        1 => w.FiringRateAdd,
        2 => w.CartridgeAdd,
        3 => w.AccurateAdd,
        4 => w.DamageAdd,
        _ => w.RecoilAdd,
    };

    /// <summary>The attribute line of part k at level L, rounded as shown ("Crit rate 12%", "hurt 85").</summary>
    public static string AttributeText(Weapon w, int k, int level)
    {
        float v = BaseOf(w, k) + IncrementOf(w, k) * level;
        if (k == 0) return PartPrefixes[0] + ArsenalUtil.Round(v * 100f, 0) + "%";
        return PartPrefixes[k] + ArsenalUtil.Round(v, PartDigits[k]);
    }
}
