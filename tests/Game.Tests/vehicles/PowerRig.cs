/*
 * Sets up the two road machines that share one power switch, for tests of engines, lights, cameras
 * and sounds. The machines are built first because the switch takes them, and the panel's buttons
 * come last because they take the switch. Tests act through Power or Tap and read the results
 * through the shortcut properties, most of which look their part up on Power at each read.
 */
namespace CargoYard.Game.Tests.vehicles;

/// <summary>The lorry and the crane carrier side by side on flat ground, sharing one power switch with its cameras
/// and the crane panel's buttons, icons and instrument panel, as a crane level builds them.</summary>
internal sealed class PowerRig : IDisposable
{
    public PowerRig()
    {
        Host.OpenScene("power", () =>
        {
            var kit = MachineKit.Create();
            Keys = kit.Keys;
            new SceneObject("Ground").AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(400f, 1f, 400f);
            });
            var world = new SceneObject("World");
            Lorry = MachineRegistry.Build(LorryPrefab.Kind, world, kit)!;
            Crane = MachineRegistry.Build(CraneCarrierPrefab.Kind, world, kit)!;
            Lorry.Root.Transform.Position = new Vector3(-8f, 0f, 0f);
            Crane.Root.Transform.Position = new Vector3(8f, 0f, 0f);
            Power = PowerSwitchBuilder.Build(world, kit.Keys, [Lorry, Crane])!;
            CranePanel.Buttons(MenuKit.Canvas("DownPanel", 1), Power);
        });
        // Lets the Start hooks run before a test presses anything.
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public KeyController Keys { get; private set; } = null!;
    public Machine Lorry { get; private set; } = null!;
    public Machine Crane { get; private set; } = null!;
    public ONOFFTruckCrane Power { get; private set; } = null!;

    public CarControllerTruck LorryDrive => Power.carControllerTruck!;
    public CarControllerCrane CraneDrive => Power.carControllerCrane!;
    public CraneController CraneController => Power.craneControllerScript!;
    public InfoPanelCrane Instruments => Power.InfoPanelCraneScript!;
    public AudioSource Speaker => Power.cameraCranTruck!.GetComponent<AudioSource>()!;

    /// <summary>Down for one frame, then up.</summary>
    public void Tap(KeyCode key)
    {
        // Two frames pass in all, so a test that must look at the frame of the press sets the key
        // itself.
        Host.Engine.Input.SetScriptKey(key, true);
        Host.Step();
        Host.Engine.Input.SetScriptKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// All is true for an empty list, so a vehicle without lamps would count as both lit and dark.
    /// </summary>
    public static bool Lit(IEnumerable<Light> lamps) => lamps.All(l => l.Enabled);
    public static bool Dark(IEnumerable<Light> lamps) => lamps.All(l => !l.Enabled);

    public void Dispose() => Host.Dispose();
}
