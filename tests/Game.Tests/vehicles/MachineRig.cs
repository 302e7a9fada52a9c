
/*
 * Builds a lorry, a crane carrier or a tractor in a headless scene, ready to drive. The
 * constructor lays the ground, builds the machine, enables its controller and steps once. A test
 * then sets input with Axis and Key, steps Host itself or through RunUntil, and reads Drive, Speed
 * or Body. Disposing the rig disposes its host.
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>One machine on flat ground (or held in the air), with its driving controller switched on,
/// and the fields of its controller seen the same way whichever family member it is.</summary>
internal sealed class MachineRig : IDisposable
{
    public MachineRig(string kind, bool lifted = false, float slopeDegrees = 0f)
    {
        Host.OpenScene("rig", () =>
        {
            var palette = new Palette();
            Keys = KeyTable.Create();
            var ground = new SceneObject("Ground");
            ground.Transform.Rotation = EulerMath.FromEuler(slopeDegrees, 0f, 0f);
            ground.AddComponent<BoxCollider>(b =>
            {
                // A centre of -0.5 under a height of 1 puts the top face through the origin, so a
                // slope turns about the point where the machine stands.
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(3000f, 1f, 3000f);
            });
            var world = new SceneObject("World");
            // A kind that is neither the lorry's nor the carrier's gives the tractor, without an
            // error. The tractor is built without Keys.
            Root = kind switch
            {
                LorryPrefab.Kind => LorryPrefab.Build(world, palette, Keys).Root,
                CraneCarrierPrefab.Kind => CraneCarrierPrefab.Build(world, palette, Keys).Root,
                _ => TractorPrefab.Build(world, palette),
            };
            // Lines the machine up with the slope, so that it starts square to the ground.
            Root.Transform.Rotation = ground.Transform.Rotation;
            Controller = (Behaviour?)Root.GetComponent<CarControllerTruck>() ?? (Behaviour?)Root.GetComponent<CarControllerCrane>() ?? Root.GetComponent<CarControllerEX>()!;
            Controller.Enabled = true;
            Body = Root.GetComponent<RigidBody>()!;
            if (lifted)
            {
                // Without gravity the body does not fall back from 6 m.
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
    public Behaviour Controller { get; private set; } = null!;
    public RigidBody Body { get; private set; } = null!;

    /// <summary>
    /// Built anew on each read: its numbers are those of that moment, so read it again after
    /// changing the controller.
    /// </summary>
    public DriveView Drive => Controller switch
    {
        CarControllerTruck t => new(t.WColForward, t.WColBack, t.wheels, t.maxAccel, t.maxSteer, t.maxBrake, t.braking_on_the_go, t.wheelOffset, Keys.handBrake),
        CarControllerCrane c => new(c.WColForward, c.WColBack, c.wheels, c.maxAccel, c.maxSteer, c.maxBrake, c.braking_on_the_go, c.wheelOffset, Keys.handBrake),
        CarControllerEX e => new(e.WColForward, e.WColBack, e.wheels, e.maxAccel, e.maxSteer, e.maxBrake, e.braking_on_the_go, e.wheelOffset, CarControllerEX.HandBrakeKey),
        _ => throw new InvalidOperationException(),
    };

    public float Speed => Body.Velocity.Length();
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public void Axis(string name, float value) => Host.Engine.Input.ForceAxis(name, value);
    public void Key(KeyCode key, bool down) => Host.Engine.Input.SetScriptKey(key, down);

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="seconds"/> of game time pass; the time taken, or null.</summary>
    public float? RunUntil(Func<bool> condition, float seconds)
    {
        // The cast drops a part frame: 0.5 s at 1/64 s a frame gives 32 steps.
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            // Tested before the step, so a condition that already holds returns 0. The check after
            // the loop covers the state left by the last step.
            if (condition()) return i * Host.FrameTime;
            Host.Step();
        }

        return condition() ? seconds : null;
    }

    public void Dispose() => Host.Dispose();

    internal sealed record DriveView(WheelCollider[] Front, WheelCollider[] Back, WheelData[] Wheels, float MaxAccel, float MaxSteer, float MaxBrake, float Coasting, float WheelOffset, KeyCode HandBrake);
}
