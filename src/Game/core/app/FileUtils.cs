using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvex.Core;

public static class FileUtils
{
    /// <summary>
    /// Reads the packaged text resource at <paramref name="path"/> into a new <typeparamref name="T"/>,
    /// members matched to fields by exact name. Anything the reader would otherwise pass over — an
    /// unknown member, a duplicate member, a value of the wrong type, a null where the record has a
    /// value — fails the load, as do malformed JSON and a missing resource.
    /// </summary>
    /// <exception cref="JsonResourceException">The load failed; the message names the path and the reason.</exception>
    public static T LoadJsonFile<T>(JsonSerializerOptions serializer, string path) where T : class
    {
        var resources = GameEngine.Current.Resources;
        var file = resources.FindContentFile(path);
        if (file is null) throw new JsonResourceException(path, $"there is no such resource in {resources.ContentDirectory}");
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException error)
        {
            throw new JsonResourceException(path, $"{file} could not be read ({error.Message})");
        }

        var strict = Strict(serializer);
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(text, strict);
        }
        catch (JsonException error)
        {
            throw new JsonResourceException(path, $"{file}: {error.Message}");
        }
        catch (NotSupportedException error)
        {
            throw new JsonResourceException(path, $"{file}: {error.Message}");
        }

        return record ?? throw new JsonResourceException(path, $"{file} holds null, not a {typeof(T).Name}");
    }

    /// <summary>Works out on a worker how <see cref="LoadJsonFile{T}"/> reads a <typeparamref name="T"/> with
    /// <paramref name="serializer"/>: the reader keeps that for every equal set of options, so the load on the main
    /// thread then only parses (the working out is most of a first load's time).</summary>
    public static void PrepareReader<T>(JsonSerializerOptions serializer) where T : class
    {
        var strict = Strict(serializer);
        _ = Task.Run(() =>
        {
            strict.MakeReadOnly(populateMissingResolver: true);
            return strict.GetTypeInfo(typeof(T));
        });
    }

    private static JsonSerializerOptions Strict(JsonSerializerOptions serializer) => new(serializer)
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };
}
