namespace CargoYard.Services.Ads;

/// <summary>A full-screen ad that is shown once; a closed one is spent and the owner loads a new one.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised on the main thread when the player closes the ad.</summary>
    event EventHandler? OnAdClosed;
    /// <summary>Raised on the main thread when a load ends without an ad.</summary>
    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    /// <summary>Shows a loaded ad; without one it does nothing.</summary>
    void Show();
    void Destroy();
}
