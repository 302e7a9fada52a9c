namespace CargoYard.Engine.Tests.Core;

public sealed class EngineWarmUpTests
{
    [Fact]
    public async Task The_warm_up_runs_its_scene_through_once_a_process()
    {
        var warmUp = EngineWarmUp.Start();
        Assert.Same(warmUp, EngineWarmUp.Start());

        // A fault in the warm-up's own scene would surface here.
        await warmUp.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(warmUp.IsCompletedSuccessfully);
    }
}
