namespace CargoYard.Engine;

/// <summary>The sun's shadow map in two layers on one texel grid: the still casters' depth over a wider area, drawn
/// only when they change, and the map the lit shader reads, which is its part of the still layer copied in by a
/// draw with the moving casters drawn over it. A second map to read would cost every lit pixel a filtered lookup
/// more. The read map is kept between frames: while the still layer and its place stay, only the texels the moving
/// casters cover now or covered last frame are copied and drawn again, so the copy costs little even on the
/// biggest maps. Where the still layer is no wider than the read map it moves with it, so whenever it changes all
/// casters are drawn straight into the read map instead, and the still layer catches up once it holds still.</summary>
internal sealed class CachedShadowMap : IDisposable
{
    private bool _combinedValid;
    private Vector2 _combinedOffset;
    private TexelRect _lastMoving;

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
        _combinedValid = false;
        return true;
    }

    /// <summary>The still layer lags behind the read map, which was drawn whole from the casters: draw it again
    /// before copying from it.</summary>
    public bool StillLayerStale { get; private set; }

    /// <summary>The read map was drawn whole, still and moving casters (those of <paramref name="moving"/>) alike,
    /// with the still layer at <paramref name="offset"/>.</summary>
    public void DrewWhole(Vector2 offset, TexelRect moving)
    {
        _combinedValid = true;
        _combinedOffset = offset;
        _lastMoving = moving;
        StillLayerStale = true;
    }

    /// <summary>The still layer was drawn again.</summary>
    public void StillLayerDrawn() => StillLayerStale = false;

    /// <summary>The texels of the read map to make again this frame (empty: none): all of it when the still layer
    /// changed or the read map lies at another <paramref name="offset"/> in it, else those the moving casters cover
    /// now (<paramref name="moving"/>) or covered last frame.</summary>
    public TexelRect Stale(bool stillChanged, Vector2 offset, TexelRect moving)
    {
        var whole = !_combinedValid || stillChanged || offset != _combinedOffset;
        var stale = whole ? TexelRect.Whole(Combined.Resolution) : moving.Union(_lastMoving);
        _combinedValid = true;
        _combinedOffset = offset;
        _lastMoving = moving;
        return stale;
    }

    public void Dispose()
    {
        Still.Dispose();
        Combined.Dispose();
    }
}
