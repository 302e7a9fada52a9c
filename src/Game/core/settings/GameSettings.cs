using System.Globalization;
using System.Text.Json;
using Tarvex.Core;

/// <summary>
/// The settings the game leaves to configuration: store page link, advertisement unit identifiers and
/// the feedback mail account. The packaged <c>content/settings.json</c> holds the defaults;
/// <c>{data-dir}/settings.json</c> overrides them, and an environment variable <c>CARGOYARD_&lt;NAME&gt;</c>
/// overrides both. Secrets never come from the packaged defaults and never reach the log.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string ResourcePath = "settings";
    /// <summary>Far above any real settings file; a bigger one is refused unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static readonly IReadOnlyList<SettingDefinition> Definitions =
    [
        new("storePageLink", SettingKind.Text),
        new("bannerAdUnitId", SettingKind.Text),
        new("interstitialAdUnitId", SettingKind.Text),
        new("rewardedAdUnitId", SettingKind.Text),
        new("feedbackMailHost", SettingKind.Text),
        new("feedbackMailPort", SettingKind.Integer),
        new("feedbackMailFrom", SettingKind.Text),
        new("feedbackMailTo", SettingKind.Text),
        new("feedbackMailUser", SettingKind.Text),
        new("feedbackMailPassword", SettingKind.Text, Secret: true),
        new("analyticsEndpoint", SettingKind.Text),
    ];

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _sources = new(StringComparer.Ordinal);

    private GameSettings()
    {
    }

    /// <summary>The settings of the running engine, read at start-up (<see cref="ReadAtStartUp"/>) or on first use.</summary>
    public static GameSettings Current => Of(GameEngine.Current);

    /// <summary>Reads and checks the settings as the game starts, so a bad file is reported then, not when a
    /// feature first needs it.</summary>
    public static void ReadAtStartUp(GameEngine engine) => _ = Of(engine);

    private static GameSettings Of(GameEngine engine) => EngineScoped<GameSettings>.Get(engine, () => Load(engine));

    public string StorePageLink => Text("storePageLink");
    public string BannerAdUnitId => Text("bannerAdUnitId");
    public string InterstitialAdUnitId => Text("interstitialAdUnitId");
    public string RewardedAdUnitId => Text("rewardedAdUnitId");
    public string FeedbackMailHost => Text("feedbackMailHost");
    public int FeedbackMailPort => Integer("feedbackMailPort");
    public string FeedbackMailFrom => Text("feedbackMailFrom");
    public string FeedbackMailTo => Text("feedbackMailTo");
    public string FeedbackMailUser => Text("feedbackMailUser");
    /// <summary>The mail account's password; empty when the player has not configured one.</summary>
    public string FeedbackMailPassword => Text("feedbackMailPassword");
    /// <summary>Where analytics batches are posted (HTTPS); empty keeps them in the data folder only.</summary>
    public string AnalyticsEndpoint => Text("analyticsEndpoint");

    /// <summary>Where a setting's value came from ("default", the user file's path, the variable's name, or "unset").</summary>
    public string SourceOf(string name) => _sources.GetValueOrDefault(name, "unset");

    public string Text(string name) => _values.GetValueOrDefault(Definition(name).Name, "");

    public int Integer(string name)
    {
        var definition = Definition(name);
        if (definition.Kind != SettingKind.Integer) throw new ArgumentException($"Setting {name} is not a number.", nameof(name));
        return _values.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : 0;
    }

    public override string ToString() =>
        string.Join(", ", Definitions.Select(d => $"{d.Name}={(d.Secret ? (_values.ContainsKey(d.Name) ? "(set)" : "(unset)") : Text(d.Name))}"));

    internal static GameSettings Load(GameEngine engine) => Load(
        engine.Resources.FindContentFile(ResourcePath),
        Path.Combine(engine.Options.DataDirectory, FileName),
        Environment.GetEnvironmentVariable,
        engine.Log);

    /// <summary>Reads the defaults file, then the user's file (when it exists), then the environment.</summary>
    internal static GameSettings Load(string? defaultsFile, string? userFile, Func<string, string?> environment, Logger log)
    {
        var settings = new GameSettings();
        if (defaultsFile is null) log.Error($"The default settings ({ResourcePath}) are missing from the game's content; settings start empty.");
        else settings.ReadFile(defaultsFile, isDefaults: true, log);
        if (userFile is not null && (File.Exists(userFile) || Directory.Exists(userFile))) settings.ReadFile(userFile, isDefaults: false, log);
        foreach (var definition in Definitions)
        {
            var value = environment(definition.EnvironmentVariable);
            if (value is null) continue;
            if (definition.Kind == SettingKind.Integer && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                log.Warning($"{definition.EnvironmentVariable} is not a whole number; ignored.");
                continue;
            }

            if (RangeProblem(definition, value) is string problem)
            {
                log.Warning($"{definition.EnvironmentVariable} {problem}; ignored.");
                continue;
            }

            settings.Set(definition, value, definition.EnvironmentVariable);
        }

        return settings;
    }

    private static SettingDefinition Definition(string name) =>
        Definitions.FirstOrDefault(d => d.Name == name) ?? throw new ArgumentException($"There is no setting called {name}.", nameof(name));

    private void Set(SettingDefinition definition, string value, string source)
    {
        _values[definition.Name] = value;
        _sources[definition.Name] = source;
    }

    // A bad file never stops the game: what cannot be read is named in the log (secrets by name only) and skipped.
    private void ReadFile(string path, bool isDefaults, Logger log)
    {
        if (Directory.Exists(path))
        {
            log.Error($"Settings file {path} is a folder, not a file; it is ignored.");
            return;
        }

        JsonDocument document;
        try
        {
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                log.Error($"Settings file {path} is {size} bytes, more than a settings file can be ({MaxFileBytes}); it is ignored.");
                return;
            }

            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be read ({error.Message}); it is ignored.");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Settings file {path} does not hold a JSON object; it is ignored.");
                return;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var definition = Definitions.FirstOrDefault(d => d.Name == member.Name);
                if (definition is null)
                {
                    Report(log, isDefaults, $"Settings file {path}: unknown setting {Logger.Quote(member.Name)}; ignored.");
                    continue;
                }

                if (!seen.Add(member.Name)) Report(log, isDefaults, $"Settings file {path}: \"{member.Name}\" is given twice; the last one counts.");
                if (definition.Secret && isDefaults)
                {
                    log.Error($"Settings file {path}: the secret \"{member.Name}\" may not ship with the game; it is ignored. Put it in {FileName} in the data directory or in {definition.EnvironmentVariable}.");
                    continue;
                }

                var value = ReadValue(definition, member.Value);
                if (value is null)
                {
                    log.Error($"Settings file {path}: \"{member.Name}\" must be {(definition.Kind == SettingKind.Integer ? "a whole number" : "a string")}; ignored.");
                    continue;
                }

                if (RangeProblem(definition, value) is string problem)
                {
                    log.Error($"Settings file {path}: \"{member.Name}\" {problem}; ignored.");
                    continue;
                }

                Set(definition, value, isDefaults ? "default" : path);
            }
        }
    }

    private static string? RangeProblem(SettingDefinition definition, string value) =>
        definition.Kind == SettingKind.Integer && definition.Name == "feedbackMailPort" && int.Parse(value, CultureInfo.InvariantCulture) is < 1 or > 65535
            ? "must be a port number from 1 to 65535"
            : null;

    private static string? ReadValue(SettingDefinition definition, JsonElement element) => definition.Kind switch
    {
        SettingKind.Text when element.ValueKind == JsonValueKind.String => element.GetString(),
        SettingKind.Integer when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) => number.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    private static void Report(Logger log, bool isDefaults, string message)
    {
        // The packaged defaults are the game's own data, so a slip there is an error; in the player's file, a warning.
        if (isDefaults) log.Error(message);
        else log.Warning(message);
    }
}
