/*
 * Plays the rewarded video as a timed overlay. LoadAd requests an ad for a given unit, Show spends
 * it and fixes the end time, and Tick moves the countdown and bar until that time. Tick at the end
 * and CloseEarly on a click both go through Finish, which differs only in whether the reward is
 * raised.
 */
using System.Globalization;
using System.Numerics;
using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>The shared rewarded video: a countdown with a progress bar; watched to the end it pays and closes,
/// closed early it only closes.</summary>
internal sealed class HouseRewardedVideo(HouseAdNetwork network) : IRewardedVideoAd, IHouseAd
{
    private readonly HouseAdLoad _load = new(network, "");
    private SceneObject? _canvas;
    private Text? _countdown;
    private RectTransform? _progress;
    private double _endsAt;

    public event EventHandler? OnAdClosed;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    private bool IsShowingFullScreen => _canvas.Exists();

    public void LoadAd(AdRequest request, string adUnitId)
    {
        _load.AdUnitId = adUnitId;
        _load.Request();
    }

    public bool IsLoaded() => _load.IsLoaded;

    public void Show()
    {
        if (!IsLoaded() || IsShowingFullScreen) return;
        _load.Spend();
        _endsAt = network.Now + network.RewardedVideoSeconds;
        _canvas = AdOverlay.Canvas("AdRewardedCanvas", AdOverlay.FullScreenSortOrder);
        (_countdown, _, _progress) = AdOverlay.FullScreen(_canvas, network.NextCreative(), "", withProgress: true, CloseEarly);
        network.Log("rewarded video started.");
        Tick(network.Now);
    }

    public void Tick(double now)
    {
        if (_load.Advance(now) is false) OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs($"No rewarded video for {_load.AdUnitId}."));
        if (!_canvas.Exists() || _countdown is null || _progress is null) return;
        var left = _endsAt - now;
        // The small tolerance keeps a rounding error in the clock arithmetic from delaying the
        // payout by a frame.
        if (left <= 1e-9)
        {
            Finish(paid: true);
            return;
        }

        // With 6 of 15 seconds left this gives 1 - 6/15 = 0.6. The minimum divisor avoids dividing
        // by zero, and the clamp below covers a video length changed on the network during a
        // showing.
        var done = 1f - (float)(left / Math.Max(network.RewardedVideoSeconds, 1e-3f));
        _progress.AnchorMax = new Vector2(Math.Clamp(done, 0f, 1f), 1f);
        _countdown.Value = "Reward in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) + " s - closing now forfeits it";
    }

    private void CloseEarly()
    {
        if (_canvas.Exists()) Finish(paid: false);
    }

    private void Finish(bool paid)
    {
        // The overlay and its references go before the events, so a handler sees the video as
        // ended and can show a loaded one. The reward is raised ahead of the close.
        SceneObject.Destroy(_canvas);
        _canvas = null;
        _countdown = null;
        _progress = null;
        network.Log(paid ? "rewarded video watched to the end." : "rewarded video closed early; no reward.");
        if (paid) OnAdRewarded?.Invoke(this, network.VideoReward);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
