namespace CargoYard.Services.Ads;

/// <summary>The one rewarded-video object the whole app shares. Its events reach every subscriber, so a
/// subscriber that goes away must unsubscribe.</summary>
public interface IRewardedVideoAd
{
    /// <summary>Raised on the main thread when a showing ends, after <see cref="OnAdRewarded"/> when it paid.</summary>
    event EventHandler? OnAdClosed;
    /// <summary>Raised on the main thread when the player watched to the end.</summary>
    event EventHandler<Reward>? OnAdRewarded;
    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    void LoadAd(AdRequest request, string adUnitId);
    bool IsLoaded();
    /// <summary>Shows a loaded video; without one it does nothing.</summary>
    void Show();
}
