namespace CargoYard.Engine;

/// <summary>The command line of the game.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public float FrameTime { get; init; } = EngineTime.DefaultFixedStep;
    /// <summary>Whether <c>--frame-time</c> was given: a window then steps by it too, so a script replays alike however
    /// fast the machine draws.</summary>
    public bool FixedFrameTime { get; init; }
    public int? MaxFrames { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>Null: the game's folder in the user's data directory (<see cref="DefaultDataDirectory"/>).</summary>
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Where each frame's statistics go as CSV lines; null for nowhere.</summary>
    public string? StatsPath { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>The quality preset to start at (0 to 5); null keeps the engine's default.</summary>
    public int? Quality { get; init; }

    public const string Usage =
        "[--help] [--headless] [--frame-time S] [--max-frames N] [--script FILE] [--data-dir DIR] [--scene NAME] [--screenshot FILE] [--quality 0-5] [--stats FILE]";

    /// <summary>Reads the options; an unknown option or a bad value is an <see cref="ArgumentException"/>.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = true },
                "--headless" => options with { Headless = true },
                "--frame-time" => options with { FrameTime = PositiveSeconds(name, Value()), FixedFrameTime = true },
                "--max-frames" => options with { MaxFrames = FrameCount(name, Value()) },
                "--script" => options with { ScriptPath = Value() },
                "--data-dir" => options with { DataDirectory = Path.GetFullPath(Value()) },
                "--scene" => options with { Scene = Value() },
                "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value()) },
                "--quality" => options with { Quality = QualityIndex(name, Value()) },
                "--stats" => options with { StatsPath = Path.GetFullPath(Value()) },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }

        return options;
    }

    private static float PositiveSeconds(string name, string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0f && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentException($"{name} needs a positive number of seconds, got \"{text}\".");

    private static int QualityIndex(string name, string text) =>
        int.TryParse(text, out var level) && (uint)level < (uint)QualitySettings.Levels.Count
            ? level
            : throw new ArgumentException($"{name} needs a preset from 0 to {QualitySettings.Levels.Count - 1}, got \"{text}\".");

    private static int FrameCount(string name, string text) =>
        int.TryParse(text, out var frames) && frames >= 0 ? frames : throw new ArgumentException($"{name} needs a frame count, got \"{text}\".");

    /// <summary>The folder named <paramref name="folderName"/> under the user's data directory.</summary>
    public static string DefaultDataDirectory(string folderName)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome)) dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, folderName);
    }
}
