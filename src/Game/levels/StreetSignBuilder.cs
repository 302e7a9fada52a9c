namespace CargoYard.Game.Levels;

/// <summary>A road sign on a steel pole: its face a shaped picture from the scenery atlas toward the sign's +z, a
/// plain steel back, and a thin collider round the pole only (the face stands above anything a machine hits first).</summary>
internal static class StreetSignBuilder
{
    public const float PoleHeight = 2.6f;
    private const float FaceSize = 0.75f;

    public static void Build(PropParts parts, SceneryAtlas.Sign sign)
    {
        var p = parts.Palette;
        parts.Post(new Vector3(0f, PoleHeight / 2f, 0f), 0.04f, PoleHeight, p.Steel, segments: 6);
        parts.Post(new Vector3(0f, PoleHeight + 0.02f, 0f), 0.045f, 0.04f, p.DarkSteel, segments: 6);
        var faceAt = new Vector3(0f, PoleHeight - FaceSize / 2f - 0.05f, 0.05f);
        var outline = SceneryAtlas.SignOutline(sign);
        var (uvMin, uvMax) = SceneryAtlas.SignUv(sign);
        parts.Decal(faceAt, Vector3.UnitZ, Vector3.UnitY, new Vector2(FaceSize), p.SceneryAtlas, uvMin, uvMax, outline);
        parts.Decal(faceAt - new Vector3(0f, 0f, 0.006f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(FaceSize), p.Steel, Vector2.Zero, Vector2.One, outline);
        // A clamp holding the face to the pole.
        parts.Box(faceAt - new Vector3(0f, 0f, 0.025f), new Vector3(0.12f, 0.08f, 0.04f), p.DarkSteel);
        parts.Solid(new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(0.12f, PoleHeight, 0.12f));
    }

    /// <summary>The sign as seen from afar: a square pole under its face, both sides; no cap or clamp, no collider.</summary>
    public static void BuildFar(PropParts parts, SceneryAtlas.Sign sign)
    {
        var p = parts.Palette;
        parts.Box(new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(0.07f, PoleHeight, 0.07f), p.Steel);
        var faceAt = new Vector3(0f, PoleHeight - FaceSize / 2f - 0.05f, 0.05f);
        var outline = SceneryAtlas.SignOutline(sign);
        var (uvMin, uvMax) = SceneryAtlas.SignUv(sign);
        parts.Decal(faceAt, Vector3.UnitZ, Vector3.UnitY, new Vector2(FaceSize), p.SceneryAtlas, uvMin, uvMax, outline);
        parts.Decal(faceAt - new Vector3(0f, 0f, 0.006f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(FaceSize), p.Steel, Vector2.Zero, Vector2.One, outline);
    }
}
