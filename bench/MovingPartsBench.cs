using System.Diagnostics;

namespace CargoYard.Bench;

/// <summary>A backhoe-like machine whose six part colliders (front arm and bucket, rear boom, dipper and bucket, a
/// stabiliser leg) move every step, against the same machine with its parts still, both kept awake, among 40 crates
/// and on the ground. The ratio is the working machine's step time over the resting one's: what moving parts cost.
/// The best of 15 rounds counts, as the machine may be busy.</summary>
internal static class MovingPartsBench
{
    private const int Steps = 1_000;
    private const int Warmup = 60;
    private const int Rounds = 15;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var working = double.MaxValue;
        var resting = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            working = Math.Min(working, RunMachine(moving: true));
            resting = Math.Min(resting, RunMachine(moving: false));
        }

        Console.WriteLine($"machine working (6 parts moving): {working:F4} ms per step");
        Console.WriteLine($"machine at rest: {resting:F4} ms per step");
        Console.WriteLine($"ratio {working / resting:F2}");
    }

    private static double RunMachine(bool moving)
    {
        using var host = new HeadlessHost(strictHooks: false);
        var parts = new List<Transform>();
        CargoYard.Engine.RigidBody machine = null!;
        host.OpenScene("bench", () =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(400f, 1f, 400f);
                c.Center = new Vector3(0f, -0.5f, 0f);
            });
            var root = new SceneObject("Machine");
            root.Transform.Position = new Vector3(0f, 0.6f, 0f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 1.2f, 5f));
            // Two chains of three (arm, dipper, bucket) and (boom, dipper, bucket), front and back, one of them a leg.
            foreach (var (name, z) in new[] { ("Front", 2.5f), ("Rear", -2.5f) })
            {
                var parent = root;
                for (var link = 0; link < 3; link++)
                {
                    var part = new SceneObject(name + link, parent);
                    part.Transform.LocalPosition = link == 0 ? new Vector3(0f, 0.8f, z) : new Vector3(0f, 0f, MathF.Sign(z) * 2f);
                    part.AddComponent<BoxCollider>(c =>
                    {
                        c.Size = new Vector3(0.4f, 0.4f, 2f);
                        c.Center = new Vector3(0f, 0f, MathF.Sign(z));
                    });
                    parts.Add(part.Transform);
                    parent = part;
                }
            }

            machine = root.AddComponent<CargoYard.Engine.RigidBody>(b =>
            {
                b.Mass = 8000f;
                b.CenterOfMass = new Vector3(0f, -0.2f, 0f);
            });
            for (var i = 0; i < 40; i++)
            {
                var crate = new SceneObject("Crate" + i);
                crate.Transform.Position = new Vector3(-20f + 2.5f * (i % 8), 0.5f, 12f + 2.5f * (i / 8));
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<CargoYard.Engine.RigidBody>(b => b.Mass = 200f);
            }
        });

        for (var i = 0; i < Warmup; i++) Step(host, machine, parts, moving, i);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Steps; i++) Step(host, machine, parts, moving, Warmup + i);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Steps;
    }

    private static void Step(HeadlessHost host, CargoYard.Engine.RigidBody machine, List<Transform> parts, bool moving, int frame)
    {
        if (moving)
        {
            for (var p = 0; p < parts.Count; p++)
            {
                var angle = 0.4f * MathF.Sin(frame * Dt * (1f + 0.3f * p));
                parts[p].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            }
        }

        machine.WakeUp();
        host.Engine.RunFrame(Dt);
    }
}
