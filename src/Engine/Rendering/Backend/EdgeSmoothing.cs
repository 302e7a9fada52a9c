using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The edge-smoothing pass: the cameras draw into an off-screen picture the size of the window, which is
/// then copied to the window through a shader that blends across the edges it finds by contrast. The interface
/// draws afterwards, straight to the window, and stays sharp.</summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly ShaderProgram _program = new(ShaderSources.Compose(ShaderSources.ScreenVertex, false), ShaderSources.Compose(ShaderSources.EdgeSmoothingFragment, false), instanced: false);
    private RenderTexture2D _target;

    /// <summary>Directs the cameras' drawing to the off-screen picture, made or remade at the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Back to the window, and the picture drawn onto it smoothed.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        _program.Set("texelSize", new Vector2(1f / texture.Width, 1f / texture.Height));
        Raylib.BeginShaderMode(_program.Shader);
        // Render textures are stored bottom row first: a negative height flips the picture upright.
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        _program.Dispose();
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
