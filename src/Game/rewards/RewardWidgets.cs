using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Small widget steps the reward screens share: finding children, showing, greying and enabling buttons.</summary>
public static class RewardWidgets
{
    /// <summary>The look of a greyed button or stamped cell.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static GameObject? Child(Component owner, string path) => owner.Transform.Find(path)?.GameObject;

    public static GameObject? Child(GameObject? owner, string path) => owner?.Transform.Find(path)?.GameObject;

    public static void Show(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown) go.SetActive(shown);
    }

    public static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    public static void SetText(GameObject? go, string text)
    {
        UILabel? l = go?.GetComponent<UILabel>();
        if (l is not null) l.Text = text;
    }

    public static string Text(GameObject? go) => go?.GetComponent<UILabel>()?.Text ?? "";

    public static void SetSprite(GameObject? go, string sprite)
    {
        UISprite? s = go?.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = sprite;
    }

    public static string SpriteName(GameObject? go) => go?.GetComponent<UISprite>()?.SpriteName ?? "";

    public static void SetColor(GameObject? go, Color c)
    {
        UISprite? s = go?.GetComponent<UISprite>();
        if (s is not null) s.Color = c;
    }

    /// <summary>Enables or disables a button and gives it the white or grey look (default colour and sprite colour).</summary>
    public static void SetButton(GameObject? go, bool enabled)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        Color c = enabled ? Color.White : Grey;
        if (b is not null)
        {
            b.DefaultColor = c;
            b.IsEnabled = enabled;
        }
        SetColor(go, c);
    }

    /// <summary>Sets a button's sprite as both its current and its normal sprite.</summary>
    public static void SetButtonSprite(GameObject? go, string sprite)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is not null) b.SetNormalSprite(sprite);
        else SetSprite(go, sprite);
    }

    /// <summary>Binds a button's click list to one handler (replacing what it held).</summary>
    public static void Bind(GameObject? go, Component target, string method)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is null) return;
        b.OnClick.Clear();
        b.OnClick.Add(target, method);
    }

    /// <summary>A red dot child "dian" at the top right of a widget of the given size.</summary>
    public static GameObject Dot(Transform parent, float w, float h)
    {
        UISprite d = UIFactory.Sprite(parent, "dian", "dian", 18f, 18f, UIFactory.DepthUnder(parent) + 3);
        d.At(w * 0.5f - 6f, h * 0.5f - 6f);
        d.GameObject.SetActive(false);
        return d.GameObject;
    }
}
