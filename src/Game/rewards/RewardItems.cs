namespace Velmora.Game;

/// <summary>
/// The reward screens' way to the reward popup and the diamond top-up: entries go in under the
/// popup's spelling of their name (<see cref="RewardNames"/>), so a row that credits "扫荡卷" or
/// "升级芯片" is announced as the ticket or the chip it is.
/// </summary>
public static class RewardItems
{
    /// <summary>The reward popup of the hub: the top bar's, else the payment hub's (both set when the hub is built).</summary>
    public static Velmora.Platform.GameObject? Popup()
    {
        Velmora.Platform.GameObject? ts = Velmora.Platform.EngineObject.Alive(TopBar._instance) ? TopBar._instance!.TS : null;
        ts ??= Velmora.Platform.EngineObject.Alive(SMSsuccess._instance) ? SMSsuccess._instance!.TS : null;
        if (ts is null) Velmora.Platform.Log.Warning("rewards: no reward popup linked in this scene");
        return ts;
    }

    /// <summary>Opens the top-up panel on its diamond tab.</summary>
    public static void OpenDiamondTopUp(Velmora.Platform.GameObject? topUpUI)
    {
        TopUpUI.type = 2;
        Velmora.Platform.GameObject? panel = topUpUI ?? (Velmora.Platform.EngineObject.Alive(TopBar._instance) ? TopBar._instance!.topUpUI : null);
        if (panel is null)
        {
            Velmora.Platform.Log.Warning("rewards: no top-up screen linked; the diamond top-up does not open");
            return;
        }
        panel.SetActive(true);
    }

    /// <summary>Puts (item, amount) in popup slot i under the popup's spelling.</summary>
    public static void Queue(int i, string? item, int amount)
    {
        if ((uint)i >= (uint)GetTS.num.Length) return;
        GetTS.type[i] = RewardNames.PopupName(item);
        GetTS.num[i] = amount;
    }

    /// <summary>
    /// Shows the reward popup object; one already open is shown again so it takes the new queue
    /// (two claims in a row announce both).
    /// </summary>
    public static void ShowPopup(Velmora.Platform.GameObject? ts)
    {
        if (ts is null || !Velmora.Platform.EngineObject.Alive(ts))
        {
            Velmora.Platform.Log.Warning("rewards: no reward popup to announce the grant; it was credited");
            return;
        }
        if (ts.ActiveSelf) ts.SetActive(false);
        ts.SetActive(true);
    }
}
