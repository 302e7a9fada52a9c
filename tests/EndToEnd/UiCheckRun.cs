/*
 * Runs the built game once from start to finish and keeps what it left behind for a test to
 * inspect. The constructor does all of the work: it makes a temporary directory, writes the input
 * script there, starts the game through xvfb-run and blocks until it exits or times out. Only then
 * are the exit code and output set, so an instance in a caller's hands describes a finished run.
 * Screenshot reads PNG files from that directory into Pixels, which stay usable after Dispose,
 * while the files themselves are deleted by it.
 */
using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.EndToEnd.Tests;

/// <summary>
/// One run of the built game in its own window under Xvfb, on the "UiCheck" scene, driven by an
/// input script; the screenshots it saves are read back as pixel grids.
/// </summary>
internal sealed class UiCheckRun : IDisposable
{
    /// <summary>
    /// Covers the whole run, including the start of the X server and of dotnet, and not only the
    /// script's own waits.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);

    /// <param name="environment">Extra environment variables for the game process.</param>
    public UiCheckRun(string script, IReadOnlyDictionary<string, string>? environment = null)
    {
        Directory = Path.Combine(Path.GetTempPath(), "cargoyard-uicheck-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        var scriptPath = Path.Combine(Directory, "check.script");
        // Replacing {dir} here gives the script absolute paths, so its screenshots land where
        // Screenshot looks for them.
        File.WriteAllText(scriptPath, script.Replace("{dir}", Directory));
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Directory,
        };
        // The start info already holds this process's environment, so these entries add to it or
        // override single variables.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        // The order matters: the options before "dotnet" belong to xvfb-run, where -a picks a free
        // display number so that runs can overlap, and those after the DLL go to the game.
        // ArgumentList passes each entry whole, so paths with spaces need no quoting.
        foreach (var argument in new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll(), "--scene", "UiCheck",
            "--script", scriptPath, "--data-dir", Path.Combine(Directory, "data"),
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start (install xvfb).");
        // Both pipes are drained while the game runs. If one were left unread and filled up, the
        // game would block on writing and the wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            // xvfb-run is only the parent; the X server and the game are its descendants and would
            // outlive a kill of that one process.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {s_timeout.TotalSeconds} s.");
        }

        ExitCode = process.ExitCode;
        // Standard output comes first and all of standard error after it, so the text does not
        // show how the two interleaved.
        Output = output.Result + errors.Result;
    }

    public string Directory { get; }
    public int ExitCode { get; }
    public string Output { get; }

    /// <summary>The screenshot saved as <c>{dir}/NAME.png</c> by the script.</summary>
    public Pixels Screenshot(string name)
    {
        var path = Path.Combine(Directory, name + ".png");
        Assert.True(File.Exists(path), $"no screenshot {path}; the game said:\n{Output}");
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = new (byte R, byte G, byte B)[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Rows are stored one after another, as the indexer of Pixels expects: in a
                    // 1280-wide image, (3, 2) is at 2 * 1280 + 3 = 2563.
                    colors[y * image.Width + x] = (c.R, c.G, c.B);
                }
            }

            return new Pixels(image.Width, image.Height, colors);
        }
        finally
        {
            // The image lives in raylib's native memory, which the garbage collector does not
            // free.
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp clean-up.
        }
    }

    private static string GameDll()
    {
        // tests/EndToEnd/bin/<configuration>/<framework>/ → src/Game/bin/<configuration>/<framework>/CargoYard.dll
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Five parents up from the framework directory: configuration, bin, EndToEnd, tests, then
        // the repository root. The game is therefore taken from the same configuration and
        // framework as the tests.
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(root, "src", "Game", "bin", configuration, framework, "CargoYard.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"The game is not built at {dll}.");
        return dll;
    }

    /// <summary>Screen pixels, origin top-left.</summary>
    public sealed class Pixels(int width, int height, (byte R, byte G, byte B)[] colors)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;

        public (byte R, byte G, byte B) this[int x, int y] => colors[y * Width + x];

        /// <summary>Mean colour of a block of pixels.</summary>
        public (float R, float G, float B) Mean(int x0, int y0, int width, int height)
        {
            float r = 0, g = 0, b = 0;
            for (var y = y0; y < y0 + height; y++)
            {
                for (var x = x0; x < x0 + width; x++)
                {
                    var c = this[x, y];
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }
            }

            // Here width and height are the block's, not the image's. An empty block gives 0 / 0,
            // which is NaN in each channel.
            var n = width * height;
            return (r / n, g / n, b / n);
        }
    }
}
