using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>One step of the hub's navigation stack: the screen left and the screen opened.</summary>
public readonly record struct ConvStep(string From, string To);

public partial class TopBar
{
    /// <summary>The navigation stack: step number to (from-screen, to-screen).</summary>
    public static Dictionary<int, ConvStep> ConvDict = new();

    /// <summary>Steps on the stack; also the number the next step gets. Never negative.</summary>
    public static int ConvID;

    /// <summary>The name of the screen shown under the root.</summary>
    public static string nowShow = "";

    /// <summary>Records a step by screen names; screens switch through <see cref="HubNav.Go"/>, which records its steps here.</summary>
    public static void PushStep(string from, string to)
    {
        nowShow = to;
        ConvDict[ConvID] = new ConvStep(from, to);
        ConvID += 1;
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
        FindScreen(step.From)?.SetActive(true);
        FindScreen(step.To)?.SetActive(false);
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
            step = new ConvStep(nowShow, "");
        }
        nowShow = step.From;
        return step;
    }

    /// <summary>A hub screen: a direct child of the root "UI" by name, shown or not.</summary>
    public GameObject? FindScreen(string name)
    {
        if (string.IsNullOrEmpty(name) || root is null) return null;
        Transform r = root.Transform;
        for (int i = 0; i < r.ChildCount; i++)
        {
            Transform c = r.GetChild(i);
            if (c.GameObject.Name == name) return c.GameObject;
        }
        return null;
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
        if (vipUI is null || vipUI.ActiveSelf) return;
        GameObject? current = FindScreen(nowShow);
        if (current is not null) HubNav.Go(current, vipUI);
        else
        {
            vipUI.SetActive(true);
            PushStep(nowShow, vipUI.Name);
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
        GameObject.SetActive(false);
        FindScreen(nowShow)?.SetActive(false);
        profile?.SetActive(true);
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
