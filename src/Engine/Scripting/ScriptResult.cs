namespace CargoYard.Engine;

/// <summary>How a script run ended: exit code 0 (finished), 2 (unusable script) or 3 (an expectation failed).</summary>
public sealed record ScriptResult(int ExitCode, string? Message)
{
    public const int Finished = 0;
    public const int Unusable = 2;
    public const int ExpectationFailed = 3;

    public static readonly ScriptResult Success = new(Finished, null);
    public bool Succeeded => ExitCode == Finished;
    public override string ToString() => Message is null ? $"exit {ExitCode}" : $"exit {ExitCode}: {Message}";
}
