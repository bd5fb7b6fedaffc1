using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class WeaponUI
{
    /// <summary>Fills both weapon panels, the combat power and the item buttons.</summary>
    [MessageHandler]
    public void init()
    {
        mainWeapon = secondWeapon = null;
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (w.ID == SaveLoad.useWeapon1) mainWeapon = w;
            if (w.ID == SaveLoad.useWeapon2) secondWeapon = w;
        }
        FillPanel("MainWeapon", mainWeapon, SaveLoad.useWeapon1, mainStar);
        FillPanel("SecondWeapon", secondWeapon, SaveLoad.useWeapon2, secondStar);
        if (combatLabel is not null)
        {
            float zdl = TopBar._instance?.GetZDL() ?? 0f;
            combatLabel.Text = zdl.ToString(CultureInfo.InvariantCulture);
        }
        EquipShow();
    }

    private void FillPanel(string panel, Weapon? w, int id, GameObject?[] stars)
    {
        if (w is null)
        {
            // An equipped id outside the catalogue (a damaged save): keep the panel as it was.
            Log.Warning($"loadout: equipped weapon {id} is not in the catalogue; {panel} not filled");
            return;
        }
        Transform t = Transform;
        int s = StarOf(w.ID);
        SetSprite(t.Find(panel + "/top"), ArsenalUtil.RarityFrame(s));
        SetText(t.Find(panel + "/Name/Name"), "【 " + w.Name + " 】");
        SetText(t.Find(panel + "/Fire"), GameUtils.GetRoundFloat(w.Fire, 0).ToString(CultureInfo.InvariantCulture));
        UISprite? pic = t.Find(panel + "/Weapon")?.GameObject.GetComponent<UISprite>();
        if (pic is not null)
        {
            pic.Atlas = "Weapon";
            pic.SpriteName = w.ID.ToString(CultureInfo.InvariantCulture);
        }
        ShowDian(t.Find(panel + "/Strengthen/dian")?.GameObject, w);
        ShowGunStar(stars, s);
    }

    /// <summary>The saved star count of a weapon id; 0 for an id outside the save's grid.</summary>
    internal static int StarOf(int id)
    {
        int[] stars = SaveLoad.weaponStar;
        return stars is not null && id >= 1 && id <= stars.Length ? stars[id - 1] : 0;
    }


    /// <summary>The upgrade red dot: reset credits left, or a level to buy that the gold covers.</summary>
    public static bool DianFor(Weapon w) =>
        w.ResetNum >= 1 || (w.Level < WeaponData.maxLevel && SaveLoad.gold >= 100 * w.Level + 100);

    public static void ShowDian(GameObject? dian, Weapon w) => dian?.SetActive(DianFor(w));

    /// <summary>The first <paramref name="s"/> stars lit ("星1"), the rest dark ("星2").</summary>
    public static void ShowGunStar(GameObject?[] row, int s)
    {
        for (int i = 0; i < row.Length; i++)
        {
            UISprite? sp = row[i]?.GetComponent<UISprite>();
            if (sp is not null) sp.SpriteName = i < s ? "星1" : "星2";
        }
    }

    /// <summary>Refreshes the four item buttons from the bought flags.</summary>
    [MessageHandler]
    public void EquipShow()
    {
        for (int k = 0; k < equipButtons.Length; k++) Equip1Show(equipButtons[k]);
    }

    /// <summary>One item button; its number is read from the button's name ("1" to "4").</summary>
    public static void Equip1Show(GameObject? button)
    {
        if (button is null) return;
        if (!int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || k < 1 || k > 4)
        {
            Log.Warning($"loadout: item button '{button.Name}' is not named 1 to 4");
            return;
        }
        int[] eq = SaveLoad.equip;
        bool bought = eq is not null && k <= eq.Length && eq[k - 1] != 0;
        string bg = bought ? "配件2" : "配件1";
        UISprite? sp = button.GetComponent<UISprite>();
        if (sp is not null) sp.SpriteName = bg;
        button.GetComponent<UIButton>()?.SetNormalSprite(bg);
        SetSprite(button.Transform.Find("equip"), "img_zb" + (bought ? k : k + 4).ToString(CultureInfo.InvariantCulture));
        button.Transform.Find("have")?.GameObject.SetActive(bought);
        button.Transform.Find("no")?.GameObject.SetActive(!bought);
    }

    /// <summary>Does nothing: the gift panel is set up in the scene.</summary>
    [MessageHandler]
    public void GiftShow()
    {
    }

    /// <summary>Shows the role by sex and hangs the assault weapon in its hand and the sniper weapon on its back.</summary>
    [MessageHandler]
    public void OnRoleWeaponShow()
    {
        bool male = SaveLoad.sex == 1;
        boy?.SetActive(male);
        girl?.SetActive(!male);
        GameObject? model = male ? boy : girl;
        if (model is not null)
        {
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
        }
        Transform? hand = male ? boyHand : girlHand;
        Transform? back = male ? boyBack : girlBack;
        if (hand is null || back is null)
        {
            Log.Warning("loadout: the role's hand or back bone is missing; no weapon models");
            return;
        }
        if (EngineObject.Alive(go1)) EngineObject.Destroy(go1!);
        if (EngineObject.Alive(go2)) EngineObject.Destroy(go2!);
        // The role is a flat figure, so it holds the weapons' pictures, as the menu's figure does.
        (go1, go2) = WeaponMount.DressEquipped(MainButtonClick.WeaponPicturePath, hand, back);
    }

    /// <summary>An instance of a weapon model resource under a holder, at rest, on the hub's model layers.</summary>
    internal static GameObject? WeaponModel(string folder, int id, Transform holder) =>
        WeaponMount.Mount(folder + id.ToString(CultureInfo.InvariantCulture), holder);

    private static void SetSprite(Transform? t, string sprite)
    {
        UISprite? s = t?.GameObject.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = sprite;
    }

    private static void SetText(Transform? t, string text)
    {
        UILabel? l = t?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = text;
    }
}
