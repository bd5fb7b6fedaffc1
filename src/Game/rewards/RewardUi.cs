using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Small widget and popup helpers shared by the reward screens.</summary>
internal static class RewardUi
{
    public static GameObject? Find(Transform root, string path) => root.Find(path)?.GameObject;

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

    public static string Sprite(GameObject? go) => go?.GetComponent<UISprite>()?.SpriteName ?? "";

    public static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>Button sprite (also its normal look) and whether it takes presses.</summary>
    public static void SetButton(GameObject? go, string? sprite, bool enabled)
    {
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is null) return;
        if (sprite is not null) b.SetNormalSprite(sprite);
        b.IsEnabled = enabled;
    }

    public static bool Enabled(GameObject? go) => go?.GetComponent<UIButton>()?.IsEnabled ?? false;

    public static void Bind(GameObject? button, Component target, string method)
    {
        UIButton? b = button?.GetComponent<UIButton>();
        if (b is null) return;
        b.OnClick.Clear();
        b.OnClick.Add(target, method);
    }

    /// <summary>Empties the reward popup's queue (every amount 0).</summary>
    public static void ClearQueue()
    {
        for (int i = 0; i < GetTS.num.Length; i++) GetTS.num[i] = 0;
    }

    public static void Queue(int slot, string item, int amount)
    {
        if (slot < 0 || slot >= GetTS.num.Length) return;
        GetTS.type[slot] = item;
        GetTS.num[slot] = amount;
    }

    /// <summary>The reward popup of the hub: the top bar's, else the panel "UI/TS".</summary>
    public static GameObject? Popup()
    {
        GameObject? ts = EngineObject.Alive(TopBar._instance) ? TopBar._instance!.TS : null;
        return ts ?? GameObject.FindIncludingInactive("UI/" + HubScreens.Reward);
    }

    public static void ShowPopup()
    {
        GameObject? ts = Popup();
        if (ts is null) return;
        // Showing it again re-reads the queue even when it is already open.
        if (ts.ActiveSelf) ts.SetActive(false);
        ts.SetActive(true);
    }

    /// <summary>Opens the top-up panel on its diamond tab.</summary>
    public static void OpenDiamondTopUp(GameObject? topUpUI)
    {
        TopUpUI.type = 2;
        GameObject? panel = topUpUI ?? (EngineObject.Alive(TopBar._instance) ? TopBar._instance!.topUpUI : null)
            ?? GameObject.FindIncludingInactive("UI/" + HubScreens.TopUp);
        panel?.SetActive(true);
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
