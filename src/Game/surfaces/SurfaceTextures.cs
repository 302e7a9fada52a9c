using System.Collections.Concurrent;

namespace CargoYard.Game.Surfaces;

/// <summary>The surface detail textures of the game's materials, painted by <see cref="SurfacePainter"/> and kept
/// in the data folder's "textures" folder, so only the first start (or the first after the painters change)
/// paints them. One process keeps one copy of each: every engine and scene build shares it. A texture is read or
/// painted only when it is first drawn, so a headless run never makes one.</summary>
internal static class SurfaceTextures
{
    /// <summary>Pixels a side: a 4 m tile at 256 gives 1.6 cm a texel, finer than the screen on the ground nearby.</summary>
    public const int Size = 256;

    private static readonly ConcurrentDictionary<string, Texture> s_textures = new(StringComparer.Ordinal);

    /// <summary>Surface detail around mid-grey (see <see cref="Material.DetailTexture"/>).</summary>
    public static IReadOnlyList<TextureRecipe> DetailRecipes { get; } =
    [
        Recipe("asphalt", 11, "", SurfacePainter.Asphalt),
        Recipe("concrete", 23, "slabs=2", (x, y, size, seed) => SurfacePainter.Concrete(x, y, size, seed, 2)),
        Recipe("concrete-block", 29, "slabs=1", (x, y, size, seed) => SurfacePainter.Concrete(x, y, size, seed, 1)),
        Recipe("grass", 37, "", SurfacePainter.Grass),
        Recipe("dirt", 41, "", SurfacePainter.Dirt),
        Recipe("wood-slats", 53, "planks=4", (x, y, size, seed) => SurfacePainter.WoodSlats(x, y, size, seed, 4)),
        Recipe("wood-grain", 59, "planks=1", (x, y, size, seed) => SurfacePainter.WoodSlats(x, y, size, seed, 1)),
        Recipe("corrugated-metal", 61, "ridges=16", (x, y, size, seed) => SurfacePainter.CorrugatedMetal(x, y, size, seed, 16)),
        Recipe("brick", 71, "courses=16", (x, y, size, seed) => SurfacePainter.Brick(x, y, size, seed, 16)),
        Recipe("plaster", 79, "", SurfacePainter.Plaster),
        Recipe("glass", 83, "panes=2", (x, y, size, seed) => SurfacePainter.Glass(x, y, size, seed, 2)),
        Recipe("tyre-tread", 89, "bars=2", (x, y, size, seed) => SurfacePainter.TyreTread(x, y, size, seed, 2)),
    ];

    /// <summary>Pictures drawn as they are: the contact shadow's soft patch, hazard stripes and the scenery atlas.</summary>
    public static IReadOnlyList<TextureRecipe> PictureRecipes { get; } =
    [
        Recipe("contact-shadow", 0, "", (x, y, size, _) => SurfacePainter.ContactShadow(x, y, size)),
        new("hazard-stripes", 128, 0, "stripes=2", (x, y, size, _) => SurfacePainter.HazardStripes(x, y, size, 2)),
        new(SceneryAtlas.TextureName, SceneryAtlas.Size, 0, SceneryAtlas.Inputs, (x, y, _, _) => SceneryAtlas.Paint(x, y)),
    ];

    public static IReadOnlyList<TextureRecipe> Recipes { get; } = [.. DetailRecipes, .. PictureRecipes];

    /// <summary>The texture named <paramref name="name"/>: this process's copy, its pixels from the data folder or
    /// painted when they are first wanted.</summary>
    public static Texture Get(string name) =>
        s_textures.GetOrAdd(name, key => Later(Recipes.Single(r => r.Name == key), GameEngine.CurrentOrNull?.Options.DataDirectory));

    /// <summary>Has every texture read or painted on worker threads, side by side, kept in
    /// <paramref name="dataDirectory"/>: a first start in a window then paints them while the scene builds instead
    /// of one after another on the main thread at the first frame, which waits only for those not done yet.</summary>
    public static void PaintAhead(string dataDirectory)
    {
        foreach (var recipe in Recipes) s_textures.GetOrAdd(recipe.Name, _ => Later(recipe, dataDirectory)).MakeAhead();
    }

    private static Texture Later(TextureRecipe recipe, string? dataDirectory) => Cache(dataDirectory).Later(recipe);

    /// <summary>The cache over the running engine's data folder (none without an engine: painted in memory only).</summary>
    public static GeneratedTextureCache Cache(string? dataDirectory = null)
    {
        dataDirectory ??= GameEngine.CurrentOrNull?.Options.DataDirectory;
        var folder = dataDirectory is null ? null : Path.Combine(dataDirectory, "textures");
        return new GeneratedTextureCache(folder, CodeStamp, GameEngine.CurrentOrNull?.Log);
    }

    /// <summary>Changes with every build of the painting code, so a new build never shows an old picture.</summary>
    private static ulong CodeStamp { get; } = BitConverter.ToUInt64(typeof(SurfacePainter).Assembly.ManifestModule.ModuleVersionId.ToByteArray(), 0);

    private static TextureRecipe Recipe(string name, int seed, string inputs, TexturePaint paint) => new(name, Size, seed, inputs, paint);
}
