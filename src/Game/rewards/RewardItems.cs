namespace Velmora.Game;

/// <summary>
/// The item names the calendars and the login rows know: how each credits, how its icon is sized,
/// and the name the reward popup shows it under. The popup spells the sweep ticket "扫荡券" and the
/// chip "强化芯片", so rows that credit "扫荡卷" or "升级芯片" are announced under the popup's spelling
/// and keep their icon there.
/// </summary>
public static class RewardItems
{
    /// <summary>The calendars' eight names with their icon width factor (share of the cell's width).</summary>
    public static float? CalendarIconFactor(string? name) => name switch
    {
        "金币" => 3f / 5f,
        "扫荡卷" => 1f,
        "医疗包" => 3f / 4f,
        "手雷" => 3f / 4f,
        "火力压制" => 1f,
        "强化芯片" => 3f / 4f,
        "体力" => 3f / 4f,
        "钻石" => 3f / 4f,
        _ => null,
    };

    /// <summary>
    /// Credits a calendar cell through the top bar's wallet; false for a name outside the eight
    /// (nothing is credited) or when there is no top bar.
    /// </summary>
    public static bool CreditCalendar(string? name, int amount)
    {
        TopBar? bar = TopBar._instance;
        if (!Velmora.Platform.EngineObject.Alive(bar)) return false;
        switch (name)
        {
            case "金币": bar!.OnGold(amount); return true;
            case "扫荡卷": bar!.OnSDJ(amount); return true;
            case "医疗包": bar!.OnMedikit(amount); return true;
            case "手雷": bar!.OnGrenades(amount); return true;
            case "火力压制": bar!.OnAirstrike(amount); return true;
            case "强化芯片": bar!.OnChip(amount); return true;
            case "体力": bar!.OnEnergy(amount); return true;
            case "钻石": bar!.OnDiamond(amount); return true;
            default: return false;
        }
    }

    /// <summary>The reward popup's name for an item (its own spelling of the sweep ticket and the chip).</summary>
    public static string PopupName(string? name) => name switch
    {
        "扫荡卷" => "扫荡券",
        "升级芯片" => "强化芯片",
        null => "",
        _ => name,
    };

    /// <summary>The reward popup of the hub: the top bar's, else the panel "UI/TS".</summary>
    public static Velmora.Platform.GameObject? Popup()
    {
        Velmora.Platform.GameObject? ts = Velmora.Platform.EngineObject.Alive(TopBar._instance) ? TopBar._instance!.TS : null;
        return ts ?? Velmora.Platform.GameObject.FindIncludingInactive("UI/" + HubScreens.Reward);
    }

    /// <summary>Opens the top-up panel on its diamond tab.</summary>
    public static void OpenDiamondTopUp(Velmora.Platform.GameObject? topUpUI)
    {
        TopUpUI.type = 2;
        Velmora.Platform.GameObject? panel = topUpUI ?? (Velmora.Platform.EngineObject.Alive(TopBar._instance) ? TopBar._instance!.topUpUI : null)
            ?? Velmora.Platform.GameObject.FindIncludingInactive("UI/" + HubScreens.TopUp);
        panel?.SetActive(true);
    }

    /// <summary>Puts (item, amount) in popup slot i under the popup's spelling.</summary>
    public static void Queue(int i, string? item, int amount)
    {
        if ((uint)i >= (uint)GetTS.num.Length) return;
        GetTS.type[i] = PopupName(item);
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
