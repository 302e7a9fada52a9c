/*
 * Takes a full-screen ad through loading, showing, a close delay and closing. LoadAd starts a
 * request whose outcome Tick collects; Show spends the loaded ad and builds the overlay, and Tick
 * then counts down and reveals the close button. The canvas reference doubles as the showing
 * state.
 */
using System.Globalization;
using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>A one-shot full-screen ad; its close button appears after the network's close delay.</summary>
internal sealed class HouseInterstitial(HouseAdNetwork network, string adUnitId) : IInterstitialAd, IHouseAd
{
    private readonly HouseAdLoad _load = new(network, adUnitId);
    private SceneObject? _canvas;
    private SceneObject? _closeButton;
    private Text? _countdown;
    private double _closableAt;
    private bool _destroyed;

    public event EventHandler? OnAdClosed;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    private bool IsShowingFullScreen => _canvas.Exists();

    public void LoadAd(AdRequest request)
    {
        if (!_destroyed) _load.Request();
    }

    public bool IsLoaded() => _load.IsLoaded && !_destroyed;

    public void Show()
    {
        if (!IsLoaded() || IsShowingFullScreen) return;
        // Spent on showing, so the owner can already request the next ad while this one is up.
        _load.Spend();
        _closableAt = network.Now + network.InterstitialCloseDelay;
        _canvas = AdOverlay.Canvas("AdInterstitialCanvas", AdOverlay.FullScreenSortOrder);
        (_countdown, _closeButton, _) = AdOverlay.FullScreen(_canvas, network.NextCreative(), "", withProgress: false, Close);
        _closeButton.SetActive(false);
        // Sets the countdown text at once instead of leaving it empty until the next frame.
        Tick(network.Now);
    }

    public void Destroy()
    {
        _destroyed = true;
        // Removing the overlay here raises no OnAdClosed; that comes from Close.
        RemoveOverlay();
        OnAdClosed = null;
        OnAdFailedToLoad = null;
        network.Forget(this);
    }

    public void Tick(double now)
    {
        if (_load.Advance(now) is false) OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs($"No ad for {adUnitId}."));
        if (!_canvas.Exists() || _countdown is null || _closeButton is null) return;
        var left = _closableAt - now;
        _closeButton.SetActive(left <= 0);
        // Rounds up, so 2.1 seconds left reads "Close in 3".
        _countdown.Value = left > 0 ? "Close in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) : "";
    }

    private void Close()
    {
        if (!_canvas.Exists()) return;
        // Removed before the event, so a handler finds no ad showing and may show another.
        RemoveOverlay();
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private void RemoveOverlay()
    {
        if (_canvas.Exists()) SceneObject.Destroy(_canvas);
        _canvas = null;
        _closeButton = null;
        _countdown = null;
    }
}
