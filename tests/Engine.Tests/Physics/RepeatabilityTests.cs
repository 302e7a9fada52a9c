/*
 * Plays the same scene four times in parallel and requires the same pose hashes from each run. A
 * run first uses up a different number of Jitter2 ids in a throwaway world, then builds its own
 * host, lets the scene settle, takes a hash, moves things and takes a second hash. The runs share
 * nothing but the process-wide id counter, so a difference in the hashes points to stepping that
 * depends on ids or their order.
 */
namespace CargoYard.Engine.Tests.Physics;

/// <summary>One scene stepped in several worlds at once agrees bit for bit. Jitter2 hands out body and shape ids
/// from one counter for the whole process, so worlds built by tests running in parallel get interleaved ids.</summary>
public class RepeatabilityTests
{
    [Theory]
    [InlineData("vehicle")]
    [InlineData("moving parts")]
    public void WorldsBuiltInParallelAfterOthersTookIdsStepAlike(string scene)
    {
        var runs = new (ulong Start, ulong End)[4];
        // Runs 0 to 3 take 0, 37, 74 and 111 ids first. Each run writes only its own array slot,
        // so no lock is needed.
        Parallel.For(0, runs.Length, i => runs[i] = scene == "vehicle" ? Play(idsTakenFirst: 37 * i) : PlayParts(idsTakenFirst: 37 * i));

        Assert.All(runs, run => Assert.Equal(runs[0], run));
        // Guards against a scene in which nothing moves, where equal hashes would prove little.
        Assert.NotEqual(runs[0].Start, runs[0].End);
    }

    /// <summary>A vehicle drives into a stack of boxes: pose hashes before and after.</summary>
    private static (ulong Start, ulong End) Play(int idsTakenFirst)
    {
        // The world is disposed before the host exists; the advanced id counter is what it leaves
        // behind.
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
                // A spacing of 1.01 leaves 1 cm between neighbouring unit boxes, so they do not
                // start pressed together sideways.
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

    /// <summary>A machine sweeps its arm through a stack of boxes and lifts its bucket under them: pose hashes.</summary>
    private static (ulong Start, ulong End) PlayParts(int idsTakenFirst)
    {
        using (var other = new Jitter2.World())
        {
            for (var i = 0; i < idsTakenFirst; i++) other.CreateRigidBody();
        }

        using var host = new HeadlessHost();
        Transform arm = null!;
        Transform bucket = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Machine");
            root.Transform.Position = new Vector3(0f, 0.5f, -3f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 3f));
            arm = new SceneObject("Arm", root).Transform;
            arm.LocalPosition = new Vector3(0f, 0.3f, 0f);
            arm.SceneObject.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(0.4f, 0.4f, 4f);
                c.Center = new Vector3(0f, 0f, 3f);
            });
            bucket = new SceneObject("Bucket", arm.SceneObject).Transform;
            bucket.LocalPosition = new Vector3(0f, -0.6f, 5.2f);
            bucket.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 0.2f, 1.2f));
            // The machine's only rigid body sits on the root. Arm and bucket have colliders but no
            // body, so the loop below moves parts of one compound body by their transforms.
            root.AddComponent<RigidBody>(b =>
            {
                b.Mass = 9000f;
                b.CenterOfMass = new Vector3(0f, -0.3f, 0f);
            });
            for (var x = -1; x <= 1; x++)
            {
                for (var z = 0; z < 2; z++) PhysicsScene.Box($"Box{x}{z}", new Vector3(x * 1.01f - 1.5f, 0.5f, z * 1.01f + 1f), mass: 50f);
            }
        });
        host.Step(30);
        var start = PoseHash.Of(host.Engine).Hash;
        for (var frame = 0; frame < 240; frame++)
        {
            // The pose is computed from the frame number, not from a clock or a running sum, so
            // every run gets identical input. The yaw swings out to -0.5 rad near frame 94,
            // returns through zero near frame 188 and ends on the other side.
            arm.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.5f * MathF.Sin(frame / 60f), -0.2f * frame / 240f, 0f);
            bucket.LocalPosition = new Vector3(0f, -0.6f + 0.5f * frame / 240f, 5.2f);
            host.Step();
        }

        return (start, PoseHash.Of(host.Engine).Hash);
    }
}
