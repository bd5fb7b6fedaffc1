using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The compare popup: the viewed weapon (<see cref="WeaponData.thisWeapon"/>, right) against the
/// equipped weapon of its type (left) in eight rows, at current or maximum values, with arrows
/// for the differences; its equip button buys the weapon first when it is not owned.
/// </summary>
public class CompareUI : Component
{
    /// <summary>Row codes in display order: firepower, damage, crit, rate of fire, magazine, reload, accuracy, recoil.</summary>
    public static readonly string[] Rows = { "HL", "SH", "BJ", "SS", "DJ", "TD", "JZ", "HZL" };
    private static readonly int[] Digits = { 0, 0, 0, 2, 0, 2, 2, 2 };

    public GameObject? btnClose, btnNow, btnMax, btnZB, useWeapon, nowWeapon, mainHand, useName, useType, nowName, nowType;
    public GameObject? topUpUI;
    public Weapon? weapon1;
    public Weapon? weapon2;
    public float BJ1;
    public float BJ2;
    private readonly GameObject?[] left = new GameObject?[8];
    private readonly GameObject?[] right = new GameObject?[8];
    private readonly GameObject?[] arrows = new GameObject?[8];
    private readonly GameObject?[] changes = new GameObject?[8];

    protected override void Awake()
    {
        GameObject g = GameObject;
        btnClose = ArsenalUtil.Child(g, "BG/Close");
        btnNow = ArsenalUtil.Child(g, "BG/Nowattribute");
        btnMax = ArsenalUtil.Child(g, "BG/Maxattribute");
        btnZB = ArsenalUtil.Child(g, "BG/ZB");
        useWeapon = ArsenalUtil.Child(g, "BG/LeftWeapon");
        nowWeapon = ArsenalUtil.Child(g, "BG/RightWeapon");
        mainHand = ArsenalUtil.Child(g, "BG/MainHand");
        useName = ArsenalUtil.Child(g, "BG/UseName");
        useType = ArsenalUtil.Child(g, "BG/UseType");
        nowName = ArsenalUtil.Child(g, "BG/NowName");
        nowType = ArsenalUtil.Child(g, "BG/NowType");
        for (int i = 0; i < Rows.Length; i++)
        {
            left[i] = ArsenalUtil.Child(g, "BG/Left/" + Rows[i] + "/Label");
            right[i] = ArsenalUtil.Child(g, "BG/Right/" + Rows[i] + "/Label");
            arrows[i] = ArsenalUtil.Child(g, "BG/Right/" + Rows[i] + "/Sprite");
            changes[i] = ArsenalUtil.Child(g, "BG/Right/" + Rows[i] + "/Label1");
        }
        Bind(btnClose, nameof(OnClose));
        Bind(btnNow, nameof(OnNow));
        Bind(btnMax, nameof(OnMax));
        Bind(btnZB, nameof(OnZB));
    }

    private void Bind(GameObject? b, string method) => b?.GetComponent<UIButton>()?.OnClick.Add(this, method);

    protected override void OnEnable()
    {
        Fill();
        OnMax();
    }

    private void Fill()
    {
        weapon2 = WeaponData.thisWeapon;
        if (weapon2 is null)
        {
            Log.Warning("compare: opened without a weapon; closed");
            GameObject.SetActive(false);
            return;
        }
        weapon1 = null;
        if (WeaponData.GetWeaponType(SaveLoad.useWeapon1) == weapon2.Type)
        {
            weapon1 = ArsenalUtil.WeaponById(SaveLoad.useWeapon1);
            ArsenalUtil.SetText(mainHand, "主手");
        }
        else if (WeaponData.GetWeaponType(SaveLoad.useWeapon2) == weapon2.Type)
        {
            weapon1 = ArsenalUtil.WeaponById(SaveLoad.useWeapon2);
            ArsenalUtil.SetText(mainHand, "副手");
        }
        if (weapon1 is null)
        {
            // No equipped weapon of this type (a damaged save): compare the weapon with itself
            // rather than with whatever the popup showed last.
            Log.Warning($"compare: no equipped weapon of type {weapon2.Type}; comparing weapon {weapon2.ID} with itself");
            weapon1 = weapon2;
        }
        Side(weapon1, useWeapon, useName, useType);
        Side(weapon2, nowWeapon, nowName, nowType);
    }

    private static void Side(Weapon w, GameObject? image, GameObject? name, GameObject? type)
    {
        ArsenalUtil.SetSprite(image, ArsenalUtil.Num(w.ID));
        ArsenalUtil.SetText(name, "【" + w.Name + "】");
        string? t = TypeText(w);
        if (t is not null) ArsenalUtil.SetText(type, t);
    }

    /// <summary>"狙击枪" or "突击枪", with "爆破弩" for weapon 18 and "重机枪" for weapon 17.</summary>
    public static string? TypeText(Weapon w) => w.Type switch
    {
        2 => w.ID == 18 ? "爆破弩" : "狙击枪",
        1 => w.ID == 17 ? "重机枪" : "突击枪",
        _ => null,
    };

