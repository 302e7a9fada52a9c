/*
 * Keeps a banner's canvas in step with three conditions: shown, loaded and not destroyed. Show,
 * Hide, Destroy and the per-frame Tick all call Refresh, which creates or destroys the canvas when
 * it differs from what they ask for. LoadAd only starts a request; its outcome is picked up in
 * Tick.
 */
using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>A banner strip: drawn while it is loaded and shown, gone for good once destroyed.</summary>
internal sealed class HouseBanner(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position) : IBannerView, IHouseAd
{
    private readonly HouseAdLoad _load = new(network, adUnitId);
    private SceneObject? _canvas;
    private bool _shown;
    private bool _destroyed;

    public void LoadAd(AdRequest request)
    {
        if (!_destroyed) _load.Request();
    }

    public void Show()
    {
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        _shown = false;
        Refresh();
    }

    public void Destroy()
    {
        _destroyed = true;
        _shown = false;
        Refresh();
        network.Forget(this);
    }

    public void Tick(double now)
    {
        if (_load.Advance(now) is false) network.Log($"banner {adUnitId} got no ad.");
        Refresh();
    }

    /// <summary>
    /// Hiding destroys the canvas, so showing the banner again builds a new one with the network's
    /// next creative.
    /// </summary>
    private void Refresh()
    {
        var visible = _shown && _load.IsLoaded && !_destroyed;
        if (visible && !_canvas.Exists())
        {
            _canvas = AdOverlay.Canvas("AdBannerCanvas", AdOverlay.BannerSortOrder);
            AdOverlay.Banner(_canvas, size, position, network.NextCreative());
        }
        else if (!visible && _canvas.Exists())
        {
            SceneObject.Destroy(_canvas);
            _canvas = null;
        }
    }
}
