using System.Collections;
using System.Text;
using System.Text.Json;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The redeem-code panel (template "CDKey"): the player types a code and receives the diamonds,
/// and optionally the gold, that the redeem document lists for that code on this device. The
/// document is downloaded from the configured address each time a code is submitted; with no
/// address redeem codes are off.
/// </summary>
public class CDKeyManger : Component
{
    public const string Placeholder = "请输入兑换码";

    /// <summary>Store key of every code redeemed on this device (a JSON array of texts).</summary>
    public const string RedeemedKey = "CDKeyRedeemed";

    /// <summary>Longer typed codes are no codes.</summary>
    public const int MaxCodeLength = 64;

    /// <summary>At most this many redeemed codes are kept.</summary>
    public const int MaxRemembered = 1000;

    /// <summary>The code as typed (label "Show/Label").</summary>
    public UILabel? key;

    /// <summary>The device identifier (label "Serial").</summary>
    public UILabel? Serial;

    /// <summary>The redeem document's address; empty takes the setting.</summary>
    public string URL = "";

    public int numDiamond;
    public int numGold;

    public GameObject? CloseButton;
    public GameObject? CreatKeyButton;
    public GameObject? GetAwardButton;

    private UIInput? input;
    private bool busy;

    protected override void Awake()
    {
        CloseButton = Transform.Find("Close")?.GameObject;
        CreatKeyButton = Transform.Find("CreatKey")?.GameObject;
        GetAwardButton = Transform.Find("GetAward")?.GameObject;
        UIText.BindClick(CloseButton, this, nameof(OnClose));
        UIText.BindClick(CreatKeyButton, this, nameof(OnCreatKey));
        UIText.BindClick(GetAwardButton, this, nameof(OnGetAward));
        key ??= Transform.Find("Show/Label")?.GameObject.GetComponent<UILabel>();
        Serial ??= Transform.Find("Serial")?.GameObject.GetComponent<UILabel>();
        input = Transform.Find("Show")?.GameObject.GetComponent<UIInput>();
    }

    protected override void Start()
    {
        if (Serial is not null) Serial.Text = DeviceId.Get();
        // The field shows the prompt while empty; writing the prompt into its label would make it typed text.
        if (input is not null) input.Value = "";
        else if (key is not null) key.Text = Placeholder;
    }

    /// <summary>The code as typed ("请输入兑换码" until the player types).</summary>
    public string Code
    {
        get
        {
            string typed = input?.Value ?? key?.Text ?? "";
            return typed.Length == 0 ? Placeholder : typed.Trim();
        }
    }

    private string Address => URL.Length > 0 ? URL : Settings.Current.RedeemCodeUrl;

    [MessageHandler]
    public void OnGetAward()
    {
        string code = Code;
        if (code == Placeholder || code.Length == 0 || code.Length > MaxCodeLength || WasRedeemed(code))
        {
            ShowWrongCode();
            return;
        }
        if (busy)
        {
            // A second press while the document is on its way would redeem the code twice.
            Log.Info("redeem: a code is being checked already");
            return;
        }
        if (Address.Length == 0)
        {
            Log.Warning("redeem: no redeem address is configured; redeem codes are off");
            return;
        }
        if (!WebFetch.IsSecureOrLocal(Address, Settings.Current.AllowLocalHttp))
        {
            Log.Warning($"redeem: '{Address}' is not an https address (plain http only to a local address, with the setting \"allowLocalHttp\"); redeem codes are off");
            return;
        }
        StartRoutine(OnCreatJson(code));
    }

    /// <summary>True when this code was redeemed on this device before (the last code or any earlier one).</summary>
    public static bool WasRedeemed(string code) =>
        string.Equals(code, SaveLoad.CDKey, StringComparison.Ordinal) || RedeemedCodes().Contains(code);

