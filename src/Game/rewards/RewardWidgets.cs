using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Widget steps the reward screens share beyond <see cref="UIText"/>: finding children, showing,
/// greying and enabling buttons, red dots, whole numbers on labels.
/// </summary>
public static class RewardWidgets
{
    /// <summary>The look of a greyed button or stamped cell.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static GameObject? Child(Component owner, string path) => owner.Transform.Find(path)?.GameObject;

    public static GameObject? Child(GameObject? owner, string path) => owner?.Transform.Find(path)?.GameObject;

    public static GameObject? Child(Transform? owner, string path) => owner?.Find(path)?.GameObject;

    public static void Show(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown) go.SetActive(shown);
    }

    public static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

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
        else UIText.SetSprite(go, sprite);
    }

    /// <summary>Sets a button's normal sprite (when given) and whether it takes presses, keeping its colour.</summary>
    public static void SetButton(GameObject? go, string? sprite, bool enabled)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is null) return;
        if (sprite is not null) b.SetNormalSprite(sprite);
        b.IsEnabled = enabled;
    }

    public static bool Enabled(GameObject? go) => go?.GetComponent<UIButton>()?.IsEnabled ?? false;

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

    public static string Int(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A label's integer; bad text logs and reads 0.</summary>
    public static int ParseAmount(string text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        Log.Warning($"rewards: {what} '{text}' is not a whole number; 0 is used");
        return 0;
    }
}
