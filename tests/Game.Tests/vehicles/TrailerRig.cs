/*
 * Sets up a lorry and a trailer built by the machine registry on flat ground in a headless scene,
 * and drives them through player inputs. The constructor places the trailer by its kingpin and
 * runs one frame. Tests then set the engine and the axes, press keys with Tap, and step the host
 * themselves or through RunUntil until a condition holds.
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>The lorry on flat ground with a trailer parked behind it, lined up: the kingpin <c>gap</c> metres
/// behind the fifth wheel and <c>offset</c> metres to the side, with the scene's power switch, engine off.</summary>
internal sealed class TrailerRig : IDisposable
{
    public TrailerRig(string trailerKind = SemiTrailerPrefab.Kind, float gap = 4f, float offset = 0f, float trailerYaw = 0f)
    {
        Host.OpenScene("trailer rig", () =>
        {
            var kit = MachineKit.Create();
            Keys = kit.Keys;
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(b =>
            {
                // Half a metre down with a height of 1 m puts the top face at y = 0.
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(3000f, 1f, 3000f);
            });
            var world = new SceneObject("World");
            Lorry = MachineRegistry.Build(LorryPrefab.Kind, world, kit)!;
            TrailerMachine = MachineRegistry.Build(trailerKind, world, kit)!;
            var kingpinAt = new Vector3(offset, 0f, LorryPrefab.FifthWheelZ - gap);
            var yaw = EulerMath.FromEuler(0f, trailerYaw, 0f);
            TrailerMachine.Root.Transform.Rotation = yaw;
            // The kingpin lies KingpinZ along the trailer's own z, so the root is set back by that
            // offset turned by the yaw. The trailer thus pivots about its kingpin, and gap and
            // offset hold at any angle.
            TrailerMachine.Root.Transform.Position = kingpinAt - Vector3.Transform(new Vector3(0f, 0f, TrailerChassis.KingpinZ), yaw);
            Power = PowerSwitchBuilder.Build(world, kit.Keys, [Lorry, TrailerMachine])!;
            Trailer = TrailerMachine.Root.GetComponent<Trailer>()!;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public KeyController Keys { get; private set; } = null!;
    public Machine Lorry { get; private set; } = null!;
    public Machine TrailerMachine { get; private set; } = null!;
    public Trailer Trailer { get; private set; } = null!;
    public ONOFFTruckCrane Power { get; private set; } = null!;

    public Vector3 FifthWheel => Lorry.Part(MachineRole.FifthWheel).Position;
    public Vector3 Kingpin => TrailerMachine.Part(MachineRole.Kingpin).Position;
    public float Distance => Vector3.Distance(FifthWheel, Kingpin);

    /// <summary>Starts or stops the lorry's engine by the power switch, as its engine button does.</summary>
    public void Engine(bool running)
    {
        // The flag is true while the engine is off, so being equal to the wanted state means the
        // engine is in the other one. StartTruck toggles, so it is called only then.
        if (Power.startTruck_Bool == running) Power.StartTruck();
    }

    /// <summary>
    /// The value holds over the following frames until it is set again, so a test must set 0 to let
    /// go.
    /// </summary>
    public void Axis(string name, float value) => Host.Engine.Input.ForceAxis(name, value);

    /// <summary>Presses <paramref name="key"/> for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Host.Engine.Input.SetScriptKey(key, true);
        Host.Step();
        Host.Engine.Input.SetScriptKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Gives the simulated time at which the condition first held, or null if it never did. The
    /// check comes before each step: a condition already true gives 0, and one that turns true in
    /// the fifth step gives 5 × FrameTime.
    /// </summary>
    public float? RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return i * Host.FrameTime;
            Host.Step();
        }

        // Checks once more, for a condition that the last step made true.
        return condition() ? seconds : null;
    }

    public void Dispose() => Host.Dispose();
}
