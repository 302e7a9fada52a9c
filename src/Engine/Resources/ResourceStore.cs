namespace CargoYard.Engine;

/// <summary>Packaged resources: text files under the content folder by path without extension, and
/// templates by path from builders registered at start.</summary>
public sealed class ResourceStore
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Func<SceneObject>> _templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> _requests = new();

    internal ResourceStore(GameEngine engine, string contentDirectory)
    {
        _engine = engine;
        ContentDirectory = contentDirectory;
    }

    public string ContentDirectory { get; set; }

    /// <summary>The text of <c>content/PATH.*</c>, or none when there is no such file.</summary>
    public string? LoadText(string path)
    {
        var file = FindContentFile(path);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>The file behind a resource path; paths may not leave the content folder.</summary>
    public string? FindContentFile(string path)
    {
        var root = Path.GetFullPath(ContentDirectory);
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        var directory = Path.GetDirectoryName(full);
        if (directory is null || !Directory.Exists(directory)) return null;
        if (File.Exists(full)) return full;
        var name = Path.GetFileName(full);
        return Directory.EnumerateFiles(directory, name + ".*").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
    }

    public void RegisterTemplate(string path, Func<SceneObject> builder)
    {
        _templateBuilders[path] = builder;
        _templates.Remove(path);
    }

    /// <summary>The template at <paramref name="path"/>, built once on first use; none when unknown.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var template)) return template;
        if (!_templateBuilders.TryGetValue(path, out var builder)) return null;
        template = _engine.Objects.BuildTemplate(builder);
        _templates[path] = template;
        return template;
    }

    /// <summary>Starts a template load that completes on the next frame.</summary>
    public ResourceRequest LoadTemplateAsync(string path)
    {
        var request = new ResourceRequest(path, _engine.Time.FrameCount + 1);
        _requests.Add(request);
        return request;
    }

    internal void CompleteDue()
    {
        for (var i = _requests.Count - 1; i >= 0; i--)
        {
            var request = _requests[i];
            if (_engine.Time.FrameCount < request.ReadyFrame) continue;
            request.Asset = LoadTemplate(request.Path);
            request.IsDone = true;
            _requests.RemoveAt(i);
        }
    }
}
