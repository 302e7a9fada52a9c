namespace CargoYard.Engine;

/// <summary>An engine system that draws at step 8 of the frame; never called headless.</summary>
public interface IRenderSystem
{
    /// <summary>Order among render systems: 3D scenes first, UI canvases after.</summary>
    int RenderOrder { get; }
    void Render();
}