    /// <summary>The values of the eight rows, current or at the maximum (star 9, every part at 3).</summary>
    public static void Values(Weapon w, bool max, float[] into)
    {
        if (max)
        {
            into[0] = w.MaxFire;
            into[1] = w.MaxDamageparameter * 9f / w.FiringRate + w.DamageAdd * 3f;
            into[2] = (w.Crit + w.CritAdd * 3f) * 100f;
            into[3] = w.FiringRate + w.FiringRateAdd * 3f;
            into[4] = w.Cartridge + w.CartridgeAdd * 3f;
            into[5] = w.LoadingTime;
            into[6] = w.Accurate + w.AccurateAdd * 3f;
            into[7] = w.Recoil + w.RecoilAdd * 3f;
        }
        else
        {
            into[0] = w.Fire;
            into[1] = w.NowDamage;
            into[2] = w.NowCrit;
            into[3] = w.NowFiringRate;
            into[4] = w.NowCartridge;
            into[5] = w.LoadingTime;
            into[6] = w.NowAccurate;
            into[7] = w.NowRecoil;
        }
    }

    private readonly float[] leftValues = new float[8];
    private readonly float[] rightValues = new float[8];

    [MessageHandler]
    public void OnMax()
    {
        if (weapon1 is null || weapon2 is null) return;
        Values(weapon1, true, leftValues);
        Values(weapon2, true, rightValues);
        BJ1 = leftValues[2];
        BJ2 = rightValues[2];
        ShowColumns();
        WeaponChange();
        TabLook(btnMax, true);
        TabLook(btnNow, false);
    }

    [MessageHandler]
    public void OnNow()
    {
        if (weapon1 is null || weapon2 is null) return;
        Values(weapon1, false, leftValues);
        Values(weapon2, false, rightValues);
        BJ1 = GameUtils.GetRoundFloat(leftValues[2], 0);
        BJ2 = GameUtils.GetRoundFloat(rightValues[2], 0);
        ShowColumns();
        WeaponChange();
        TabLook(btnNow, true);
        TabLook(btnMax, false);
    }

    private static void TabLook(GameObject? tab, bool selected)
    {
        UIButton? b = tab?.GetComponent<UIButton>();
        if (b is null) return;
        Color c = selected ? Color.White : Color.Gray;
        b.DefaultColor = c;
        b.Refresh();
    }

    private void ShowColumns()
    {
        for (int i = 0; i < 8; i++)
        {
            string suffix = i == 2 ? "%" : "";
            ArsenalUtil.SetText(left[i], ArsenalUtil.Round(leftValues[i], Digits[i]) + suffix);
            ArsenalUtil.SetText(right[i], ArsenalUtil.Round(rightValues[i], Digits[i]) + suffix);
        }
    }

    /// <summary>Arrows and change sizes from the shown (rounded) values; reload from the raw times, crit from BJ.</summary>
    public void WeaponChange()
    {
        if (weapon1 is null || weapon2 is null) return;
        for (int i = 0; i < 8; i++)
        {
            float d = i switch
            {
                5 => weapon2.LoadingTime - weapon1.LoadingTime,
                2 => BJ2 - BJ1,
                _ => GameUtils.GetRoundFloat(rightValues[i], Digits[i]) - GameUtils.GetRoundFloat(leftValues[i], Digits[i]),
            };
            bool show = d != 0f;
            ArsenalUtil.Show(arrows[i], show);
            ArsenalUtil.Show(changes[i], show);
            if (!show) continue;
            bool lowerBetter = i >= 5;
            bool up = lowerBetter ? !(d > 0f) : d > 0f;
            ArsenalUtil.SetSprite(arrows[i], up ? "up" : "down");
            ArsenalUtil.SetText(changes[i], ArsenalUtil.Round(MathF.Abs(d), Digits[i]) + (i == 2 ? "%" : ""));
        }
    }

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    /// <summary>Equips the viewed weapon, buying it first (a price of 10000 or more in gold, below in diamonds).</summary>
    [MessageHandler]
    public void OnZB()
    {
        if (weapon2 is null) return;
        if (ArsenalUtil.Owned(weapon2.ID))
        {
            ZB();
            return;
        }
        int p = weapon2.Price;
        // 10000 itself is a gold price, as on the store's weapon card.
        if (p > 9999)
        {
            if (SaveLoad.gold >= p)
            {
                ArsenalUtil.Gold(-p);
                ZB();
            }
            else
            {
                TopUpUI.type = 1;
                topUpUI?.SetActive(true);
            }
        }
        else if (SaveLoad.diamond >= p)
        {
            ArsenalUtil.Diamond(-p);
            ZB();
        }
        else
        {
            TopUpUI.type = 2;
            topUpUI?.SetActive(true);
        }
    }

    /// <summary>Puts the viewed weapon in the slot of its type, marks it owned and closes.</summary>
    public void ZB()
    {
        if (weapon2 is null) return;
        int id = weapon2.ID;
        if (weapon2.Type == WeaponData.GetWeaponType(SaveLoad.useWeapon1)) SaveLoad.useWeapon1 = id;
        else SaveLoad.useWeapon2 = id;
        SaveLoad.SaveUseWeapon1();
        SaveLoad.SaveUseWeapon2();
        // Bought or owned already: equipping gives no components.
        OwnedWeapons.MarkOwned(id);
        SaveStore.Flush("compare equip");
        ArsenalUtil.Store("WeaponUpdateShow")?.WeaponUpdateShow();
        GameObject.SetActive(false);
    }
}
