using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Game;

/// <summary>
/// The idle advert test object: it answers its calls but no advert provider is reached, so after
/// the first request every further request only logs. Its shown flag is mirrored under "shown".
/// </summary>
public class TestNetworkAds : Component
{
    /// <summary>The provider's unit id (a placeholder of the provider's form; a setting).</summary>
    public const string UnitId = "ca-app-pub-0000000000000000/0000000000";

    public static TestNetworkAds? _instance;

    /// <summary>-1 not yet read, else 0 or 1.</summary>
    public int isShown = -1;

    /// <summary>An advert request is open.</summary>
    public bool isLoading;

    /// <summary>Show the advert when it has loaded.</summary>
    public bool show;

    public string adUnitId = UnitId;

    public static TestNetworkAds getInstance()
    {
        if (EngineObject.Alive(_instance)) return _instance!;
        GameObject go = new(nameof(TestNetworkAds));
        EngineObject.DontDestroyOnLoad(go);
        TestNetworkAds ads = go.AddComponent<TestNetworkAds>();
        _instance = ads;
        ads.RequestAd(false);
        return ads;
    }

    protected override void Awake()
    {
        if (!EngineObject.Alive(_instance)) _instance = this;
        isShown = Prefs.GetInt("shown", 0);
    }

    /// <summary>The application pauses: the shown flag is stored.</summary>
    [MessageHandler]
    public void OnApplicationPause(bool paused)
    {
        _ = paused;
        Prefs.SetInt("shown", isShown < 0 ? 0 : isShown);
    }

    public void RequestAd(bool showWhenLoaded)
    {
        _ = showWhenLoaded;
        if (isLoading)
        {
            Log.Info("RETURN FROM REQUEST AD");
            return;
        }
        isLoading = true;
    }

    public void Show()
    {
        Log.Info("SHOW IS STARTED");
        if (isShown == -1) isShown = Prefs.GetInt("shown", 0);
        if (isShown == 0)
        {
            isShown = 1;
            Log.Info("SHOW ADS");
        }
        else
        {
            isShown = 0;
        }
    }

    /// <summary>Provider event: an advert loaded.</summary>
    public void OnAdLoaded()
    {
        Log.Info("LOADED");
        if (show)
        {
            isShown = 1;
            Log.Info("SHOW ADS");
            show = false;
        }
        isLoading = false;
    }

    /// <summary>Provider event: the advert closed.</summary>
    public void OnAdClosed()
    {
        Log.Info("CLOSED THE AD");
        isShown = 0;
        isLoading = false;
        RequestAd(false);
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
