namespace Tarvex.Core;

/// <summary>A packaged JSON resource that could not be read into its record, with the reason.</summary>
public sealed class JsonResourceException(string path, string reason)
    : Exception($"resource \"{path}\" could not be loaded: {reason}")
{
    public string ResourcePath { get; } = path;
    public string Reason { get; } = reason;
}
