namespace CargoYard.Engine;

/// <summary>An asynchronous template load; done on a frame after the one that asked.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path, int readyFrame)
    {
        Path = path;
        ReadyFrame = readyFrame;
    }

    public string Path { get; }
    internal int ReadyFrame { get; }
    public bool IsDone { get; internal set; }
    /// <summary>The template, or none when the path names no template; set once done.</summary>
    public SceneObject? Asset { get; internal set; }
}
