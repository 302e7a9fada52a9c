using System.Globalization;
using System.Text.Json;

namespace CargoYard.Game.Levels;

/// <summary>One JSON object of the level table being read. Every read names the field it reads, so a fault says
/// where it is ("level 7, props[2].size: expected 3 numbers"); members nobody read are faults too, which catches a
/// misspelt name instead of silently leaving the default.</summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    private readonly string _where;
    private readonly string _path;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    /// <param name="where">The level, as the fault names it ("level 7").</param>
    /// <param name="path">The object's place in the level ("props[2]"), empty for the level itself.</param>
    public JsonFields(JsonElement element, string where, string path)
    {
        _element = element;
        _where = where;
        _path = path;
    }

    public FormatException Fault(string field, string what) =>
        new($"{_where}, {(_path.Length == 0 ? field : _path + "." + field)}: {what}.");

    public string Text(string name, IReadOnlyList<string>? allowed = null)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.String) throw Fault(name, "expected text");
        var text = value.GetString()!;
        if (allowed is not null && !allowed.Contains(text, StringComparer.Ordinal))
        {
            throw Fault(name, $"expected one of {string.Join(", ", allowed)}, not \"{text}\"");
        }

        return text;
    }

    public int Whole(string name, int min)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var whole)) throw Fault(name, "expected a whole number");
        if (whole < min) throw Fault(name, $"expected {min.ToString(CultureInfo.InvariantCulture)} or more");
        return whole;
    }

    public float Positive(string name)
    {
        var value = Number(Required(name), name);
        if (!(value > 0f)) throw Fault(name, "expected a number above 0");
        return value;
    }

    public float Number(string name, float fallback) => Optional(name) is { } value ? Number(value, name) : fallback;

    public Vector3 Vector(string name) => ToVector(Numbers(Required(name), name, 3));

    public Vector3 Vector(string name, Vector3 fallback) => Optional(name) is { } value ? ToVector(Numbers(value, name, 3)) : fallback;

    /// <summary>Extents: three numbers, each above 0.</summary>
    public Vector3 Size(string name)
    {
        var size = Vector(name);
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw Fault(name, "expected 3 numbers above 0");
        return size;
    }

    /// <summary>An array of objects, each read by <paramref name="read"/>; a missing array is empty when <paramref name="optional"/>.</summary>
    public IReadOnlyList<T> Objects<T>(string name, Func<JsonFields, T> read, bool optional = false)
    {
        var value = optional ? Optional(name) : Required(name);
        if (value is null) return [];
        if (value.Value.ValueKind != JsonValueKind.Array) throw Fault(name, "expected an array");
        var items = new List<T>();
        var index = 0;
        foreach (var item in value.Value.EnumerateArray())
        {
            var path = $"{name}[{index.ToString(CultureInfo.InvariantCulture)}]";
            if (item.ValueKind != JsonValueKind.Object) throw Fault(path, "expected an object");
            var fields = new JsonFields(item, _where, _path.Length == 0 ? path : _path + "." + path);
            items.Add(read(fields));
            fields.CheckAllRead();
            index++;
        }

        return items;
    }

    /// <summary>An array of number arrays of <paramref name="count"/> numbers each ([[x, z], …]).</summary>
    public IReadOnlyList<float[]> Tuples(string name, int count, bool optional = false)
    {
        var value = optional ? Optional(name) : Required(name);
        if (value is null) return [];
        if (value.Value.ValueKind != JsonValueKind.Array) throw Fault(name, $"expected an array of [{count.ToString(CultureInfo.InvariantCulture)} numbers]");
        var index = 0;
        var tuples = new List<float[]>();
        foreach (var item in value.Value.EnumerateArray())
        {
            tuples.Add(Numbers(item, $"{name}[{index.ToString(CultureInfo.InvariantCulture)}]", count));
            index++;
        }

        return tuples;
    }

    /// <summary>An optional object, read by <paramref name="read"/>.</summary>
    public T? Object<T>(string name, Func<JsonFields, T> read)
        where T : class
    {
        if (Optional(name) is not { } value) return null;
        if (value.ValueKind != JsonValueKind.Object) throw Fault(name, "expected an object");
        var fields = new JsonFields(value, _where, _path.Length == 0 ? name : _path + "." + name);
        var result = read(fields);
        fields.CheckAllRead();
        return result;
    }

    /// <summary>Fails on the first member no read asked for.</summary>
    public void CheckAllRead()
    {
        foreach (var member in _element.EnumerateObject())
        {
            if (!_read.Contains(member.Name)) throw Fault(member.Name, "not a member of the level format");
        }
    }

    /// <summary>Whether the object gives <paramref name="name"/> (an optional member read only when given).</summary>
    public bool Has(string name) => _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    private JsonElement Required(string name) => Optional(name) ?? throw Fault(name, "missing");

    private JsonElement? Optional(string name)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    private float Number(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) ? number : throw Fault(field, "expected a number");

    private float[] Numbers(JsonElement value, string field, int count)
    {
        var what = $"expected {count.ToString(CultureInfo.InvariantCulture)} numbers";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) throw Fault(field, what);
        var numbers = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            numbers[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out var n) && float.IsFinite(n) ? n : throw Fault(field, what);
        }

        return numbers;
    }

    private static Vector3 ToVector(float[] n) => new(n[0], n[1], n[2]);
}
