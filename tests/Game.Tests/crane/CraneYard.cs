using CargoYard.Game.Crane;

namespace CargoYard.Game.Tests.crane;

/// <summary>The crane carrier on flat ground with its power switch and the crane panel's instruments, and optionally
/// a liftable 1 t crate beside it, as a crane level builds them.</summary>
internal sealed class CraneYard : IDisposable
{
    public static readonly Vector3 CrateSize = new(1.2f, 0.8f, 1.2f);

    public CraneYard(Vector3? crateAt = null)
    {
        Host.OpenScene("craneyard", () =>
        {
            var kit = MachineKit.Create();
            Keys = kit.Keys;
            Ground = new SceneObject("Ground").AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(400f, 1f, 400f);
            });
            var world = new SceneObject("World");
            Carrier = MachineRegistry.Build(CraneCarrierPrefab.Kind, world, kit)!;
            Power = PowerSwitchBuilder.Build(world, kit.Keys, [Carrier])!;
            CranePanel.Buttons(MenuKit.Canvas("DownPanel", 1), Power);
            if (crateAt is { } at) Crate = MakeCrate(at, kit.Palette);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public KeyController Keys { get; private set; } = null!;
    public Machine Carrier { get; private set; } = null!;
    public ONOFFTruckCrane Power { get; private set; } = null!;
    public BoxCollider Ground { get; private set; } = null!;
    public SceneObject? Crate { get; private set; }
    public CraneController Crane => Power.craneControllerScript!;
    public InfoPanelCrane Panel => Power.InfoPanelCraneScript!;
    public SceneObject Hook => Crane.hook!;
    public RigidBody HookBody => Hook.GetComponent<RigidBody>()!;
    public Props CrateProps => Crate!.GetComponent<Props>()!;

    /// <summary>Engine on, crane operation on, hook released by its key: the motion keys work.</summary>
    public void ReadyToOperate()
    {
        Power.StartCrane();
        Host.Step();
        Tap(Keys.onOffCrane);
        Tap(Keys.onOffHook);
    }

    public void Tap(KeyCode key)
    {
        Host.Engine.Input.SetScriptKey(key, true);
        Host.Step();
        Host.Engine.Input.SetScriptKey(key, false);
        Host.Step();
    }

    /// <summary>Holds the keys for a number of seconds, then lets them go.</summary>
    public void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (var k in keys) Host.Engine.Input.SetScriptKey(k, true);
        Host.StepSeconds(seconds);
        foreach (var k in keys) Host.Engine.Input.SetScriptKey(k, false);
        Host.Step();
    }

    /// <summary>Holds a panel button (its down and up operations) for a number of seconds.</summary>
    public void Hold(float seconds, Action down, Action up)
    {
        down();
        Host.StepSeconds(seconds);
        up();
        Host.Step();
    }

    private SceneObject MakeCrate(Vector3 at, Palette palette)
    {
        var crate = new SceneObject("Crate") { Tag = "kargo" };
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>(b => b.Size = CrateSize);
        crate.AddComponent<RigidBody>(b =>
        {
            b.Mass = 1000f;
            b.Drag = 0.05f;
            b.AngularDrag = 0.5f;
        });
        PropsRigging.Rig(crate, CrateSize, Crane, palette.Black);
        return crate;
    }

    public void Dispose() => Host.Dispose();
}
