namespace CargoYard.Services.Ads;

/// <summary>The advertising network the game talks to: banners and interstitials it creates per component,
/// and the single shared rewarded video. Every event is raised on the main thread between frames.</summary>
public interface IAdNetwork
{
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedVideoAd RewardedVideo { get; }
}
