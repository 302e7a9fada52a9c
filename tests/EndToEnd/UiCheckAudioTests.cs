namespace CargoYard.EndToEnd.Tests;

/// <summary>Sound in the real window: the game runs to the end with and without an audio device.</summary>
public sealed class UiCheckAudioTests
{
    private const string Script = """
        wait 20
        click ColourButton
        wait 3
        click ColourButton
        wait 40
        quit
        """;

    [Fact]
    public void WithoutAnAudioDeviceTheSceneRunsSilently()
    {
        // An ALSA configuration whose default device cannot open: what CI and Xvfb machines have.
        using var config = new TempFile("pcm.!default {\n  type hw\n  card 99\n}\n");
        using var run = GameLauncher.Run(Script, scene: "UiCheck", environment: new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config.Path });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains("Audio: no audio device; sound is silent.", run.Output);
    }

    [Fact]
    public void OnAnAudioDeviceMusicStreamsAndOneShotsPlayAndAreReleased()
    {
        // ALSA's null device accepts sound and discards it, so the device path runs on any Linux with libasound2.
        Assert.True(File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2"),
            "libasound2 is not installed (the README's set-up and .ci/run install it)");
        using var config = new TempFile("pcm.!default {\n  type null\n}\n");
        using var run = GameLauncher.Run(Script, scene: "UiCheck", environment: new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config.Path });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains("Audio: playing on the audio device.", run.Output);
        Assert.DoesNotContain("WARNING: AUDIO", run.Output);
        Assert.DoesNotContain("WARNING: STREAM", run.Output);
        Assert.DoesNotContain("WARNING: WAVE", run.Output);
    }

    private sealed class TempFile : IDisposable
    {
        public TempFile(string text)
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cargoyard-" + Guid.NewGuid().ToString("N") + ".conf");
            File.WriteAllText(Path, text);
        }

        public string Path { get; }

        public void Dispose() => File.Delete(Path);
    }
}
