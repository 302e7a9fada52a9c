namespace CargoYard.Engine;

/// <summary>How a surface looks: a base colour (optionally times a texture), an emission colour that only
/// shows while the keyword "_EMISSION" is enabled, and a smoothness for the sun's highlight. Shared by
/// reference: renderers that hold the same material change together (see <see cref="MeshRenderer.Material"/> for
/// a renderer's own copy).</summary>
public sealed class Material
{
    /// <summary>The keyword that switches <see cref="EmissionColor"/> on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>The renderer this material is the own copy of; null for a material assigned from outside.</summary>
    private Component? _owner;

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material() : this(Color.White)
    {
    }

    /// <summary>A material that looks like <paramref name="source"/> (keywords included) and changes apart from it.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        Mapping = source.Mapping;
        DetailTexture = source.DetailTexture;
        Transparent = source.Transparent;
        Smoothness = source.Smoothness;
        _keywords.UnionWith(source._keywords);
    }

    public string Name { get; set; }
    /// <summary>Base colour; its alpha is used only when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; }
    /// <summary>Light the surface gives off by itself (headlights, indicators), shown while "_EMISSION" is enabled. Values above 1 glow brighter.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    /// <summary>Optional image multiplied with <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Texture coordinates are multiplied by this (tiling); with <see cref="TextureMapping.World"/>, tiles per metre.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Where texture coordinates come from: the mesh's own, or the world position (static surfaces of any size).</summary>
    public TextureMapping Mapping { get; set; }
    /// <summary>The texture is surface detail around mid-grey (128 leaves <see cref="Color"/> as it is, lighter
    /// brightens, darker darkens) rather than a picture multiplied in; quality presets without surface detail
    /// draw the plain colour.</summary>
    public bool DetailTexture { get; set; }
    /// <summary>Blended by alpha and drawn after opaque surfaces, back to front; casts no shadow.</summary>
    public bool Transparent { get; set; }
    /// <summary>0 matte to 1 glossy: the size and strength of the sun's highlight.</summary>
    public float Smoothness { get; set; } = 0.2f;

    public IReadOnlyCollection<string> Keywords => _keywords;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The emission actually drawn: <see cref="EmissionColor"/> when "_EMISSION" is on, else black.</summary>
    public Color EffectiveEmission => IsKeywordEnabled(EmissionKeyword) ? EmissionColor : Color.Black;

    internal bool IsOwnedBy(Component renderer) => ReferenceEquals(_owner, renderer);

    internal Material CopyFor(Component renderer) => new(this) { _owner = renderer };

    public override string ToString() => Name;
}
