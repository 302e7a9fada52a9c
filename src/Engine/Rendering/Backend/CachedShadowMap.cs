namespace CargoYard.Engine;

/// <summary>The sun's shadow map in two layers: the still casters' depth, drawn only when they change, and a copy
/// of it with the moving casters drawn over it each frame they exist.</summary>
internal sealed class CachedShadowMap : IDisposable
{
    public ShadowMap Still { get; } = new();
    public ShadowMap Combined { get; } = new();
    public int Resolution => Still.Resolution;

    /// <summary>Makes both maps <paramref name="resolution"/> texels square; <paramref name="remade"/> says the
    /// still map lost its picture. False if the driver refused the framebuffers.</summary>
    public bool Ensure(int resolution, out bool remade)
    {
        remade = !Still.IsReady || Still.Resolution != resolution;
        return Still.Ensure(resolution) && Combined.Ensure(resolution);
    }

    public void Dispose()
    {
        Still.Dispose();
        Combined.Dispose();
    }
}
