using Velmora.Platform;

namespace Velmora.Game;

/// <summary>An idle rewarded-advert adapter that scenes may place; real videos go through the host.</summary>
public class TestRewardedAds : Component
{
    public void ShowRewardedAd()
    {
    }
}
