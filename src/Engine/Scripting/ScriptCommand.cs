namespace CargoYard.Engine;

/// <summary>One line of an input script: the command word and its arguments.</summary>
public sealed record ScriptCommand(int LineNumber, string Name, IReadOnlyList<string> Arguments)
{
    public string Text => Arguments.Count == 0 ? Name : Name + " " + string.Join(' ', Arguments.Select(a => a.Contains(' ', StringComparison.Ordinal) ? $"\"{a}\"" : a));
}
