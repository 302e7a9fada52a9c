namespace CargoYard.Game.Scenes;

/// <summary>Test-drive scenes: the yard and the town with all three machines parked in the yard and one
/// of them running. "Yard" drives the lorry, "YardCrane" the crane carrier, "YardTractor" the tractor.</summary>
internal static class YardScene
{
    public const string Lorry = "Yard";
    public const string Crane = "YardCrane";
    public const string Tractor = "YardTractor";

    public static readonly Vector3 LorryPark = new(-6f, 0f, -2f);
    public static readonly Vector3 CranePark = new(6f, 0f, 0f);
    public static readonly Vector3 TractorPark = new(0f, 0f, -14f);

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Lorry, () => Build(LorryPrefab.Kind));
        engine.Scenes.Register(Crane, () => Build(CraneCarrierPrefab.Kind));
        engine.Scenes.Register(Tractor, () => Build(TractorPrefab.Kind));
    }

    private static void Build(string driven)
    {
        var palette = new Palette();
        Daylight();
        YardBuilder.Build(null, palette);
        var keys = KeyTable.Create();
        var machines = new SceneObject("Machines");

        var lorry = LorryPrefab.Build(machines, palette, keys);
        lorry.Root.Transform.Position = LorryPark;
        var crane = CraneCarrierPrefab.Build(machines, palette, keys);
        crane.Root.Transform.Position = CranePark;
        var tractor = TractorPrefab.Build(machines, palette, withCamera: driven == TractorPrefab.Kind);
        tractor.Transform.Position = TractorPark;
        tractor.GetComponent<CarControllerEX>()!.Enabled = driven == TractorPrefab.Kind;

        // Only the running machine's cab answers the door keys here.
        lorry.Root.GetComponentInChildren<Cabin>()!.Enabled = driven == LorryPrefab.Kind;
        crane.Root.GetComponentInChildren<Cabin>()!.Enabled = driven == CraneCarrierPrefab.Kind;
        if (driven != TractorPrefab.Kind)
        {
            // Stands in for the power switch: the chosen machine's engine is already running.
            var lorryRuns = driven == LorryPrefab.Kind;
            if (lorryRuns)
            {
                lorry.Controller.Enabled = true;
                lorry.Controller.keyHorn_Bool = true;
                lorry.Controller.audioSourceCar?.Play();
            }
            else
            {
                crane.Controller.Enabled = true;
                crane.Controller.keyHorn_Bool = true;
                crane.Controller.audioSourceCar?.Play();
            }

            VehicleCameras.Build(null, keys, lorry.TruckCam, crane.CraneCam, lorryRuns ? lorry.Cabina : crane.Cabina, orbitLorry: lorryRuns);
        }

        DrivingHud.Build(speedGauge: driven != TractorPrefab.Kind);
    }

    /// <summary>A warm sun from about 40° with soft shadows.</summary>
    public static void Daylight()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(40f, 135f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = Color.FromHex("#fff1d6");
            l.Intensity = 1f;
            l.Shadows = true;
        });
    }
}