    /// <summary>Every code redeemed on this device, oldest first.</summary>
    public static List<string> RedeemedCodes()
    {
        string text = Prefs.GetString(RedeemedKey, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            List<string> codes = new();
            if (doc.RootElement.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement e in doc.RootElement.EnumerateArray())
                {
                    if (e.ValueKind == JsonValueKind.String) codes.Add(e.GetString()!);
                }
                return codes;
            }
        }
        catch (JsonException)
        {
        }
        Log.Warning($"redeem: the stored list of redeemed codes is not a JSON array of texts; it starts again");
        return new List<string>();
    }

    private static void Remember(string code)
    {
        List<string> codes = RedeemedCodes();
        if (codes.Contains(code)) return;
        codes.Add(code);
        if (codes.Count > MaxRemembered)
        {
            Log.Warning($"redeem: more than {MaxRemembered} codes redeemed; the oldest is forgotten");
            codes.RemoveAt(0);
        }
        Prefs.SetString(RedeemedKey, JsonSerializer.Serialize(codes));
    }

    [MessageHandler]
    public void OnCreatKey()
    {
    }

    [MessageHandler]
    public void OnClose() => EngineObject.Destroy(GameObject);

    /// <summary>Downloads the redeem document, then evaluates it for the code.</summary>
    public IEnumerator OnCreatJson(string code)
    {
        busy = true;
        Task<WebFetchResult> task = WebFetch.Get(Address);
        yield return new WaitUntil(() => task.IsCompleted);
        WebFetchResult result = WebFetch.ResultOf(task);
        if (!result.Ok)
        {
            Log.Warning($"redeem: download failed ({result.Error}); no code redeemed");
            busy = false;
            yield break;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(result.Bytes!);
        }
        catch (DecoderFallbackException)
        {
            Log.Warning("redeem: the document is not UTF-8 text; no code redeemed");
            busy = false;
            yield break;
        }
        yield return OnUpdateInfo(text, code);
        busy = false;
    }

    /// <summary>Finds the code's grant in the document: the last element of the member device id + "-" + code counts.</summary>
    public IEnumerator OnUpdateInfo(string text, string code)
    {
        JsonParseResult doc = JsonReader.ParseQuiet(text, "redeem document");
        if (!doc.Ok || !doc.Root.IsObject)
        {
            Log.Warning($"redeem: {(doc.Ok ? "the document is not a JSON object" : doc.Error)}; no code redeemed");
            yield break;
        }
        string serial = Serial?.Text is { Length: > 0 } s ? s : DeviceId.Get();
        JsonValue grants = doc.Root[serial + "-" + code];
        numDiamond = numGold = 0;
        if (grants.IsArray)
        {
            foreach (JsonValue g in grants.Items)
            {
                numDiamond = Amount(g, "Diamond");
                numGold = Amount(g, "Gold");
            }
        }
        if (numDiamond > Settings.Current.RedeemMaxDiamond || numGold > Settings.Current.RedeemMaxGold)
        {
            Log.Warning($"redeem: code {code} lists {numDiamond} diamonds and {numGold} gold, above the limits {Settings.Current.RedeemMaxDiamond} and {Settings.Current.RedeemMaxGold}; not redeemed");
            numDiamond = numGold = 0;
            ShowWrongCode();
        }
        else if (numDiamond > 0)
        {
            yield return OnToAward(code);
        }
        else
        {
            ShowWrongCode();
        }
    }

    /// <summary>Credits the grant, shows the reward popup and closes the panel.</summary>
    public IEnumerator OnToAward(string code)
    {
        TopBar? wallet = SMSsuccess.Wallet();
        GetTS.ClearQueues();
        if (numDiamond > 0)
        {
            SaveLoad.CDKey = code;
            SaveLoad.SaveCDKey();
            Remember(code);
            wallet?.OnDiamond(numDiamond);
            GetTS.type[0] = "钻石";
            GetTS.num[0] = numDiamond;
            Log.Info("给予奖励钻石");
        }
        if (numGold > 0)
        {
            SaveLoad.CDKey = code;
            SaveLoad.SaveCDKey();
            Remember(code);
            wallet?.OnGold(numGold);
            GetTS.type[1] = "金币";
            GetTS.num[1] = numGold;
            Log.Info("给予奖励金币");
        }
        SaveStore.Flush("redeem code");
        // The hub's reward popup only displays: the top bar has credited already.
        GameObject? popup = EngineObject.Alive(SMSsuccess._instance) ? SMSsuccess._instance!.TS : null;
        if (popup is null) Log.Warning("redeem code: no reward popup linked; the reward is kept without a popup");
        popup?.SetActive(true);
        numDiamond = numGold = 0;
        EngineObject.Destroy(GameObject);
        yield break;
    }

    /// <summary>A member read as a whole number of at least 0 (missing, negative or not a number: 0).</summary>
    private static int Amount(JsonValue element, string name)
    {
        JsonValue v = element[name];
        if (!v.Exists) return 0;
        if (v.Kind != System.Text.Json.JsonValueKind.Number || !int.TryParse(v.RawText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 0)
        {
            Log.Warning($"redeem: '{name}' = {v} is not a whole number of at least 0; read as 0");
            return 0;
        }
        return n;
    }

    private void ShowWrongCode()
    {
        ADTSManger.TsType = 5;
        Transform? where = Transform.Parent?.Parent ?? Transform.Parent;
        if (where is null || !Resources.HasTemplate(HubTemplates.Notice))
        {
            Log.Info("兑换码错误");
            return;
        }
        Resources.Instantiate(HubTemplates.Notice, where);
    }
}
