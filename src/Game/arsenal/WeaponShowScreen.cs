using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The store's weapon detail panel "WeaponShow": a shaded overlay over the store with the detail
/// layout of the weapon a card's picture was pressed on. It fills itself on the frame after it shows.
/// </summary>
public sealed class WeaponShowScreen : IHubScreen
{
    public const string Name = StoreUI.WeaponShowName;

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        panel.GetComponent<UIPanel>()!.Depth = 25;
        Transform t = panel.Transform;
        UISprite shade = UIFactory.Sprite(t, "Shade", "white", 1400f, 800f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        GameObject detail = WeaponDetailLayout.Build(t, "Detail", 0f, -10f);
        UILabel? title = detail.Transform.Find("Title/Label")?.GameObject.GetComponent<UILabel>();
        if (title is not null) title.Text = "武器详情";
        WeaponShow show = detail.AddComponent<WeaponShow>();
        // Closing hides the whole overlay, so the next picture press opens it afresh.
        show.weaponShow = panel;
        WeaponDetailLayout.BindClose(detail, show);
    }
}
