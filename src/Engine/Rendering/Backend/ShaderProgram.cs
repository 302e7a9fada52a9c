using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace CargoYard.Engine;

/// <summary>A compiled shader with the raylib material that draws with it, and typed uniform setters.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private RlMaterial _material;

    public ShaderProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("A renderer shader failed to compile; see the raylib log above.");
        if (instanced)
        {
            // DrawMeshInstanced feeds the per-instance matrices to this attribute location; without it nothing draws.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Raylib.GetShaderLocation(Shader, "shadowMap");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>The renderer's pass that last set this program's per-frame uniforms.</summary>
    public int PassStamp { get; set; } = -1;
    /// <summary>Which of the pass's lights this program's light uniforms hold (bits), -1 when unset.</summary>
    public int LightMask { get; set; } = -1;
    public RlMaterial Material => _material;

    /// <summary>The texture raylib binds for the material's albedo map (slot 0).</summary>
    public void SetAlbedo(Texture2D texture) => _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>The depth texture sampled as "shadowMap" (bound by raylib through the BRDF map slot, which it binds
    /// as a plain 2D texture).</summary>
    public void SetShadowMap(Texture2D shadows) => _material.Maps[(int)MaterialMapIndex.Brdf].Texture = shadows;

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            _locations[name] = location;
        }

        return location;
    }

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Float);
    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Vec4);

    public void Set(string name, ReadOnlySpan<Vector4> values)
    {
        if (values.Length == 0) return;
        fixed (Vector4* first = values) Raylib.SetShaderValueV(Shader, Location(name), first, ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Sets a matrix given in the engine's row-vector convention.</summary>
    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Location(name), ViewMath.ToRaylib(value));

    public void Dispose()
    {
        // The material only borrows textures owned elsewhere; unload the shader, then free the map array.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(_material.Maps);
    }
}
