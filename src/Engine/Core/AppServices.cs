using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace CargoYard.Engine;

/// <summary>Application facilities: quit, URL opening, product information and random numbers.</summary>
public sealed class AppServices
{
    private static readonly string[] s_openableSchemes = ["http", "https", "mailto"];
    private readonly GameEngine _engine;
    private readonly Random _random;

    internal AppServices(GameEngine engine, AppInfo info, int? randomSeed)
    {
        _engine = engine;
        Info = info;
        _random = randomSeed is int seed ? new Random(seed) : new Random();
    }

    /// <summary>The identity the game gave the engine.</summary>
    public AppInfo Info { get; }
    public string ProductName => Info.ProductName;
    public string CompanyName => Info.CompanyName;
    public string Identifier => Info.Identifier;
    public string Version { get; } = ReadVersion();
    /// <summary>The device language's English name ("English", "Turkish"...).</summary>
    public string SystemLanguage { get; } = ReadLanguage();
    public string Platform => OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "Unknown";
    public bool QuitRequested { get; private set; }
    /// <summary>Whether the window has the input focus; the window host reports it each frame, headless it stays true.</summary>
    public bool IsFocused { get; set; } = true;
    /// <summary>URLs handed to the system so far; tests read it instead of watching a browser.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;
    /// <summary>When false (headless tests), URLs are recorded and logged but no program is started.</summary>
    public bool LaunchUrls { get; set; } = true;

    private readonly List<string> _opened = new();

    /// <summary>Asks the host to end after this frame; the store is flushed on the way out.</summary>
    public void Quit()
    {
        QuitRequested = true;
        _engine.Log.Info("Application quit requested.");
    }

    /// <summary>Opens an http, https or mailto URL with the desktop's handler; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !s_openableSchemes.Contains(uri.Scheme))
        {
            _engine.Log.Warning($"Refused to open {Logger.Quote(url)}: only http, https and mailto links are opened.");
            return false;
        }

        _opened.Add(uri.AbsoluteUri);
        _engine.Log.Info($"Opening {uri.Scheme} link.");
        if (!LaunchUrls) return true;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            _engine.Log.Warning($"Could not open link: {error.Message}");
            return false;
        }
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public int RandomRange(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float RandomRange(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private static string ReadLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture)) culture = culture.Parent;
        return Equals(culture, CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (informational is not null) return informational.Split('+')[0];
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
