/// <summary>The ad objects a screen carries: the guarded carrier of the banner and interstitial, and the rewarded video.</summary>
internal static class AdsBuilder
{
    /// <summary>The carrier "Reklam" with the banner and the interstitial, and its guard; with
    /// <paramref name="interstitialOnOpen"/> the screen asks for an interstitial as it opens.</summary>
    public static SceneObject Carrier(bool interstitialOnOpen)
    {
        var settings = GameSettings.Current;
        var carrier = new SceneObject("Reklam");
        new SceneObject("RemoveAdsControl").AddComponent<RemoveAdsControl>(g => g.ReklamNesnesi = carrier);
        carrier.AddComponent<BannerReklam>(b => b.BannerID = settings.BannerAdUnitId);
        var interstitial = carrier.AddComponent<GecisReklam>(g => g.GecisID = settings.InterstitialAdUnitId);
        if (interstitialOnOpen) carrier.AddComponent<InterstitialOnStart>(t => t.gecisReklam = interstitial);
        return carrier;
    }

    /// <summary>The screen's rewarded-video component on its own object (a paid reward removes it).</summary>
    public static RewardReklam RewardedVideo(Text? coinText) =>
        new SceneObject("RewardReklam").AddComponent<RewardReklam>(r =>
        {
            r.rewardedVideoID = GameSettings.Current.RewardedAdUnitId;
            r.CoinMiktari = coinText;
        });
}
