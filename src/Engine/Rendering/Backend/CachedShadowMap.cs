namespace CargoYard.Engine;

/// <summary>The sun's shadow map in two layers over the same box: the still casters' depth, drawn only when they
/// change, and the moving casters' depth, drawn afresh each frame they exist. The lit shader reads both, so the
/// still layer is never copied.</summary>
internal sealed class CachedShadowMap : IDisposable
{
    private bool _movingDrawn = true;

    public ShadowMap Still { get; } = new();
    public ShadowMap Moving { get; } = new();
    public int Resolution => Still.Resolution;

    /// <summary>Makes both maps <paramref name="resolution"/> texels square; <paramref name="remade"/> says the
    /// still map lost its picture. False if the driver refused the framebuffers.</summary>
    public bool Ensure(int resolution, out bool remade)
    {
        remade = !Still.IsReady || Still.Resolution != resolution;
        if (!Still.Ensure(resolution)) return false;
        if (Moving.IsReady && Moving.Resolution == resolution) return true;
        if (!Moving.Ensure(resolution)) return false;
        _movingDrawn = true;
        ClearMoving();
        return true;
    }

    /// <summary>Directs drawing into the moving layer, cleared.</summary>
    public void BeginMoving()
    {
        Moving.Begin();
        _movingDrawn = true;
    }

    /// <summary>Empties the moving layer if anything was drawn into it: a frame with nothing moving reads it clear
    /// and costs nothing.</summary>
    public void ClearMoving()
    {
        if (!_movingDrawn) return;
        Moving.Begin();
        _movingDrawn = false;
    }

    public void Dispose()
    {
        Still.Dispose();
        Moving.Dispose();
    }
}
