using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The persistent services object of the run (object "GameLiveTools"). It sets the frame rate,
/// starts the analytics sink and carries the store's safety flush for scenes without a save
/// component. It also creates the idle advert test object and the iOS purchase adapter.
/// </summary>
public class GameLiveTools : Component
{
    /// <summary>The analytics application id (a setting of the build).</summary>
    public const string AppId = "6A1F0C3E9B7D4E2A8C5F1B3D7E9A2C4F";

    public static GameLiveTools? _instance;

    public static GameLiveTools getInstance()
    {
        if (EngineObject.Alive(_instance)) return _instance!;
        GameObject go = new("GameLiveTools");
        EngineObject.DontDestroyOnLoad(go);
        _instance = go.AddComponent<GameLiveTools>();
        go.AddComponent<SaveFlushTicker>();
        return _instance;
    }

    protected override void Awake()
    {
        _instance ??= this;
        Time.TargetFrameRate = 30;
        TestNetworkAds.getInstance();
        TestIAP.getInstance();
        Analytics.Start(AppId, "IOS");
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
