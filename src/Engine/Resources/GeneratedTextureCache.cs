using System.Buffers.Binary;

namespace CargoYard.Engine;

/// <summary>Paints the pixel (<paramref name="x"/>, <paramref name="y"/>) of a <paramref name="size"/>-square texture from <paramref name="seed"/>.</summary>
public delegate Color TexturePaint(int x, int y, int size, int seed);

/// <summary>What a generated texture is made from. <paramref name="Inputs"/> names everything else its painting
/// depends on (pattern counts, colours): any change to it, to the size or to the seed paints the texture again.</summary>
public sealed record TextureRecipe(string Name, int Size, int Seed, string Inputs, TexturePaint Paint);

/// <summary>Textures painted in code once and kept as files in a folder of the data directory, so later starts
/// read them instead of painting again. A file is used only when its fingerprint (recipe and painting code)
/// matches; otherwise, or when it is damaged, the texture is painted and the file written anew. Without a folder
/// (or when it cannot be written) textures are painted every time, with a warning in the log.</summary>
public sealed class GeneratedTextureCache
{
    private const uint Magic = 0x58545943; // "CYTX"
    private const int HeaderBytes = 4 + 8 + 4 + 4;

    private readonly string? _folder;
    private readonly Logger? _log;
    private readonly ulong _codeStamp;
    private int _painted;

    /// <param name="folder">Where the files live; created on first write. Null: paint every time.</param>
    /// <param name="codeStamp">Changes whenever the painting code may have changed (the painter assembly's build id).</param>
    public GeneratedTextureCache(string? folder, ulong codeStamp, Logger? log = null)
    {
        _folder = folder;
        _codeStamp = codeStamp;
        _log = log;
    }

    /// <summary>Textures painted (not read from a file) by this cache so far.</summary>
    public int Painted => Volatile.Read(ref _painted);

    /// <summary>The file that holds <paramref name="recipe"/>'s texture, or null without a folder.</summary>
    public string? PathOf(TextureRecipe recipe) => _folder is null ? null : Path.Combine(_folder, recipe.Name + ".tex");

    /// <summary>The recipe's texture, from its file when that matches, else painted (and the file written).</summary>
    public Texture Get(TextureRecipe recipe)
    {
        Check(recipe);
        return Mipmapped(Texture.FromPixels(recipe.Size, recipe.Size, PixelsOf(recipe), recipe.Name));
    }

    /// <summary>The recipe's texture as <see cref="Get"/> gives it, read or painted only when its pixels are first
    /// wanted (see <see cref="Texture.Later"/>); a bad recipe is refused here at once.</summary>
    public Texture Later(TextureRecipe recipe)
    {
        Check(recipe);
        return Mipmapped(Texture.Later(recipe.Size, recipe.Size, () => PixelsOf(recipe), recipe.Name));
    }

    private static void Check(TextureRecipe recipe)
    {
        if (recipe.Size <= 0) throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Size, "A texture needs a positive size.");
        if (recipe.Name.Length == 0 || recipe.Name.Any(c => !char.IsAsciiLetterOrDigit(c) && c != '-')) throw new ArgumentException($"Texture name \"{recipe.Name}\" must be ASCII letters, digits and dashes.", nameof(recipe));
    }

    private static Texture Mipmapped(Texture texture)
    {
        texture.Mipmaps = true;
        return texture;
    }

    private byte[] PixelsOf(TextureRecipe recipe)
    {
        var fingerprint = Fingerprint(recipe);
        var path = PathOf(recipe);
        if (path is not null && TryRead(path, fingerprint, recipe.Size) is { } pixels) return pixels;

        var texture = Texture.Generate(recipe.Size, recipe.Size, (x, y) => recipe.Paint(x, y, recipe.Size, recipe.Seed), recipe.Name);
        Interlocked.Increment(ref _painted);
        if (path is not null) Write(path, fingerprint, texture);
        return texture.Pixels.ToArray();
    }

    /// <summary>FNV-1a over the recipe's name, size, seed and inputs and the painting code's stamp.</summary>
    public ulong Fingerprint(TextureRecipe recipe)
    {
        var hash = 0xcbf29ce484222325ul;
        void Add(ulong value)
        {
            for (var i = 0; i < 8; i++)
            {
                hash ^= (value >> (i * 8)) & 0xff;
                hash *= 0x100000001b3ul;
            }
        }

        foreach (var c in $"{recipe.Name}\n{recipe.Inputs}") Add(c);
        Add((ulong)recipe.Size);
        Add((ulong)(uint)recipe.Seed);
        Add(_codeStamp);
        return hash;
    }

    private static byte[]? TryRead(string path, ulong fingerprint, int size)
    {
        var expected = HeaderBytes + size * size * 4;
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != expected) return null;
            var header = bytes.AsSpan();
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[4..]) != fingerprint) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != size || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != size) return null;
            return bytes[HeaderBytes..];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(string path, ulong fingerprint, Texture texture)
    {
        var bytes = new byte[HeaderBytes + texture.Pixels.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(4), fingerprint);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), texture.Height);
        texture.Pixels.CopyTo(bytes.AsSpan(HeaderBytes));
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and moved over, so a reader never sees half a file.
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Could not keep the texture \"{texture.Name}\" in {path}: {error.Message}; it is painted again next start.");
        }
    }
}
