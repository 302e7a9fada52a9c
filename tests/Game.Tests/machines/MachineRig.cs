
namespace CargoYard.Game.Tests.machines;

/// <summary>One machine on flat ground (or held in the air), with its driving controller switched on,
/// built through the machine contract and seen the same way whichever family member drives it.</summary>
internal sealed class MachineRig : IDisposable
{
    public MachineRig(string kind, bool lifted = false, float slopeDegrees = 0f)
    {
        Host.OpenScene("rig", () =>
        {
            var kit = MachineKit.Create();
            Keys = kit.Keys;
            var ground = new SceneObject("Ground");
            ground.Transform.Rotation = EulerMath.FromEuler(slopeDegrees, 0f, 0f);
            ground.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(3000f, 1f, 3000f);
            });
            Machine = MachineRegistry.Build(kind, new SceneObject("World"), kit)!;
            Root = Machine.Root;
            Root.Transform.Rotation = ground.Transform.Rotation;
            Controller = Machine.Controller!;
            Controller.Enabled = true;
            Body = Root.GetComponent<RigidBody>()!;
            if (lifted)
            {
                Root.Transform.Position = new Vector3(0f, 6f, 0f);
                Body.UseGravity = false;
            }
        });
        // Start hooks run after the first frame's physics: the controllers drive from the second frame on.
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public KeyController Keys { get; private set; } = null!;
    public SceneObject Root { get; private set; } = null!;
    public Machine Machine { get; private set; } = null!;
    public IDrivingController Controller { get; private set; } = null!;
    public RigidBody Body { get; private set; } = null!;

    public DriveView Drive
    {
        get
        {
            var tuning = Controller.Tuning;
            return new(Controller.SteeredWheels, Controller.DrivenWheels, Controller.Wheels, tuning.MaxAccel, tuning.MaxSteer, tuning.MaxBrake, tuning.Coasting, tuning.WheelOffset, Controller.HandBrakeKey);
        }
    }

    public float Speed => Body.Velocity.Length();
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public void Axis(string name, float value) => Host.Engine.Input.ForceAxis(name, value);
    public void Key(KeyCode key, bool down) => Host.Engine.Input.SetScriptKey(key, down);

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="seconds"/> of game time pass; the time taken, or null.</summary>
    public float? RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return i * Host.FrameTime;
            Host.Step();
        }

        return condition() ? seconds : null;
    }

    public void Dispose() => Host.Dispose();

    internal sealed record DriveView(WheelCollider[] Front, WheelCollider[] Back, WheelData[] Wheels, float MaxAccel, float MaxSteer, float MaxBrake, float Coasting, float WheelOffset, KeyCode HandBrake);
}
