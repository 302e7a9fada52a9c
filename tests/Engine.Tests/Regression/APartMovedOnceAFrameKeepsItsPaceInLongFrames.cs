using CargoYard.Engine.Tests.Physics;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>A part moved once a frame made the whole frame's move in the first of that frame's physics steps and
/// stood still in the others. In a window drawing at 15 frames a second a rising bucket thus kicked its crate at four
/// times its pace, and the crate flew out of a raised loader bucket; headless at 60 frames a second nothing showed.</summary>
public class APartMovedOnceAFrameKeepsItsPaceInLongFrames
{
    private const float Pace = 0.6f;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(1f / 10f)]
    [InlineData(0.25f)]
    public void A_crate_rides_a_rising_bucket_at_any_frame_time(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        Transform bucket = null!;
        RigidBody crate = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Machine");
            root.Transform.Position = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 1f, 4f));
            bucket = new SceneObject("Bucket", root).Transform;
            bucket.LocalPosition = new Vector3(0f, 0f, 3.2f);
            bucket.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 0.2f, 1.6f));
            root.AddComponent<RigidBody>(b => b.Mass = 8000f);
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 1.12f, 3.2f), mass: 300f);
        });
        host.StepSeconds(1f);

        // Moved between frames by the frame's time, as a behaviour's per-frame step does; at most four physics steps
        // a frame follow it.
        var worstGap = 0f;
        var fastest = 0f;
        while (bucket.Position.Y < 2f)
        {
            bucket.LocalPosition += new Vector3(0f, Pace * frameTime, 0f);
            host.Step();
            worstGap = MathF.Max(worstGap, MathF.Abs(crate.Transform.Position.Y - 0.5f - (bucket.Position.Y + 0.1f)));
            fastest = MathF.Max(fastest, crate.Velocity.Y);
        }

        var pace = Pace * frameTime / (MathF.Min(MathF.Round(frameTime * 60f), 4f) / 60f);
        Assert.True(worstGap < 0.03f, $"the crate should ride on the bucket, {worstGap * 100f:F1} cm off at worst");
        Assert.True(fastest < pace * 1.2f, $"the crate rose at up to {fastest:F2} m/s on a bucket rising at {pace:F2} m/s");
    }
}
