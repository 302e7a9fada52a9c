namespace CargoYard.Engine.Tests.Physics;

/// <summary>One scene stepped in several worlds at once agrees bit for bit. Jitter2 hands out body and shape ids
/// from one counter for the whole process, so worlds built by tests running in parallel get interleaved ids.</summary>
public class RepeatabilityTests
{
    [Fact]
    public void WorldsBuiltInParallelAfterOthersTookIdsStepAlike()
    {
        var runs = new (ulong Start, ulong End)[4];
        Parallel.For(0, runs.Length, i => runs[i] = Play(idsTakenFirst: 37 * i));

        Assert.All(runs, run => Assert.Equal(runs[0], run));
        Assert.NotEqual(runs[0].Start, runs[0].End);
    }

    /// <summary>A vehicle drives into a stack of boxes: pose hashes before and after.</summary>
    private static (ulong Start, ulong End) Play(int idsTakenFirst)
    {
        using (var other = new Jitter2.World())
        {
            for (var i = 0; i < idsTakenFirst; i++) other.CreateRigidBody();
        }

        using var host = new HeadlessHost();
        Vehicle car = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            car = PhysicsScene.Vehicle(new Vector3(0f, 0f, -8f));
            for (var layer = 0; layer < 2; layer++)
            {
                for (var x = -1; x <= 1; x++)
                {
                    for (var z = 0; z < 3; z++) PhysicsScene.Box($"Box{layer}{x}{z}", new Vector3(x * 1.01f, 0.5f + layer, z * 1.01f));
                }
            }
        });
        host.Step(30);
        var start = PoseHash.Of(host.Engine).Hash;
        car.Drive(motor: 900f, steer: 6f);
        host.Step(360);
        return (start, PoseHash.Of(host.Engine).Hash);
    }
}
