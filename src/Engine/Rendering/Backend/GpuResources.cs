using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>Everything the renderer keeps on the GPU. Created at the first drawn frame, never headless.</summary>
internal sealed class GpuResources : IDisposable
{
    private static readonly Mesh s_skyDome = MeshBuilder.Sphere(1f, 32, 16);
    private static readonly Texture s_smoke = MakeSmoke();

    public GpuResources()
    {
        Depth = new ShaderProgram(ShaderSources.Compose(ShaderSources.DepthVertex, false), ShaderSources.Compose(ShaderSources.DepthFragment, false), instanced: false);
        DepthInstanced = new ShaderProgram(ShaderSources.Compose(ShaderSources.DepthVertex, true), ShaderSources.Compose(ShaderSources.DepthFragment, false), instanced: true);
        DepthCopy = new ShaderProgram(ShaderSources.Compose(ShaderSources.ClipVertex, false), ShaderSources.Compose(ShaderSources.DepthCopyFragment, false), instanced: false);
        Sky = new ShaderProgram(ShaderSources.Compose(ShaderSources.SkyVertex, false), ShaderSources.Compose(ShaderSources.SkyFragment, false), instanced: false);
        SkyDome = Meshes.GetPinned(s_skyDome)[0][0];
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Smoke = Textures.GetPinned(s_smoke);
    }

    public GpuMeshCache Meshes { get; } = new();
    public GpuTextureCache Textures { get; } = new();
    public CachedShadowMap Shadows { get; } = new();
    /// <summary>The still and the moving shadow casters' one draw each.</summary>
    public DynamicMesh StillCasters { get; } = new();
    public DynamicMesh MovingCasters { get; } = new();

    /// <summary>The mesh of the frame's merged draw <paramref name="group"/>, kept for the next frame's.</summary>
    public DynamicMesh Merged(int group)
    {
        while (_merged.Count <= group) _merged.Add(new DynamicMesh());
        return _merged[group];
    }
    /// <summary>The cameras' off-screen picture, made the first time a preset smooths edges or scales the scene.</summary>
    public ScenePicture Picture => _picture ??= new ScenePicture();
    /// <summary>The lit program for these options, compiled the first time it is asked for.</summary>
    public ShaderProgram Lit(bool instanced, int shadowTaps, SurfaceTexture texture, bool worldUv, int lights, bool simple)
    {
        var key = (instanced, shadowTaps, texture, worldUv, lights, simple);
        if (_lit.TryGetValue(key, out var program)) return program;
        program = new ShaderProgram(
            ShaderSources.Compose(ShaderSources.LitVertex, instanced, shadowTaps, texture, worldUv, lights, simple),
            ShaderSources.Compose(ShaderSources.LitFragment, instanced, shadowTaps, texture, worldUv, lights, simple),
            instanced);
        _lit[key] = program;
        return program;
    }

    /// <summary>Lit programs compiled so far.</summary>
    public IEnumerable<ShaderProgram> LitPrograms => _lit.Values;
    public ShaderProgram Depth { get; }
    public ShaderProgram DepthInstanced { get; }
    /// <summary>Copies the still shadow layer into the one the lit shader reads.</summary>
    public ShaderProgram DepthCopy { get; }
    public ShaderProgram Sky { get; }
    public GpuPart SkyDome { get; }
    /// <summary>raylib's 1×1 white texture, for materials without one.</summary>
    public Texture2D White { get; }
    public Texture2D Smoke { get; }

    /// <summary>Meshes and textures no frame has drawn for this many frames are unloaded (a scene load leaves
    /// the previous scene's behind); they upload again if they come back.</summary>
    public const int UnusedFrames = 600;

    private readonly Dictionary<(bool Instanced, int ShadowTaps, SurfaceTexture Texture, bool WorldUv, int Lights, bool Simple), ShaderProgram> _lit = new();
    private readonly List<DynamicMesh> _merged = new();
    private int _frame;
    private ScenePicture? _picture;

    public void BeginFrame()
    {
        _frame++;
        Meshes.Frame = _frame;
        Textures.Frame = _frame;
        if (_frame % UnusedFrames != 0) return;
        Meshes.UnloadUnusedSince(_frame - UnusedFrames);
        Textures.UnloadUnusedSince(_frame - UnusedFrames);
    }

    public void Dispose()
    {
        Shadows.Dispose();
        StillCasters.Dispose();
        MovingCasters.Dispose();
        foreach (var mesh in _merged) mesh.Dispose();
        _merged.Clear();
        _picture?.Dispose();
        foreach (var program in _lit.Values) program.Dispose();
        _lit.Clear();
        Depth.Dispose();
        DepthInstanced.Dispose();
        DepthCopy.Dispose();
        Sky.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }

    /// <summary>A soft round puff with a little lumpiness, white so emitters tint it.</summary>
    private static Texture MakeSmoke()
    {
        const int size = 64;
        var random = new Random(7);
        var lumps = Enumerable.Range(0, 9).Select(_ => (X: random.NextSingle() * 0.5f + 0.25f, Y: random.NextSingle() * 0.5f + 0.25f, R: random.NextSingle() * 0.15f + 0.12f)).ToArray();
        return Texture.Generate(size, size, (x, y) =>
        {
            var u = (x + 0.5f) / size;
            var v = (y + 0.5f) / size;
            var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            var body = Math.Clamp(1f - d, 0f, 1f);
            var lump = 0f;
            foreach (var (lx, ly, lr) in lumps)
            {
                var ld = MathF.Sqrt((u - lx) * (u - lx) + (v - ly) * (v - ly)) / lr;
                lump = MathF.Max(lump, Math.Clamp(1f - ld, 0f, 1f));
            }

            var alpha = Math.Clamp(body * body * (0.55f + 0.6f * lump), 0f, 1f);
            return new Color(1f, 1f, 1f, alpha);
        }, "Smoke");
    }
}
