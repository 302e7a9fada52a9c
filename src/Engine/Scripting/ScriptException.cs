namespace CargoYard.Engine;

/// <summary>An input script that cannot be run (exit code 2): the line and why.</summary>
public sealed class ScriptException(int lineNumber, string reason) : Exception($"line {lineNumber}: {reason}")
{
    public int LineNumber { get; } = lineNumber;
    public string Reason { get; } = reason;
}
