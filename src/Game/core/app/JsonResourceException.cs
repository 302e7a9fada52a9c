namespace Tarvex.Core;

/// <summary>A packaged JSON resource that could not be read into its record, with the reason.</summary>
public sealed class JsonResourceException(string path, string reason)
    : Exception($"resource \"{path}\" could not be loaded: {OneLine(reason)}")
{
    public string ResourcePath { get; } = path;
    public string Reason { get; } = OneLine(reason);

    // The reader quotes the offending text, which may span lines; a log entry stays on one.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
