namespace CargoYard.Game.Levels;

/// <summary>Builds a level's props, each by the builder of its kind. A builder gets the prop's size (what it means is
/// the kind's own, see docs/level-format.md) and the parts to draw into.</summary>
internal static class PropBuilder
{
    private static readonly Dictionary<string, Action<Vector3, PropParts>> s_builders = new(StringComparer.Ordinal)
    {
        [WallProp.Kind] = WallProp.Build,
        [FenceProp.Kind] = FenceProp.Build,
        [GateProp.Kind] = GateProp.Build,
        [BuildingProp.Kind] = BuildingProp.Build,
        [RampProp.Kind] = RampProp.Build,
        [PlatformProp.Kind] = PlatformProp.Build,
        [RoofProp.Kind] = RoofProp.Build,
        [RackProp.Kind] = RackProp.Build,
        [TrenchProp.Kind] = TrenchProp.Build,
        [UnevenGroundProp.Kind] = UnevenGroundProp.Build,
        [LampProp.Kind] = LampProp.Build,
        [MarkingProp.Kind] = MarkingProp.Build,
    };

    /// <summary>The prop kinds a level may use.</summary>
    public static IReadOnlyList<string> Kinds { get; } = [.. s_builders.Keys, LiftProp.Kind];

    /// <summary>Builds <paramref name="props"/> under <paramref name="parent"/> as one drawn object and their colliders;
    /// lamps are lit unless it is <paramref name="daylight"/>. Lifts are left to <see cref="LiftProp"/>.</summary>
    public static void Build(IReadOnlyList<PropEntry> props, SceneObject parent, Palette palette, bool daylight)
    {
        props = [.. props.Where(p => p.Kind != LiftProp.Kind)];
        if (props.Count == 0) return;
        var model = new MeshBuilder();
        var solids = new SceneObject("Props", parent);
        foreach (var prop in props) s_builders[prop.Kind](prop.Size, new PropParts(model, solids, palette, prop.Position, prop.Yaw));
        if (!model.IsEmpty) MachineParts.Visual(parent, "PropsMesh", model);
        foreach (var light in solids.GetComponentsInChildren<Light>(includeInactive: true)) light.Enabled = !daylight;
    }
}
