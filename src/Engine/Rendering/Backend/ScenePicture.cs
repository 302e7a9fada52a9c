using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The cameras' off-screen picture, for presets that smooth edges or draw the 3D scene below the window's
/// resolution: the cameras draw into it at the render scale, and it is then copied onto the window, through edge
/// smoothing where the preset asks for it and filtered up to the window's size where it is smaller. The interface
/// draws afterwards, straight to the window, and stays sharp.</summary>
internal sealed class ScenePicture : IDisposable
{
    private ShaderProgram? _copy;
    private ShaderProgram? _smoothing;
    private ShaderProgram? _scaledSmoothing;
    private RenderTexture2D _target;

    /// <summary>The picture's size in pixels for a window of <paramref name="width"/>×<paramref name="height"/> at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        scale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Directs the cameras' drawing to the picture, made or remade at <paramref name="width"/>×<paramref name="height"/>.</summary>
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

    /// <summary>Back to the window, and the picture drawn over all of its <paramref name="width"/>×<paramref name="height"/>
    /// pixels, smoothed if <paramref name="smooth"/>.</summary>
    public void End(int width, int height, bool smooth)
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        var scaled = texture.Width != width || texture.Height != height;
        var program = !smooth ? _copy ??= Copy() : scaled ? _scaledSmoothing ??= Smoothing(scaled: true) : _smoothing ??= Smoothing(scaled: false);
        if (smooth) program.Set("texelSize", new Vector2(1f / texture.Width, 1f / texture.Height));
        Raylib.BeginShaderMode(program.Shader);

        // The picture covers the window: blending it over what is there would only add a read of every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: a negative height flips the picture upright.
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        _copy?.Dispose();
        _smoothing?.Dispose();
        _scaledSmoothing?.Dispose();
    }

    private static ShaderProgram Copy() => new(
        ShaderSources.Compose(ShaderSources.ScreenVertex, false),
        ShaderSources.Compose(ShaderSources.CopyFragment, false),
        instanced: false);

    private static ShaderProgram Smoothing(bool scaled) => new(
        ShaderSources.Compose(ShaderSources.ScreenVertex, false),
        ShaderSources.Compose((scaled ? "#define SCALED\n" : "") + ShaderSources.EdgeSmoothingFragment, false),
        instanced: false);

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
