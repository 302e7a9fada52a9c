namespace CargoYard.Engine;

/// <summary>
/// Steps a small throw-away scene on a worker thread (every kind of collider falling onto the ground, a wheeled
/// body driving, a joint, a trigger and a ray) and saves its store, so the runtime has compiled the physics code
/// before the game's first step, and the store's writing before its first save: otherwise the main thread compiles
/// them there, a frame of tens of milliseconds. The scene has its own
/// engine and data folder; the ids it takes from Jitter2's process-wide counter change nothing in other worlds,
/// which step alike whatever ids they get.
/// </summary>
public static class EngineWarmUp
{
    private const int Steps = 90;
    private static readonly Lock s_gate = new();
    private static Task? s_warmUp;

    /// <summary>Starts the warm-up, once a process; the task ends when it has run.</summary>
    public static Task Start()
    {
        lock (s_gate) return s_warmUp ??= Task.Run(Run);
    }

    private static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), $"physics-warm-up-{Guid.NewGuid():N}");
        using (var engine = new GameEngine(new EngineOptions { DataDirectory = data, EchoLog = false }))
        {
            engine.Scenes.Register("Warm-up", BuildScene);
            engine.OpenFirstScene("Warm-up");
            for (var i = 0; i < Steps; i++)
            {
                engine.RunFrame(EngineTime.DefaultFixedStep);
                Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
            }

            // A game's first save (the first piece delivered) would otherwise compile the store's write path: 8 ms.
            engine.Store.SetInt("Warm-up", 1);
            engine.Store.Flush();
        }

        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder; the OS cleans it.
        }
    }

    private static void BuildScene()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(60f, 1f, 60f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var bump = new SceneObject("Bump");
        bump.Transform.Position = new Vector3(6f, 0f, 0f);
        bump.AddComponent<MeshCollider>(c => c.Mesh = MeshBuilder.Box(new Vector3(2f, 0.4f, 2f)));
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(8f, 2f, 8f);
            c.IsTrigger = true;
        });

        var box = Falling("Box", new Vector3(0f, 1f, 0f));
        box.AddComponent<BoxCollider>();
        Falling("Sphere", new Vector3(1.5f, 1f, 0f)).AddComponent<SphereCollider>();
        Falling("Capsule", new Vector3(-1.5f, 1f, 0f)).AddComponent<CapsuleCollider>();
        Falling("Cylinder", new Vector3(0f, 1f, 1.5f)).AddComponent<CylinderCollider>();
        Falling("Hull", new Vector3(6f, 1.5f, 0f)).AddComponent<ConvexHullCollider>(c => c.Mesh = MeshBuilder.Cylinder(0.4f, 0.8f, 8));
        var hooked = Falling("Hooked", new Vector3(0f, 2.2f, 0f));
        hooked.AddComponent<BoxCollider>();
        hooked.AddComponent<FixedJoint>(j => j.ConnectedBody = box.GetComponent<RigidBody>());

        var car = Falling("Car", new Vector3(-8f, 1f, 0f));
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 0.5f, 3f));
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var wheel = new SceneObject("Wheel", car);
            wheel.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            wheel.AddComponent<WheelCollider>(w =>
            {
                w.Radius = 0.35f;
                w.SuspensionDistance = 0.2f;
                w.MotorTorque = 200f;
                w.SteerAngle = z > 0f ? 10f : 0f;
            });
        }
    }

    private static SceneObject Falling(string name, Vector3 position)
    {
        var body = new SceneObject(name);
        body.Transform.Position = position;
        body.AddComponent<RigidBody>(b => b.Mass = 100f);
        return body;
    }
}
