using Tarvex.Game.Common;

namespace CargoYard.Game.Scenes;

/// <summary>"FreeRide": the town and yard to roam with one of three vehicles. The vehicles (<c>Arac1</c> the lorry,
/// <c>Arac2</c> the crane carrier, <c>Arac3</c> the backhoe tractor) stand on spot 1 and their parked copies on spots 2
/// and 3, all built here; <see cref="FreeRideOyun"/> decides as the scene starts which are shown.</summary>
internal static class FreeRideScene
{
    public const string Name = "FreeRide";

    /// <summary>The kinds of vehicles 1, 2 and 3, and their names in the garage.</summary>
    public static readonly (string Kind, string Title)[] Vehicles =
    [
        (LorryPrefab.Kind, "Lorry"),
        (CraneCarrierPrefab.Kind, "Crane carrier"),
        (TractorPrefab.Kind, "Backhoe tractor"),
    ];

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    private static void Build()
    {
        new SceneObject("Loader").AddComponent<Loader>(loader => loader.gameManager = AppObjectTemplate.Load());
        var kit = MachineKit.Create();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.SceneObject.AddComponent<LevelLighting>(l => l.Sun = sun);

        var oyun = new SceneObject("FreeRideOyun").AddComponent<FreeRideOyun>();
        new SceneObject("RestartKey").AddComponent<RestartKey>();
        var manager = new SceneObject("GameManagerA").AddComponent<GameManagerA>();
        var controls = MenuKit.Canvas("Controls", 1);
        FreeRideTownBuilder.Build(null, controls, kit.Palette);
        var aracPanel = MenuKit.Element("AracPanel", controls, new Vector2(0f, 1f), new Vector2(250f, -46f), new Vector2(300f, 70f));
        MenuKit.Panel(aracPanel, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Fill("AracPanel title", aracPanel), "FREE RIDE", 26f, Color.White, bold: true, wrap: false);

        var prefabs = LevelPrefabs.Of(GameEngine.Current);
        var aracs = new SceneObject[3];
        var panels = new SceneObject[3];
        var parked = new SceneObject[2, 3];
        for (var i = 0; i < Vehicles.Length; i++)
        {
            var (arac, machine) = Place("Arac" + (i + 1), Vehicles[i].Kind, FreeRideTownBuilder.Spots[0], kit);
            var trailer = machine.Kind == LorryPrefab.Kind ? Trailer(arac, kit) : null;
            Drive(arac, machine, trailer, oyun, kit.Keys);
            aracs[i] = arac;
            panels[i] = MenuKit.Fill("FreeRideDownPanel" + (i + 1), controls);
            if (trailer is null) prefabs.BuildPanel(machine.PanelKind, panels[i], [machine.Root]);
            else prefabs.BuildPanel(LorryPanel.TrailerKind, panels[i], [machine.Root, trailer.Root]);
            for (var spot = 0; spot < 2; spot++)
            {
                var (copy, still) = Place($"Park{spot + 2}Arac{i + 1}", Vehicles[i].Kind, FreeRideTownBuilder.Spots[spot + 1], kit);
                still.HoldStill();
                parked[spot, i] = copy;
            }
        }

        var menus = MenuKit.Canvas("GarageCanvas", 6);
        var garage = GarageMenuBuilder.Build(menus, oyun, [.. Vehicles.Select(v => v.Title)]);
        var (pause, hud) = FreeRidePauseMenuBuilder.Build(manager, oyun);
        // The garage shuts the pause menu like the finish panel does, and hides the controls and the pause button.
        pause.panelsAbove.Add(garage);
        foreach (var canvas in new[] { controls, hud }) canvas.AddComponent<PanelsUnderMenus>(p =>
        {
            p.pause = pause;
            p.menus = [garage];
        });
        var (loading, wait) = MenuKit.LoadingTexts(MenuKit.Canvas("LoadingCanvas", 10));
        manager.LoadingText = loading;
        manager.WaitText = wait;

        oyun.Arac1 = aracs[0];
        oyun.Arac2 = aracs[1];
        oyun.Arac3 = aracs[2];
        oyun.FreeRideDownPanel1 = panels[0];
        oyun.FreeRideDownPanel2 = panels[1];
        oyun.FreeRideDownPanel3 = panels[2];
        oyun.Park2Arac1 = parked[0, 0];
        oyun.Park2Arac2 = parked[0, 1];
        oyun.Park2Arac3 = parked[0, 2];
        oyun.Park3Arac1 = parked[1, 0];
        oyun.Park3Arac2 = parked[1, 1];
        oyun.Park3Arac3 = parked[1, 2];
        oyun.AracPanel = aracPanel;
        oyun.GarajMenu = garage;
        oyun.LoadingText = loading;
        oyun.WaitText = wait;
    }

    /// <summary>A vehicle of <paramref name="kind"/> under its own object named <paramref name="name"/>, standing on <paramref name="spot"/>.
    /// Built hidden: the three vehicles share spot 1, and only the one put in play may ever meet the physics.</summary>
    private static (SceneObject Holder, Machine Machine) Place(string name, string kind, (Vector3 Position, float Yaw) spot, MachineKit kit)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        holder.Transform.Position = spot.Position;
        holder.Transform.EulerAngles = new Vector3(0f, spot.Yaw, 0f);
        var machine = MachineRegistry.Build(kind, holder, kit) ?? throw new InvalidOperationException($"No machine of kind \"{kind}\" is registered.");
        return (holder, machine);
    }

    /// <summary>The semi-trailer waiting behind the lorry's start, in line with it, so backing straight couples it.</summary>
    private static Machine Trailer(SceneObject arac, MachineKit kit)
    {
        var trailer = MachineRegistry.Build(SemiTrailerPrefab.Kind, arac, kit) ?? throw new InvalidOperationException("No semi-trailer is registered.");
        trailer.Root.Transform.LocalPosition = new Vector3(0f, 0f, -15f);
        return trailer;
    }

    /// <summary>Ready to drive once put in play: the lorry and the crane carrier from their own power switch (the
    /// lower panel's engine button), the tractor at once; it notices the garage and may ride the lift.</summary>
    private static void Drive(SceneObject arac, Machine machine, Machine? trailer, FreeRideOyun oyun, KeyController keys)
    {
        machine.Root.AddComponent<GarajSensor>(s => s.freeRideOyun = oyun);
        ElevatorBuilder.MarkRider(machine.Root);
        if (machine.Controller is CarControllerTruck or CarControllerCrane)
        {
            machine.Controller.Enabled = false;
            PowerSwitchBuilder.Build(arac, keys, trailer is null ? [machine] : [machine, trailer], machine);
            return;
        }

        VehicleCameras.Follow(arac, keys, machine);
        if (machine.Controller is not { } controller) return;
        controller.Enabled = true;
        controller.HornAllowed = true;
        if (controller.EngineSound is { } engine) engine.PlayOnAwake = true;
    }
}
