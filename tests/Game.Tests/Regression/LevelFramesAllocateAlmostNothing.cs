namespace CargoYard.Game.Tests.Regression;

/// <summary>Every garbage collection is a frame-time spike, so a frame of play allocates next to nothing: driving
/// through a level or idling in the crane yard, past the first frames, the simulation and UI allocate a few hundred
/// bytes a frame on average, under a kilobyte (a delivery or a panel opening may take more once; the drawing, windowed only, is
/// measured by the frames benchmark).</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class LevelFramesAllocateAlmostNothing
{
    private const long MostBytesPerFrame = 1024;

    [Theory]
    [InlineData("Levels", 1, true)]
    [InlineData("Levels", 3, true)]
    [InlineData("YardCrane", 0, false)]
    public void Frames_of_play_allocate_under_a_kilobyte_each(string scene, int level, bool drive)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        if (level > 0) host.Store.SetInt("LevelAc", level);
        host.Engine.OpenFirstScene(scene);
        if (drive) host.Engine.Input.SetScriptKey(KeyCode.W, true);
        host.Step(120);

        var stats = host.Engine.Stats;
        const int frames = 240;
        var total = 0L;
        var worst = (Bytes: 0L, Phase: "");
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            total += stats.AllocatedBytes;
            if (stats.AllocatedBytes <= worst.Bytes) continue;
            var phase = Enum.GetValues<FramePhase>().MaxBy(stats.AllocatedBytesIn);
            worst = (stats.AllocatedBytes, $"{phase} {stats.AllocatedBytesIn(phase)} B");
        }

        Assert.True(total / frames <= MostBytesPerFrame, $"{scene} {level}: {total / frames} B a frame; the worst frame {worst.Bytes} B, most in {worst.Phase}");
    }
}
