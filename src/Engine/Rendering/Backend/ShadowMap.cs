using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>A layer of the sun's shadow map: a framebuffer whose only attachment is a depth texture that shaders
/// sample (a render texture's depth is a renderbuffer, which cannot be sampled), comparing as it reads where the lit
/// shader reads it, as plain depth where it is only copied.</summary>
internal sealed class ShadowMap(bool compareOnRead) : IDisposable
{
    private uint _framebuffer;

    public int Resolution { get; private set; }
    public Texture2D Depth { get; private set; }
    public bool IsReady => _framebuffer != 0;

    /// <summary>Makes the map <paramref name="resolution"/> texels square; false if the driver refused the framebuffer.</summary>
    public bool Ensure(int resolution)
    {
        if (IsReady && Resolution == resolution) return true;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return false;
        Rlgl.EnableFramebuffer(_framebuffer);
        var depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer) && (!compareOnRead || GlDriver.CompareDepthOnRead(depth));
        Rlgl.DisableFramebuffer();
        Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Resolution = resolution;
        if (complete) return true;
        Release();
        return false;
    }

    /// <summary>Directs drawing into the map, cleared.</summary>
    public void Begin() => Begin(TexelRect.Whole(Resolution));

    /// <summary>Directs drawing into <paramref name="area"/> of the map alone, cleared there.</summary>
    public void Begin(TexelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        var part = area != TexelRect.Whole(Resolution);
        if (part)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.X0, area.Y0, area.Width, area.Height);
        }

        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to the window's framebuffer of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose() => Release();

    private void Release()
    {
        // Unloading the framebuffer deletes its attached depth texture too.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (Depth.Id != 0) Rlgl.UnloadTexture(Depth.Id);
        Depth = default;
        _framebuffer = 0;
        Resolution = 0;
    }
}
