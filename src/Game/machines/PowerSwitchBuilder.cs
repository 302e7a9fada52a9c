namespace CargoYard.Game.Machines;

/// <summary>Builds the one power switch of a scene's lorry and crane carrier, beside the machines it powers, with
/// the cameras it switches between, and wires it to each machine's controller, engine sound, lamps and crane. The
/// lower control panel wires its icons and the crane's instrument panel later (<see cref="Of"/>).</summary>
internal static class PowerSwitchBuilder
{
    public const string Name = "ONOFFTruckCrane";

    /// <summary>The switch for the lorry and carrier among <paramref name="machines"/>, or none when neither is there.
    /// The cameras start on <paramref name="first"/> (the lorry if it is there, else the carrier, when not given).</summary>
    public static ONOFFTruckCrane? Build(SceneObject? parent, KeyController keys, IReadOnlyList<Machine> machines, Machine? first = null)
    {
        var lorry = machines.FirstOrDefault(m => m.Controller is CarControllerTruck);
        var crane = machines.FirstOrDefault(m => m.Controller is CarControllerCrane);
        if (lorry is null && crane is null) return null;
        var lead = first is not null && (first == lorry || first == crane) ? first : lorry ?? crane!;
        // The switch offers the cab view only while the lorry is not running: with a carrier there, it is the carrier's cab.
        var cabAnchor = (crane ?? lorry)!.Cameras.Cab;
        var (orbit, orbitCar, cab) = VehicleCameras.Pair(parent, keys, lorry?.Cameras, crane?.Cameras, lead.Cameras, cabAnchor, lorryFirst: lead == lorry);

        var power = new SceneObject(Name, parent).AddComponent<ONOFFTruckCrane>(s =>
        {
            s.keyControllerScript = keys;
            s.startEngine = MachineSounds.StartEngine();
            s.stopEngine = MachineSounds.StopEngine();
            s.turnIndicatorSound = MachineSounds.TurnIndicator();
            s.cameraCranTruck = orbit;
            s.camCabine = cab;
            s.cameraOrbitCarScript = orbitCar;
            if (lorry is not null) WireLorry(s, lorry);
            if (crane is not null) WireCrane(s, crane);
        });
        if (lorry is not null)
        {
            foreach (var trailer in machines.Where(m => m.Parts.ContainsKey(MachineRole.Kingpin))) TrailerChassis.Hitch(trailer, lorry, power);
        }

        return power;
    }

    /// <summary>The switch built beside <paramref name="machines"/>, if any.</summary>
    public static ONOFFTruckCrane? Of(IReadOnlyList<SceneObject> machines) =>
        machines.Count == 0 ? null : machines[0].Parent?.Transform.Find(Name)?.SceneObject.GetComponent<ONOFFTruckCrane>();

    private static void WireLorry(ONOFFTruckCrane s, Machine lorry)
    {
        var controller = (CarControllerTruck)lorry.Controller!;
        s.materialTruck = lorry.Lamps.Body;
        s.headlights_Truck = lorry.Lamps.Headlights;
        s.turnIndicatorTruck = lorry.Lamps.Indicators;
        s.carControllerTruck = controller;
        s.sound_Truck = controller.audioSourceCar;
        s.com1 = lorry.Parts.TryGetValue(MachineRole.Tailboard, out var tailboard) ? tailboard.SceneObject : null;
    }

    private static void WireCrane(ONOFFTruckCrane s, Machine crane)
    {
        var controller = (CarControllerCrane)crane.Controller!;
        s.materialCrane = crane.Lamps.Body;
        s.headlights_Crane = crane.Lamps.Headlights;
        s.turnIndicatorCrane = crane.Lamps.Indicators;
        s.carControllerCrane = controller;
        s.sound_Crane = controller.audioSourceCar;
        var craneController = crane.Root.GetComponentInChildren<CraneController>(includeInactive: true);
        s.craneControllerScript = craneController;
        s.craneController = craneController;
        if (craneController is not null) craneController.oNOFFTruckCraneScripr = s;
    }
}
