namespace CargoYard.Game.Levels;

/// <summary>A street lamp: a pole with an arm reaching forward (+z) to a lit head. Size is the head's width, the pole's
/// height and the arm's reach. It shines at dusk and at night.</summary>
internal static class LampProp
{
    public const string Kind = "lamp";


    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        parts.Post(new Vector3(0f, size.Y / 2f, 0f), 0.08f, size.Y, p.DarkSteel, segments: 6);
        parts.Solid(new Vector3(0f, size.Y / 2f, 0f), new Vector3(0.16f, size.Y, 0.16f));
        parts.Box(new Vector3(0f, size.Y, size.Z / 2f), new Vector3(0.1f, 0.1f, size.Z), p.DarkSteel);
        parts.Box(new Vector3(0f, size.Y - 0.08f, size.Z), new Vector3(size.X, 0.08f, 0.5f), p.Lamp);
        var light = parts.Light(new Vector3(0f, size.Y - 0.3f, size.Z));
        light.Type = LightType.Point;
        light.Color = p.Lamp.Color;
        light.Intensity = 1.6f;
        light.Range = size.Y * 2.5f;
    }
}
