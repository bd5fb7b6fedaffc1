/*
 * Builds the avatar picker's widgets and then attaches TXSelect, whose Awake finds them by path.
 * The names "Panel", "Bg", "TX1" to "TX8", "Sprite", "Close" and "Sure" therefore have to stay in
 * step with that class.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The avatar picker's widgets: eight avatars in two rows with their selection marks.</summary>
public sealed class TXSelectScreen : IHubScreen
{
    public string ScreenName => HubScreens.AvatarPicker;

    public void Build(GameObject panel)
    {
        // The panel must already carry a UIPanel; without one this line throws.
        panel.GetComponent<UIPanel>()!.Depth = 30;
        GameObject inner = UIFactory.Child(panel.Transform, "Panel");
        UISprite shade = UIFactory.Sprite(inner.Transform, "Shade", "white", 1110f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        UISprite bg = UIFactory.Frame(inner.Transform, "Bg", 470f, 300f, "panel", 1);
        UISprite head = UIFactory.Frame(bg.Transform, "Title", 200f, 32f, "panel_title", 2).At(0f, 140f);
        UIFactory.Label(head.Transform, "Label", "选择头像  Avatar", UITheme.BodySize, UITheme.Get("black"), 3).Effect = UILabelEffect.None;
        for (int i = 0; i < TXSelect.Count; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Four to a row, 110 apart: i = 5 is avatar 6, in column 1 of the lower row, at x =
            // -165 + 110 = -55 and y = -45.
            float x = -165f + 110f * (i % 4);
            float y = i < 4 ? 60f : -45f;
            UIButton tx = UIFactory.IconButton(bg.Transform, "TX" + n, "img_topbar_tx" + n, 84f, 84f, null, null, 3).At(x, y);
            UISprite mark = UIFactory.Sprite(tx.Transform, "Sprite", "kuang", 96f, 96f, 4);
            mark.Color = UITheme.Amber;
            // Marks start hidden; TXSelect.Mark shows the one for the saved avatar when the picker
            // is enabled.
            mark.GameObject.SetActive(false);
        }
        UIFactory.IconButton(bg.Transform, "Close", "close", 34f, 34f, null, null, 4).At(218f, 134f);
        UIFactory.Button(inner.Transform, "Sure", "确定", "btn_green", 150f, 46f, null, null, 5).At(0f, -118f);
        panel.AddComponent<TXSelect>();
    }
}
