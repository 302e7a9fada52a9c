using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.EndToEnd.Tests;

/// <summary>The home screen in the real window under Xvfb: a player clicks the sound toggle and sees it change.</summary>
public sealed class HomeScreenSoundToggleTests : IDisposable
{
    // The sound toggle's rectangle in screen pixels of the 1280×720 window (the home screen builder
    // places it at canvas x 40..210, y 22..92, measured from the bottom).
    private const int ToggleLeft = 40, ToggleRight = 210, ToggleTop = 720 - 92, ToggleBottom = 720 - 22;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cargoyard-e2e-home-" + Guid.NewGuid().ToString("N"));

    public HomeScreenSoundToggleTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void ClickingTheSoundToggleSwitchesSoundOffAndTheToggleShowsIt()
    {
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");
        var script = Path.Combine(_folder, "toggle.txt");
        File.WriteAllText(script, $"""
            wait 20
            expect-scene Giris
            expect-pref sound_enabled 1
            expect-text OnSoundButtonPressed "Sound: ON"
            screenshot "{before}"
            click OnSoundButtonPressed
            wait 20
            expect-pref sound_enabled 0
            expect-text OnSoundButtonPressed "Sound: OFF"
            screenshot "{after}"
            quit
            """);

        var (exit, output) = RunGame("--script", script, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(exit == 0, $"the script ends cleanly (exit {exit}):\n{output}");
        Assert.True(File.Exists(before) && File.Exists(after), "both screenshots were written");
        var changed = ChangedShare(before, after, ToggleLeft, ToggleTop, ToggleRight, ToggleBottom);
        Assert.True(changed > 0.2, $"the toggle's pixels change when it turns off ({changed:P0} changed)");
        var title = ChangedShare(before, after, 40, 40, 640, 200);
        Assert.True(title < 0.02, $"the title area stays as it was ({title:P0} changed)");
    }

    private static double ChangedShare(string first, string second, int left, int top, int right, int bottom)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            var changed = 0;
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
                }
            }

            return changed / (double)((right - left) * (bottom - top));
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private static (int Exit, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll() }.Concat(args)) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    // The game is built next to this suite by the project reference, in the same configuration.
    private static string GameDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CargoYard.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
        return Path.Combine(root.FullName, "src", "Game", "bin", configuration, "net10.0", "CargoYard.dll");
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
