using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>Textures uploaded on first use and again after <see cref="Texture.Apply"/>.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version, int LastUsed)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _pinned = new(ReferenceEqualityComparer.Instance);

    /// <summary>The renderer's frame number, stamped on every texture it draws.</summary>
    public int Frame { get; set; }

    /// <summary>Keeps a texture the renderer holds on to itself (the smoke puff) out of <see cref="UnloadUnusedSince"/>.</summary>
    public Texture2D GetPinned(Texture texture)
    {
        _pinned.Add(texture);
        return Get(texture);
    }

    public void UnloadUnusedSince(int frame)
    {
        foreach (var (texture, entry) in _uploaded.Where(e => e.Value.LastUsed < frame && !_pinned.Contains(e.Key)).ToArray())
        {
            Raylib.UnloadTexture(entry.Gpu);
            _uploaded.Remove(texture);
        }
    }

    public Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                if (texture.Mipmaps)
                {
                    // Every level changes with the pixels: upload the whole chain again.
                    Raylib.UnloadTexture(entry.Gpu);
                    entry.Gpu = Upload(texture);
                }
                else
                {
                    fixed (byte* pixels = texture.Pixels) Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                }
            }

            _uploaded[texture] = (entry.Gpu, texture.Version, Frame);
            return entry.Gpu;
        }

        var gpu = Upload(texture);
        _uploaded[texture] = (gpu, texture.Version, Frame);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _) in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        var levels = 1;
        var data = texture.Mipmaps ? MipChain.Build(texture.Pixels, texture.Width, texture.Height, out levels) : null;
        Texture2D gpu;
        fixed (byte* pixels = data ?? texture.Pixels)
        {
            var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        // Bilinear on a mipmapped texture reads from the nearest level only: calm in the distance at half the
        // reads of blending two levels, which a software rasteriser pays for in every textured pixel.
        Raylib.SetTextureFilter(gpu, !texture.Smooth ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
