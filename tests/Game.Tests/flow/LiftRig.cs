namespace CargoYard.Game.Tests.Flow;

/// <summary>A lift built by the game's builder on flat ground, with its call button on a canvas, and what rides it:
/// a tagged crate dropped onto the platform, or a real machine parked on it.</summary>
internal sealed class LiftRig : IDisposable
{
    public const float Rise = 6f;

    public LiftRig(bool startsUp = false, float frameTime = EngineTime.DefaultFixedStep, float rise = Rise, string? machine = null)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Host.OpenScene("lift", () =>
        {
            var kit = MachineKit.Create();
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(400f, 1f, 400f);
            });
            var hud = MenuKit.Canvas("Hud", 5);
            Lift = ElevatorBuilder.Build(new ElevatorBuilder.Setup(new Vector3(3f, 0f, -4f), 90f, rise, ElevatorBuilder.LorryShaft, startsUp), null, hud, kit.Palette);
            if (machine is null) return;
            Machine = MachineRegistry.Build(machine, new SceneObject("World"), kit)!;
            Machine.Root.Transform.Position = Lift.Transform.Position + new Vector3(0f, 0.05f, 0f);
            Machine.Root.Transform.Rotation = Lift.Transform.Rotation;
            Machine.Controller!.Enabled = true;
            ElevatorBuilder.MarkRider(Machine.Root);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public AsansorSistemi Lift { get; private set; } = null!;
    public Machine? Machine { get; private set; }
    public float Height => Lift.Transform.Position.Y;
    public bool InnerClosed => Lift.AsansorIcKapi!.ActiveSelf;
    public bool OuterClosed => Lift.AsansorDisKapi!.ActiveSelf;
    public bool ButtonEnabled => Lift.AsansorAktif!.ActiveSelf && !Lift.AsansorPasif!.ActiveSelf;
    public int Down => Host.Store.GetInt(AsansorSistemi.DownKey);
    public int Up => Host.Store.GetInt(AsansorSistemi.UpKey);
    public bool Moving => Down == 1 || Up == 1;

    /// <summary>A crate tagged as a rider, dropped onto the platform from a little above it: its middle, or
    /// <paramref name="along"/> metres along the platform towards the ground door, <paramref name="length"/> long.</summary>
    public SceneObject DropRider(float along = 0f, float length = 1f)
    {
        SceneObject crate = null!;
        Host.Build(() =>
        {
            crate = new SceneObject("Crate") { Tag = AsansorSistemi.RiderTag };
            crate.Transform.Position = Lift.Transform.Position + Vector3.Transform(new Vector3(0f, 0.6f, along), Lift.Transform.Rotation);
            crate.Transform.Rotation = Lift.Transform.Rotation;
            crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, length));
            crate.AddComponent<RigidBody>(b => b.Mass = 200f);
        });
        return crate;
    }

    /// <summary>Presses the enabled call button as a player does.</summary>
    public void Press() => Assert.Equal(0, Host.RunScript("click AsansorAktifButon").ExitCode);

    /// <summary>Steps until the run ends; the frames it took, or null past <paramref name="maxFrames"/>.</summary>
    public int? RunToStop(int maxFrames = 2000)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (!Moving) return frame;
            Host.Step();
        }

        return null;
    }

    public int LogCount(string line) => Host.Log.Lines.Count(l => l == line);

    public void Dispose() => Host.Dispose();
}
