namespace CargoYard.Game.Levels;

/// <summary>A vehicle lift as a level prop: size is the shaft's inner width, the rise to the upper stop and the inner
/// length. The ground door faces the prop's front (+z), the upper door its back, where an upper deck (a platform
/// prop) meets the shaft. Unlike the other props it is a machine with a call button, so the level builds it once
/// its canvas exists.</summary>
internal static class LiftProp
{
    public const string Kind = "lift";

    public static AsansorSistemi Build(PropEntry prop, SceneObject parent, SceneObject hud, Palette palette) =>
        ElevatorBuilder.Build(new ElevatorBuilder.Setup(prop.Position, prop.Yaw, prop.Size.Y, new Vector2(prop.Size.X, prop.Size.Z)), parent, hud, palette);
}
