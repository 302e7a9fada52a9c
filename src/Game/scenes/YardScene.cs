namespace CargoYard.Game.Scenes;

/// <summary>Test-drive scenes: the yard and the town with every registered machine parked in its bay and one
/// of them to drive: the lorry and the crane carrier start from the power switch's engine button, the others run. "Yard" drives the first machine of the registry (the lorry), "Yard" + its kind the others
/// ("YardCrane", "YardTractor"); a towed machine's yard ("YardTrailer") drives the lorry with it lined up behind.</summary>
internal static class YardScene
{
    public const string Lorry = "Yard";
    public const string Crane = "YardCrane";
    public const string Tractor = "YardTractor";

    /// <summary>The machines' bays, in registry order, with room for two more.</summary>
    public static readonly Vector3[] Bays = [new(-6f, 0f, -2f), new(6f, 0f, 0f), new(0f, 0f, -14f), new(18f, 0f, 2f), new(18f, 0f, -14f)];

    public static string NameFor(string kind) =>
        kind == MachineRegistry.All[0].Kind ? Lorry : "Yard" + char.ToUpperInvariant(kind[0]) + kind[1..];

    public static void Register(GameEngine engine)
    {
        foreach (var prefab in MachineRegistry.All) engine.Scenes.Register(NameFor(prefab.Kind), () => Build(prefab.Kind));
    }

    private static void Build(string driven)
    {
        var kit = MachineKit.Create();
        Daylight(kit.Palette);
        YardBuilder.Build(null, kit.Palette);
        var parked = new SceneObject("Machines");
        var machines = new List<Machine>();
        for (var i = 0; i < MachineRegistry.All.Count; i++)
        {
            if (i >= Bays.Length) throw new InvalidOperationException($"The yard has {Bays.Length} bays for {MachineRegistry.All.Count} machines.");
            var machine = MachineRegistry.All[i].Build(parked, kit);
            machine.Root.Transform.Position = Bays[i];
            machines.Add(machine);
            // Only the chosen machine answers the door keys; the power switch starts the lorry's or carrier's engine.
            if (machine.Cab is not null) machine.Cab.Enabled = machine.Kind == driven;
            if (machine.Controller is { } controller) controller.Enabled = false;
        }

        var running = machines.First(m => m.Kind == driven);
        var towed = running.Controller is null ? running : null;
        if (towed is not null) running = LineUpBehindLorry(towed, machines);

        var hud = DrivingHud.Build(speedGauge: running.Controller?.ReportsSpeed ?? false);
        var pause = YardPauseMenuBuilder.Build();
        hud.AddComponent<PanelsUnderMenus>(p => p.pause = pause);
        if (running.Controller is CarControllerTruck or CarControllerCrane)
        {
            // Only the chosen machine (and the trailer it is to tow) is on the switch: the parked one's engine stays off.
            var power = PowerSwitchBuilder.Build(parked, kit.Keys, towed is null ? [running] : [running, towed], running)!;
            if (running.Controller is CarControllerTruck) LorryPanel.Buttons(hud, power, trailer: towed is not null);
            else
            {
                CranePanel.Buttons(hud, power);
                hud.GetComponent<ControlsOverlay>()!.beside = CranePanel.HoldButtons(hud);
                LiftableCrate(parked, power, kit.Palette);
            }

            return;
        }

        // A machine with no power switch runs from the start.
        running.Controller!.Enabled = true;
        running.Controller.HornAllowed = true;
        running.Controller.EngineSound?.Play();
        VehicleCameras.Follow(null, kit.Keys, running);
        if (running.Root.GetComponentInChildren<FrontArrow>() is { } front && running.Root.GetComponentInChildren<RearArron>() is { } rear)
        {
            TractorPanel.ArmControls(hud, front, rear);
            WorkCrates(parked, running.Root.Transform, kit.Palette);
        }
    }

    /// <summary>Something for the backhoe to work on: a crate resting in the front bucket to lift, and one behind
    /// the tractor within the rear arm's reach to drag in.</summary>
    private static void WorkCrates(SceneObject parent, Transform tractor, Palette palette)
    {
        var inBucket = new CargoEntry("kargo", "box", new Vector3(0.7f, 0.7f, 0.5f), 60f, tractor.TransformPoint(new Vector3(0f, 0.6f, 3.2f)), tractor.EulerAngles);
        CargoPieceBuilder.Build(inBucket, parent, "BucketCrate", palette);
        var behind = new CargoEntry("kargo", "box", new Vector3(0.8f, 0.8f, 0.8f), 60f, tractor.TransformPoint(new Vector3(0f, 0.42f, -5.4f)), tractor.EulerAngles);
        CargoPieceBuilder.Build(behind, parent, "DragCrate", palette);
    }

    /// <summary>A towed machine is test-driven behind the lorry: it waits lined up a few metres behind the lorry's
    /// fifth wheel, so backing straight couples it.</summary>
    private static Machine LineUpBehindLorry(Machine towed, List<Machine> machines)
    {
        var lorry = machines.First(m => m.Parts.ContainsKey(MachineRole.FifthWheel));
        towed.Root.Transform.Position = lorry.Root.Transform.Position + new Vector3(0f, 0f, LorryPrefab.FifthWheelZ - 3f - TrailerChassis.KingpinZ);
        if (lorry.Cab is not null) lorry.Cab.Enabled = true;
        return lorry;
    }

    /// <summary>A 1 t crate where the crane's hook comes down after a quarter turn to the left.</summary>
    private static void LiftableCrate(SceneObject parent, ONOFFTruckCrane power, Palette palette)
    {
        if (power.craneControllerScript is not { } crane) return;
        var size = new Vector3(1.2f, 0.8f, 1.2f);
        var crate = CargoPieceBuilder.Build(new CargoEntry("kargo", "box", size, 1000f, new Vector3(-1.8f, 0.4f, -1.6f), Vector3.Zero), parent, "LiftCrate", palette);
        CargoYard.Game.Crane.PropsRigging.Rig(crate, size, crane, palette.Black);
    }

    /// <summary>A warm sun from about 40° with soft shadows.</summary>
    private static void Daylight(Palette palette)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(40f, 135f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = palette.Sunlight;
            l.Intensity = 1f;
            l.Shadows = true;
        });
    }
}
