using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// One step of the hub's navigation stack: the names of the screen left and the screen opened, and
/// the two screens themselves. The names outlive the hub scene (the stack survives a battle); the
/// screens are bound again from the names each time the hub is built (<see cref="TopBar.BindSteps"/>).
/// Two steps are the same step when they name the same screens.
/// </summary>
public readonly record struct ConvStep(string From, string To)
{
    public GameObject? FromScreen { get; init; }
    public GameObject? ToScreen { get; init; }

    public bool Equals(ConvStep other) => From == other.From && To == other.To;

    public override int GetHashCode() => HashCode.Combine(From, To);
}

public partial class TopBar
{
    /// <summary>The navigation stack: step number to (from-screen, to-screen).</summary>
    public static Dictionary<int, ConvStep> ConvDict = new();

    /// <summary>Steps on the stack; also the number the next step gets. Never negative.</summary>
    public static int ConvID;

    /// <summary>The name of the screen shown under the root.</summary>
    public static string nowShow = "";

    /// <summary>The screen shown under the root (the one <see cref="nowShow"/> names), bound when the hub is built.</summary>
    public static GameObject? NowShowScreen;

    /// <summary>Records a step; screens switch through <see cref="HubNav.Go"/>, which records its steps here.</summary>
    public static void PushStep(GameObject from, GameObject to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        nowShow = to.Name;
        NowShowScreen = to;
        ConvDict[ConvID] = new ConvStep(from.Name, to.Name) { FromScreen = from, ToScreen = to };
        ConvID += 1;
    }

    /// <summary>
    /// A new hub scene: the stack's steps (kept across the battle by name) and the shown screen get
    /// the new scene's screens. A name the new hub lacks is logged and its step switches nothing.
    /// </summary>
    public static void BindSteps(IReadOnlyDictionary<string, GameObject> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        GameObject? Bound(string name, int step)
        {
            if (string.IsNullOrEmpty(name)) return null;
            if (screens.TryGetValue(name, out GameObject? s)) return s;
            Log.Warning($"top bar: screen stack step {step} names '{name}', which this hub does not have");
            return null;
        }
        for (int i = 0; i < ConvID; i++)
        {
            if (!ConvDict.TryGetValue(i, out ConvStep step)) continue;
            ConvDict[i] = step with { FromScreen = Bound(step.From, i), ToScreen = Bound(step.To, i) };
        }
        NowShowScreen = string.IsNullOrEmpty(nowShow) ? null : screens.GetValueOrDefault(nowShow);
    }

    /// <summary>The back button: tutorial hand-over, then the last step is undone (its from-screen shown, its to-screen hidden).</summary>
    [MessageHandler]
    public void OnReturnClick()
    {
        if (ConvID <= 0)
        {
            // Nothing to go back to (the title's hand-over after a restart, a double press): ignore.
            Log.Info("top bar: back pressed with an empty screen stack; ignored");
            return;
        }
        SaveLoad.IsOneFail = SaveStore.ReadInt("IsOneFail");
        if (dialogueUI is not null && dialogueUI.ActiveSelf && SaveLoad.guide != 30)
        {
            SaveLoad.guide += 1;
            if (SaveLoad.guide == 16) SaveLoad.SaveGuide();
            dialogueUI.SetActive(false);
        }
        if (SaveLoad.guide == 33) SaveLoad.guide = 34;
        ConvStep step = PopStep();
        if (!EngineObject.Alive(step.FromScreen) || !EngineObject.Alive(step.ToScreen))
        {
            Log.Warning($"top bar: back step '{step.From}' <- '{step.To}' has no live screen; only what is there is switched");
        }
        if (EngineObject.Alive(step.FromScreen)) step.FromScreen!.SetActive(true);
        if (EngineObject.Alive(step.ToScreen)) step.ToScreen!.SetActive(false);
    }

    /// <summary>Pops a step without switching screens (the loadout does it when it launches a mission).</summary>
    public static void OnReturnClickTop()
    {
        if (ConvID <= 0)
        {
            Log.Info("top bar: launch pop with an empty screen stack; ignored");
            return;
        }
        PopStep();
    }

    private static ConvStep PopStep()
    {
        ConvID -= 1;
        if (!ConvDict.Remove(ConvID, out ConvStep step))
        {
            Log.Warning($"top bar: screen stack step {ConvID} is missing");
            step = new ConvStep(nowShow, "") { FromScreen = NowShowScreen };
        }
        nowShow = step.From;
        NowShowScreen = step.FromScreen;
        return step;
    }

    [MessageHandler]
    public void OnEnergyAddClick()
    {
        addType = "体力";
        promptUI?.SetActive(true);
    }

    [MessageHandler]
    public void OnGoldAddClick()
    {
        TopUpUI.type = 1;
        TopUpUI.TsShow = true;
        topUpUI?.SetActive(true);
        SMSsuccess.ShopSeeAds(topUpUI, 2);
    }

    [MessageHandler]
    public void OnDiamondAddClick()
    {
        TopUpUI.type = 2;
        TopUpUI.TsShow = true;
        topUpUI?.SetActive(true);
        SMSsuccess.ShopSeeAds(topUpUI, 1);
    }

    [MessageHandler]
    public void OnVipClick()
    {
        if (vipUI is null)
        {
            Log.Warning("top bar: no VIP screen linked");
            return;
        }
        if (vipUI.ActiveSelf) return;
        if (EngineObject.Alive(NowShowScreen)) HubNav.Go(NowShowScreen!, vipUI);
        else
        {
            // No screen is known as shown (a panel opened outside the stack): the VIP screen opens over it, without a step.
            Log.Warning($"top bar: no shown screen '{nowShow}' to leave for the VIP screen; it opens over the hub");
            vipUI.SetActive(true);
        }
    }

    [MessageHandler]
    public void OnTXClick() => txSelect?.SetActive(true);

    [MessageHandler]
    public void OnInfoClick() => ShowProfile(roleInfo);

    /// <summary>The same as the player-info button with the second profile reference.</summary>
    [MessageHandler]
    public void OnDetails() => ShowProfile(RoleInfo);

    private void ShowProfile(GameObject? profile)
    {
        if (profile is null)
        {
            Log.Warning("top bar: no profile screen linked");
            return;
        }
        GameObject.SetActive(false);
        if (EngineObject.Alive(NowShowScreen)) NowShowScreen!.SetActive(false);
        profile.SetActive(true);
    }

    /// <summary>The chance gift offer under go: "Gift/60" 49 in 150, "Gift/328" 51 in 150, else nothing.</summary>
    public static GameObject? OnShowGift(GameObject go) => ShowGift(go, null);

    /// <summary>The chance gift offer under go, moved by the offset to.</summary>
    public static GameObject? OnShowGift(GameObject go, Vector3 to) => ShowGift(go, to);

    private static GameObject? ShowGift(GameObject go, Vector3? to)
    {
        if (!EngineObject.Alive(_instance) || !_instance!.GameObject.ActiveInHierarchy || go is null) return null;
        string? template = GiftFor(GameRandom.Range(0, 150));
        if (template is null) return null;
        GameObject? gift = Resources.Instantiate(template, go.Transform);
        if (gift is not null && to is { } offset) gift.Transform.LocalPosition += offset;
        return gift;
    }

    /// <summary>The gift template for a draw r of 0 to 149: 101 and above "Gift/60", 50 and below "Gift/328", else none.</summary>
    public static string? GiftFor(int r) => r >= 101 ? "Gift/60" : r <= 50 ? "Gift/328" : null;
}
