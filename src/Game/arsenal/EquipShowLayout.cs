/*
 * Builds the equipment popup once, as a node tree under the given parent, and returns its root.
 * The shade, frame, four rows and close button are all made by one pass of Build, which pairs the
 * item table with the row heights by index. The EquipShow component goes on last and finds a
 * finished tree; the node names are its way in, so they matter as much as the positions.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The equipment popup's layout: four item rows "1" to "4", each with its buy button "ZB", and "close".</summary>
public static class EquipShowLayout
{
    private static readonly (string Name, string Text, string Price)[] Items =
    {
        ("暴击强化", "武器暴击率提升", "500 金币"),
        ("快速换弹", "换弹时间缩短", "500 金币"),
        ("生命强化", "生命值提升", "免费"),
        ("疾跑鞋", "奔跑速度提升", "500 金币"),
    };

    /// <summary>
    /// Steps of 94 leave a 10-unit gap between rows 84 high. Entry k - 1 belongs to row k, as in
    /// Items, so both tables need four entries.
    /// </summary>
    private static readonly float[] RowY = { 128f, 34f, -60f, -154f };

    public static GameObject Build(Transform parent)
    {
        UIPanel popup = UIFactory.Panel(parent, "EquipShow", 30);
        Transform t = popup.Transform;
        UISprite shade = UIFactory.Sprite(t, "Shade", "white", 1105f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        // The collider takes the shade's full size, so clicks beside the rows land on it and not
        // on the screen behind.
        shade.AddComponent<UIBoxCollider>().FitWidget = true;
        UISprite frame = UIFactory.Frame(t, "Frame", 470f, 430f, "panel", 1).At(0f, -12f);
        // Placed from the frame's centre: the frame's top edge is at 430 / 2 = 215, so the title
        // straddles it.
        UISprite head = UIFactory.Frame(frame.Transform, "Title", 170f, 30f, "panel_title", 2).At(0f, 214f);
        UIFactory.Label(head.Transform, "Label", "战斗装备", UITheme.BodySize, UITheme.Get("black"), 3).Effect = UILabelEffect.None;
        for (int k = 1; k <= 4; k++)
        {
            string n = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Rows start off to the right; the popup slides them in when it opens.
            UISprite row = UIFactory.Frame(t, n, 420f, 84f, "panel_dark", 4).At(450f, RowY[k - 1]);
            UIFactory.Sprite(row.Transform, "Icon", "img_zb" + n, 64f, 64f, 5).At(-170f, 0f);
            (string name, string text, string price) = Items[k - 1];
            UIFactory.Label(row.Transform, "Name", name, UITheme.BodySize, UITheme.Amber, 5).Pivoted(UIPivot.Left).At(-128f, 14f);
            UIFactory.Label(row.Transform, "Text", text, UITheme.SmallSize, UITheme.TextDim, 5).Pivoted(UIPivot.Left).At(-128f, -14f);
            UIFactory.Button(row.Transform, "ZB", price, "btn_buy1", 120f, 40f, null, null, 6).At(136f, 0f);
        }
        UIFactory.IconButton(frame.Transform, "close", "close", 36f, 36f, null, null, 6).At(220f, 200f);
        // "close" is found at the popup's top level.
        frame.Transform.Find("close")!.SetParent(t, true);
        popup.AddComponent<EquipShow>();
        return popup.GameObject;
    }
}
