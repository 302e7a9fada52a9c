namespace CargoYard.Engine;

/// <summary>How an engine is set up.</summary>
public sealed record EngineOptions
{
    /// <summary>Where prefs.db, game.log and analytics.jsonl live.</summary>
    public required string DataDirectory { get; init; }
    /// <summary>The game's identity.</summary>
    public AppInfo App { get; init; } = AppInfo.Unnamed;
    /// <summary>The folder of packaged text resources.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    public bool Headless { get; init; } = true;
    /// <summary>Rethrow exceptions from hooks instead of logging them (tests).</summary>
    public bool StrictHooks { get; init; }
    /// <summary>Echo log lines to standard output.</summary>
    public bool EchoLog { get; init; } = true;
    public int? RandomSeed { get; init; }
}
