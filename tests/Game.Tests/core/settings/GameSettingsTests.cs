/*
 * Checks how settings are put together from packaged defaults, a user file and environment
 * variables, and what is logged when one of them is bad. Most tests go through the Load helper,
 * which writes the JSON they give into a temporary folder and replaces the environment with a
 * dictionary, so the real machine's variables play no part. The last tests start a headless game
 * instead and read GameSettings.Current. The logger is shared by the helper and the assertions, so
 * a test can check both the resulting values and the messages.
 */
namespace CargoYard.Game.Tests.Core.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private const string Secret = "hunter2-not-for-logs";
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and its own
    /// log.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cargoyard-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Has no log file and does not echo to the console; the tests read its lines from memory.
    /// </summary>
    private readonly Logger _log = new(null, echoToConsole: false);

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    private string Write(string name, string json)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Null defaults pass no path at all, while a null user file passes a path where nothing
    /// exists. A variable missing from the dictionary, or no dictionary, reads as null, meaning not
    /// set.
    /// </summary>
    private GameSettings Load(string? defaults, string? user, Dictionary<string, string>? environment = null) =>
        GameSettings.Load(
            defaults is null ? null : Write("defaults.json", defaults),
            user is null ? Path.Combine(_folder, "absent.json") : Write("settings.json", user),
            name => environment?.GetValueOrDefault(name),
            _log);

    [Fact]
    public void EnvironmentBeatsTheUserFileWhichBeatsTheDefaults()
    {
        // The port is given three times, as 587, 465 and "2525", and the environment wins. The
        // host is given twice and the user file wins. The link has only its default.
        var settings = Load(
            """{ "storePageLink": "https://default", "feedbackMailHost": "default.host", "feedbackMailPort": 587, "feedbackMailTo": "to@default" }""",
            """{ "feedbackMailHost": "user.host", "feedbackMailPort": 465 }""",
            new() { ["CARGOYARD_FEEDBACK_MAIL_PORT"] = "2525", ["CARGOYARD_FEEDBACK_MAIL_TO"] = "to@env" });

        Assert.Equal("https://default", settings.StorePageLink);
        Assert.Equal("user.host", settings.FeedbackMailHost);
        Assert.Equal(2525, settings.FeedbackMailPort);
        Assert.Equal("to@env", settings.FeedbackMailTo);
        // The source of a value is "default" for the packaged file, but the variable's own name
        // when it came from the environment.
        Assert.Equal("default", settings.SourceOf("storePageLink"));
        Assert.Equal("CARGOYARD_FEEDBACK_MAIL_TO", settings.SourceOf("feedbackMailTo"));
        // A setting that no source gives reads as an empty string and is not an error.
        Assert.Equal("", settings.BannerAdUnitId);
        Assert.Equal(0, _log.ErrorCount);
    }

    [Theory]
    [InlineData("user")]
    [InlineData("environment")]
    public void TheSecretComesFromTheUserFileOrTheEnvironmentAndIsNeverWritten(string source)
    {
        // In these raw strings a single brace is plain JSON and a double one inserts the value.
        var settings = source == "user"
            ? Load("{}", $$"""{ "feedbackMailPassword": "{{Secret}}" }""")
            : Load("{}", null, new() { ["CARGOYARD_FEEDBACK_MAIL_PASSWORD"] = Secret });

        Assert.Equal(Secret, settings.FeedbackMailPassword);
        Assert.DoesNotContain(Secret, settings.ToString());
        // The text form says only that a password is set, which still helps when reading a log.
        Assert.Contains("feedbackMailPassword=(set)", settings.ToString());
        Assert.DoesNotContain(_log.Lines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void ASecretInThePackagedDefaultsIsRefusedWithoutShowingIt()
    {
        var settings = Load($$"""{ "feedbackMailPassword": "{{Secret}}" }""", null);

        Assert.Equal("", settings.FeedbackMailPassword);
        // The one log line must name the refused setting but not show its value.
        var error = Assert.Single(_log.Lines);
        Assert.Contains("feedbackMailPassword", error);
        Assert.DoesNotContain(Secret, error);
    }

    /// <summary>
    /// "{big}" and "{folder}" are markers that the test body replaces; the other cases are written
    /// to the user file as they stand. In the last case the key contains a line break, and the log
    /// must show it escaped, so that the text after it cannot pass for a log line of its own.
    /// </summary>
    [Theory]
    [InlineData("{ \"feedbackMailHost\": ", "could not be read")]
    [InlineData("[ 1 ]", "does not hold a JSON object")]
    [InlineData("{ \"feedbackMailPort\": \"587\", \"feedbackMailPassword\": 12345 }", "must be a whole number")]
    [InlineData("{ \"mailHost\": \"x\" }", "unknown setting \"mailHost\"")]
    [InlineData("{ \"feedbackMailPort\": 70000 }", "must be a port number from 1 to 65535")]
    [InlineData("{ \"feedbackMailHost\": \"{big}\" }", "more than a settings file can be")]
    [InlineData("{folder}", "is a folder, not a file")]
    [InlineData("{ \"line\\nError: forged\": 1 }", "unknown setting \"line\\nError: forged\"")]
    public void ABadUserFileIsNamedInTheLogAndTheDefaultsStay(string user, string reason)
    {
        // Creating a folder inside settings.json makes that path itself a folder.
        if (user == "{folder}") Directory.CreateDirectory(Path.Combine(_folder, "settings.json", "inside"));
        // The folder case calls GameSettings directly, because the helper would try to write a
        // file at the same path. For "{big}" the value alone is as long as the limit, so the JSON
        // around it takes the file over.
        var settings = user == "{folder}"
            ? GameSettings.Load(Write("defaults.json", """{ "feedbackMailHost": "default.host", "feedbackMailPort": 587 }"""), Path.Combine(_folder, "settings.json"), _ => null, _log)
            : Load("""{ "feedbackMailHost": "default.host", "feedbackMailPort": 587 }""", user.Replace("{big}", new string('x', (int)GameSettings.MaxFileBytes), StringComparison.Ordinal));

        Assert.Equal("default.host", settings.FeedbackMailHost);
        Assert.Equal(587, settings.FeedbackMailPort);
        Assert.Contains(_log.Lines, line => line.Contains(Path.Combine(_folder, "settings.json"), StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
        // 12345 is the wrongly typed password from one of the cases; the message about its type
        // must not repeat it.
        Assert.DoesNotContain(_log.Lines, line => line.Contains("12345", StringComparison.Ordinal));
    }

    [Fact]
    public void ANonNumericPortInTheEnvironmentIsIgnoredWithAWarning()
    {
        // The bad value is passed over and the next source counts, so the port stays 587. This
        // gives a warning, not an error.
        var settings = Load("""{ "feedbackMailPort": 587 }""", null, new() { ["CARGOYARD_FEEDBACK_MAIL_PORT"] = "lots" });

        Assert.Equal(587, settings.FeedbackMailPort);
        Assert.Contains(_log.Lines, line => line.StartsWith("Warning:", StringComparison.Ordinal) && line.Contains("CARGOYARD_FEEDBACK_MAIL_PORT", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePackagedDefaultsGiveEveryPlainSettingAndNoSecret()
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "content", "settings.json");
        // With no user file and no variables, each value can come only from the packaged defaults.
        var settings = GameSettings.Load(packaged, null, _ => null, _log);

        Assert.Equal(0, _log.ErrorCount);
        // Goes through the definitions themselves, so a new plain setting without a packaged
        // default fails here, and so does a secret that has one.
        foreach (var definition in GameSettings.Definitions)
        {
            if (definition.Secret) Assert.Equal("unset", settings.SourceOf(definition.Name));
            else Assert.Equal("default", settings.SourceOf(definition.Name));
        }

        Assert.StartsWith("https://", settings.StorePageLink);
        Assert.Equal(587, settings.FeedbackMailPort);
    }

    [Fact]
    public void TheRunningGameReadsTheSettingsFileInItsDataDirectory()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), """{ "storePageLink": "https://example.org/cargoyard" }""");
        using var host = new HeadlessHost(data);

        Assert.Equal("https://example.org/cargoyard", GameSettings.Current.StorePageLink);
        Assert.Equal("default", GameSettings.Current.SourceOf("feedbackMailHost"));
        // Repeated reads must give the same object, so the files are not loaded again on each
        // access.
        Assert.Same(GameSettings.Current, GameSettings.Current);
    }

    [Fact]
    public void ABrokenSettingsFileIsReportedAsTheGameStarts()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{ \"storePageLink\": ");
        using var host = new HeadlessHost(data);

        // The test reads no setting itself, so the message must come from starting the host or
        // from this registration.
        GameSetup.Register(host.Engine);

        Assert.Contains(host.Log.Lines, line => line.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs after each test case. The hosts that use a folder in here are disposed when their test
    /// method ends, before this deletes it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
