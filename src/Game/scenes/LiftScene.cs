namespace CargoYard.Game.Scenes;

/// <summary>Test drive of the vehicle lift: the yard with the lift in its east half and an upper deck north of
/// it, the lorry running and facing the lift's ground door, and the town's traffic lights at the junction.</summary>
internal static class LiftScene
{
    public const string Name = "YardLift";
    public static readonly Vector3 LiftPosition = new(30f, 0f, -4f);
    public const float Rise = 6f;
    /// <summary>The lift's ground door faces south, so the lorry drives in northwards with the orbit camera behind it.</summary>
    public const float Yaw = 180f;

    public static void Build()
    {
        var kit = MachineKit.Create();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(40f, 135f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = kit.Palette.Sunlight;
            l.Shadows = true;
        });
        YardBuilder.Build(null, kit.Palette);

        var lorry = MachineRegistry.Build(LorryPrefab.Kind, new SceneObject("Machines"), kit)!;
        lorry.Root.Transform.Position = LiftPosition + new Vector3(0f, 0f, -16f);
        lorry.Controller!.Enabled = true;
        lorry.Controller.HornAllowed = true;
        lorry.Controller.EngineSound?.Play();
        if (lorry.Cab is not null) lorry.Cab.Enabled = true;
        ElevatorBuilder.MarkRider(lorry.Root);
        VehicleCameras.Follow(null, kit.Keys, lorry);
        var hud = DrivingHud.Build(speedGauge: lorry.Controller.ReportsSpeed);
        YardPauseMenuBuilder.Build();

        var shaft = ElevatorBuilder.LorryShaft;
        ElevatorBuilder.Build(new ElevatorBuilder.Setup(LiftPosition, Yaw, Rise, shaft), null, hud, kit.Palette);
        var deckDepth = 12f;
        var deckAt = LiftPosition + new Vector3(0f, 0f, shaft.Y / 2f + 0.3f + deckDepth / 2f);
        PropBuilder.Build([new PropEntry(PlatformProp.Kind, deckAt, Yaw, new Vector3(shaft.X + 4f, Rise, deckDepth))], new SceneObject("UpperDeck"), kit.Palette, daylight: true);
    }
}
