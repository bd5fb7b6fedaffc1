using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>An idle video-advert sample that scenes may place: it logs one line when it starts.</summary>
public class TestVideoAds : Component
{
    public const string LogTag = "TestVideoAds";

    protected override void Start() => Log.Info(LogTag + " " + DeviceClock.ShortDateNow + ": " + "video adverts idle on this platform");

    public void PlayDefaultAd()
    {
    }

    public void PlayIncentivizedAd()
    {
    }

    public void PlayUnIncentivizedAd()
    {
    }

    public void initializeEventHandlers()
    {
    }
}
