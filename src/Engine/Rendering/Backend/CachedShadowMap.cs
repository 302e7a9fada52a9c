namespace CargoYard.Engine;

/// <summary>The sun's shadow map in two layers on one texel grid: the still casters' depth over a wider area, drawn
/// only when they change, and the map the lit shader reads, which is its part of the still layer copied in by a
/// draw with the moving casters drawn over it. A second map to read would cost every lit pixel a filtered lookup more; the copy runs once a
/// frame on the rasteriser's threads, and not at all while nothing moves or changes.</summary>
internal sealed class CachedShadowMap : IDisposable
{
    private bool _combinedIsStill;
    private Vector2 _combinedOffset;

    public ShadowMap Still { get; } = new(compareOnRead: false);
    public ShadowMap Combined { get; } = new(compareOnRead: true);
    /// <summary>How many times as wide as the read map the still layer is: twice on the smaller maps, so it lasts
    /// while the camera moves about; once on the big ones, whose memory a wider layer would quadruple.</summary>
    public int StillScale { get; private set; } = 1;

    /// <summary>Makes both maps <paramref name="resolution"/> texels square; <paramref name="remade"/> says the
    /// still map lost its picture. False if the driver refused the framebuffers.</summary>
    public bool Ensure(int resolution, out bool remade)
    {
        var scale = resolution <= 1024 ? 2 : 1;
        remade = !Still.IsReady || Still.Resolution != resolution * scale;
        if (!Still.Ensure(resolution * scale)) return false;
        StillScale = scale;
        if (Combined.IsReady && Combined.Resolution == resolution) return true;
        if (!Combined.Ensure(resolution)) return false;
        _combinedIsStill = false;
        return true;
    }

    /// <summary>Whether the read map must be made again this frame: the still layer changed, the read map lies at
    /// another <paramref name="offset"/> in it, or something moves now or moved in the map's last picture.</summary>
    public bool NeedsCombining(bool stillChanged, Vector2 offset, bool moving) => stillChanged || moving || !_combinedIsStill || offset != _combinedOffset;

    /// <summary>Directs drawing into the read map, cleared; the caller copies the still layer in from
    /// <paramref name="offset"/> and draws the moving casters, if <paramref name="moving"/>.</summary>
    public void BeginCombined(Vector2 offset, bool moving)
    {
        Combined.Begin();
        _combinedIsStill = !moving;
        _combinedOffset = offset;
    }

    public void Dispose()
    {
        Still.Dispose();
        Combined.Dispose();
    }
}
