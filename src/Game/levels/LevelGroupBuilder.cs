using CargoYard.Game.Crane;

namespace CargoYard.Game.Levels;

/// <summary>One level's group (<c>LevelN</c>, built inactive): its sun and sky, props, camera, machines, cargo pieces,
/// delivery zones and interface.</summary>
internal static class LevelGroupBuilder
{
    public static (SceneObject Group, IReadOnlyList<SceneObject> Vehicles) Build(LevelEntry level, GameManagerA manager, LevelOyun setup, PauseMenu pause, Palette palette)
    {
        var group = new SceneObject("Level" + level.Number);
        group.SetActive(false);

        var sun = new SceneObject("Sun", group).AddComponent<Light>();
        group.AddComponent<LevelLighting>(l =>
        {
            l.Lighting = level.Lighting;
            l.Sun = sun;
        });

        PropBuilder.Build(level.Props, group, palette, daylight: level.Lighting == "day");

        var kit = new MachineKit(palette, KeyTable.Create(group));
        var machines = new List<Machine>();
        foreach (var entry in level.Vehicles)
        {
            var machine = MachineRegistry.Build(entry.Kind, group, kit);
            if (machine is null)
            {
                GameEngine.Current.Log.Warning($"Level {level.Number}: no machine of kind \"{entry.Kind}\"; the level has no such machine.");
                continue;
            }

            machine.Root.Transform.LocalPosition = entry.Position;
            machine.Root.Transform.LocalEulerAngles = entry.Euler;
            // The table may frame the first machine its own way (over a tall trailer right behind it, say).
            if (machines.Count == 0 && level.Follow is { } follow) machine = machine with { Cameras = machine.Cameras with { Distance = follow.Distance, Pitch = follow.Pitch } };
            machines.Add(machine);
        }

        // The level's cameras follow its first machine, unless the table gives it a camera of its own (a backhoe
        // working its rear arm is watched from beside, not from behind its cab); a lorry and a crane carrier share one
        // power switch, whose orbit camera follows whichever machine is in use once the steps are known.
        var power = machines.Count > 0 ? PowerSwitchBuilder.Build(group, kit.Keys, machines, machines[0]) : null;
        if (machines.Count > 0 && power is null && level.Camera is null) VehicleCameras.Follow(group, kit.Keys, machines[0]);
        if (power is not null && machines.FirstOrDefault(m => m.Controller is CarControllerEX) is { Controller: Behaviour tractor })
        {
            group.AddComponent<TractorInterlock>(t =>
            {
                t.power = power;
                t.tractor = tractor;
            });
        }

        var vehicles = machines.Select(m => m.Root).ToList();

        var crane = machines.Select(m => m.Root.GetComponentInChildren<CraneController>(includeInactive: true)).FirstOrDefault(c => c is not null);
        for (var i = 0; i < level.Cargo.Count; i++)
        {
            var piece = CargoPieceBuilder.Build(level.Cargo[i], group, $"{level.Cargo[i].Tag} {i + 1}", palette);
            // With a crane in the level every piece can be hooked.
            if (crane is not null) PropsRigging.Rig(piece, level.Cargo[i].Size, crane, palette.Black);
        }

        var finish = LevelPanelsBuilder.BuildHud(level, group, manager, setup, pause);
        BuildLifts(level, group, finish.Transform.Parent!.SceneObject, machines, palette);
        var canvas = finish.Transform.Parent!.SceneObject;
        var zones = new List<kargosistem>();
        for (var i = 0; i < level.Zones.Count; i++) zones.Add(DeliveryZoneBuilder.Build(level.Zones[i], group, "Zone" + (i + 1), finish, palette).GetComponent<kargosistem>()!);
        LevelPanelsBuilder.BuildSteps(level, canvas, machines);
        if (power?.cameraOrbitCarScript is { } orbit) VehicleCameras.Handover(group, orbit, machines, canvas.GetComponent<StepGuide>(), level.Steps);
        if (zones.Count > 0) ZoneGuideHud.Build(canvas, zones, machines, canvas.Transform.Find(LevelPanelsBuilder.IntroName)!.SceneObject, finish, level.Steps);

        BuildCamera(level, group, vehicles.Count > 0);
        return (group, vehicles);
    }

    /// <summary>The level's lifts, their call buttons on the level's canvas; every machine of the level may ride them.</summary>
    private static void BuildLifts(LevelEntry level, SceneObject group, SceneObject canvas, IReadOnlyList<Machine> machines, Palette palette)
    {
        var lifts = level.Props.Where(p => p.Kind == LiftProp.Kind).ToList();
        if (lifts.Count == 0) return;
        foreach (var lift in lifts) LiftProp.Build(lift, group, canvas, palette);
        foreach (var machine in machines) ElevatorBuilder.MarkRider(machine.Root);
    }

    /// <summary>A level whose machines bring no camera, or whose table gives it one, looks over its yard from where
    /// the table says, or from behind and above the middle of its cargo and zones.</summary>
    private static void BuildCamera(LevelEntry level, SceneObject group, bool hasVehicles)
    {
        if (level.Camera is null && hasVehicles) return;
        var points = level.Cargo.Select(c => c.Position).Concat(level.Zones.Select(z => z.Position)).ToList();
        var middle = points.Count == 0 ? Vector3.Zero : points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Count;
        var position = level.Camera?.Position ?? middle + new Vector3(-10f, 11f, -15f);
        var target = level.Camera?.Target ?? middle;
        var camera = new SceneObject("LevelCamera", group) { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = position;
        camera.Transform.LookAt(camera.Transform.Position + (target - position));
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
    }
}
