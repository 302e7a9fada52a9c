namespace CargoYard.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests
{
    [Fact]
    public async Task The_warm_up_runs_its_scene_through_once_a_process()
    {
        var warmUp = PhysicsWarmUp.Start();
        Assert.Same(warmUp, PhysicsWarmUp.Start());

        // A fault in the warm-up's own scene would surface here.
        await warmUp.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(warmUp.IsCompletedSuccessfully);
    }
}
