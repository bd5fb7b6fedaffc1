using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Small helpers the arsenal screens share: widget lookups, button looks, number texts, wallet calls and store messages.</summary>
public static class ArsenalUtil
{
    /// <summary>Render layer of weapon and role models in hub screens.</summary>
    public const int ModelLayer = 11;

    /// <summary>Render layer of the models of weapons 7 and 15.</summary>
    public const int SpecialModelLayer = 31;

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>round(x, digits) printed in its shortest form (12, not 12.00).</summary>
    public static string Round(float x, int digits) => GameUtils.GetRoundFloat(x, digits).ToString(CultureInfo.InvariantCulture);

    public static GameObject? Child(GameObject root, string path)
    {
        Transform? t = root.Transform.Find(path);
        if (t is null) Log.Warning($"arsenal: '{root.Name}' has no child '{path}'");
        return t?.GameObject;
    }

    public static UILabel? LabelOf(GameObject? go) => go?.GetComponent<UILabel>();

    public static void SetText(GameObject? go, string text)
    {
        UILabel? l = LabelOf(go);
        if (l is not null) l.Text = text;
    }

    public static void SetSprite(GameObject? go, string sprite)
    {
        UISprite? s = go?.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = sprite;
    }

    /// <summary>A button's sprite and its normal-state sprite.</summary>
    public static void SetButtonSprite(GameObject? go, string sprite)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is not null) b.SetNormalSprite(sprite);
        else SetSprite(go, sprite);
    }

    /// <summary>White and enabled, or grey and disabled.</summary>
    public static void SetButton(GameObject? go, bool on)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is null) return;
        b.DefaultColor = on ? Color.White : Color.Gray;
        b.DisabledColor = Color.Gray;
        b.IsEnabled = on;
    }

    public static bool IsButtonOn(GameObject? go) => go?.GetComponent<UIButton>()?.IsEnabled ?? false;

    public static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>Child "name" shown or hidden (red dots "dian", hints "TS").</summary>
    public static void ShowChild(GameObject? go, string name, bool on) => Show(go?.Transform.Find(name)?.GameObject, on);

    public static bool ChildShown(GameObject? go, string name) => go?.Transform.Find(name)?.GameObject.ActiveSelf ?? false;

    /// <summary>Gold through the top bar (refresh, spent tally, store); straight into the save without a hub.</summary>
    public static void Gold(int amount)
    {
        TopBar? bar = TopBar._instance;
        if (EngineObject.Alive(bar)) bar!.OnGold(amount);
        else
        {
            SaveLoad.gold += amount;
            SaveLoad.SaveGold();
        }
        SaveStore.Flush("arsenal gold");
    }

    /// <summary>Diamonds through the top bar; straight into the save without a hub.</summary>
    public static void Diamond(int amount)
    {
        TopBar? bar = TopBar._instance;
        if (EngineObject.Alive(bar)) bar!.OnDiamond(amount);
        else
        {
            SaveLoad.diamond += amount;
            SaveLoad.SaveDiamond();
        }
        SaveStore.Flush("arsenal diamond");
    }

    /// <summary>The store screen of this hub when it is alive, else null with a log line naming what was wanted.</summary>
    public static StoreUI? Store(string wanted)
    {
        StoreUI? store = StoreUI._instance;
        if (EngineObject.Alive(store)) return store;
        Log.Info($"arsenal: no store screen for {wanted}");
        return null;
    }

    /// <summary>The catalogue weapon with this id, or null.</summary>
    public static Weapon? WeaponById(int id)
    {
        foreach (Weapon w in WeaponData.weaponList)
        {
            if (w.ID == id) return w;
        }
        return null;
    }

    public static bool Owned(int id) => WeaponData.haveWeaponList.Contains(id);

    /// <summary>The owned flag of the in-memory weapon grid (column 7).</summary>
    public static bool OwnedFlag(int id)
    {
        int[,]? w = SaveLoad.weapon;
        return w is not null && id >= 1 && id <= w.GetLength(0) && w.GetLength(1) > 7 && w[id - 1, 7] != 0;
    }

    public static int Shards(int id) => id >= 1 && id <= SaveLoad.weaponDebris.Length ? SaveLoad.weaponDebris[id - 1] : 0;

    public static int Star(int id) => id >= 1 && id <= SaveLoad.weaponStar.Length ? SaveLoad.weaponStar[id - 1] : 0;

    /// <summary>
    /// Rarity frame by stars: up to 3 blue, 4 to 6 purple, 7 and more orange. A weapon of no star yet
    /// has the lowest frame, never the one of the weapon shown before it.
    /// </summary>
    public static string RarityFrame(int star) => star <= 3 ? "img_blue" : star <= 6 ? "img_purple" : "img_orange";

    /// <summary>Whether a part at level L can be upgraded now by the red-dot rule (1000 gold per step, not the 2000 charged).</summary>
    public static bool PartDot(int level) => level <= 2 && SaveLoad.gold >= 1000 * (level + 1) && SaveLoad.chip >= level + 1;

    /// <summary>Puts a model and everything under it on layer 11, or 31 for the instances of weapons 7 and 15.</summary>
    public static void SetModelLayer(GameObject model)
    {
        int layer = model.Name == "7(Clone)" || model.Name == "15(Clone)" ? SpecialModelLayer : ModelLayer;
        SetLayerRecursive(model.Transform, layer);
    }

    public static void SetLayerRecursive(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursive(t.GetChild(i), layer);
    }
}
