using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The widgets a weapon detail panel finds by path (trait, frame, name, kind, state, the seven
/// attribute rows, the model holder "Weapon/Weapon/Weapon" with a turntable, the compare button and
/// a close button bound to HideUI). The store's panel can use the same layout; the caller adds
/// <see cref="WeaponShow"/> or <see cref="WeaponShow2"/>.
/// </summary>
public static class WeaponDetailLayout
{
    private static readonly (string Path, string Caption)[] Rows =
    {
        ("HL", "火力"), ("HDSJ", "换弹时间"), ("SS", "射速"), ("JZD", "精准度"), ("SH", "伤害"), ("BJL", "暴击率"), ("DJ", "弹夹"), ("HZL", "后坐力"),
    };

    public static GameObject Build(Transform parent, string name, float x, float y)
    {
        UISprite frame = UIFactory.Frame(parent, name, 420f, 296f, "panel", 10).At(x, y);
        Transform t = frame.Transform;
        UISprite head = UIFactory.Frame(t, "Title", 150f, 28f, "panel_title", 11).At(0f, 148f);
        UIFactory.Label(head.Transform, "Label", "试用武器", UITheme.BodySize, UITheme.Get("black"), 12).Effect = UILabelEffect.None;
        UIFactory.Sprite(t, "top", "img_blue", 190f, 112f, 11).At(-100f, 70f);
        // The panel is an overlay over other screens, where no 3D window can show through: the
        // weapon's picture stands in front of the (hidden) turning model.
        UISprite picture = UIFactory.Sprite(t, "Picture", "1", 176f, 66f, 12).At(-100f, 70f);
        picture.Atlas = "Weapon";
        GameObject turn = UIFactory.Child(UIFactory.Child(t, "Weapon", -100f, 70f).Transform, "Weapon");
        // Models are built in metres; 120 UI units to the metre fills the window.
        turn.Transform.LocalScale = new System.Numerics.Vector3(120f, 120f, 120f);
        GameObject holder = UIFactory.Child(turn.Transform, "Weapon");
        holder.AddComponent<WeaponRotate>();
        UIFactory.Label(t, "Name", "", UITheme.BodySize, UITheme.Amber, 12).At(-100f, 0f);
        UIFactory.Label(t, "Type", "", UITheme.SmallSize, UITheme.TextDim, 12).At(-100f, -24f);
        UILabel trait = UIFactory.Label(t, "character", "", UITheme.SmallSize, UITheme.Get("cyan"), 12).At(-100f, -60f);
        trait.MaxWidth = 190f;
        UIFactory.Label(t, "state", "", UITheme.SmallSize, UITheme.TextDim, 12).At(100f, 118f);
        for (int i = 0; i < Rows.Length; i++)
        {
            GameObject row = UIFactory.Child(t, Rows[i].Path, 20f, 94f - 25f * i);
            UIFactory.Label(row.Transform, "Caption", Rows[i].Caption, UITheme.SmallSize, UITheme.TextDim, 12).Pivoted(UIPivot.Left);
            UIFactory.Label(row.Transform, "Label", "", UITheme.SmallSize, null, 12).Pivoted(UIPivot.Right).At(180f, 0f);
        }
        UIFactory.Button(t, "CompareButton", "对比", "btn_blue", 110f, 34f, null, null, 12).At(100f, -124f);
        UIFactory.IconButton(t, "Close", "close", 30f, 30f, null, null, 13).At(196f, 134f);
        return frame.GameObject;
    }

    /// <summary>Binds the close button to the panel's HideUI once the panel component is on.</summary>
    public static void BindClose(GameObject panel, WeaponDetailPanel show) =>
        panel.Transform.Find("Close")?.GameObject.GetComponent<UIButton>()?.OnClick.Add(show, nameof(WeaponDetailPanel.HideUI));
}
