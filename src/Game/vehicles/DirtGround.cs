/// <summary>Tells whether a wheel stands on dirt, and where the dirt's surface is: on a <see cref="DirtArea"/>, or
/// on an object drawn in a material named as the palette's dirt (each scene build has its own palette, so the
/// ground's material is rarely the very object a machine holds). What each collider is drawn in is asked once.</summary>
internal sealed class DirtGround(Material dirt)
{
    private readonly Dictionary<Collider, bool> _drawnInDirt = new();

    /// <summary>The height of the dirt's surface under <paramref name="hit"/>, or null when the wheel is not on dirt.</summary>
    public float? SurfaceUnder(in WheelHit hit)
    {
        if (hit.Collider is null) return null;
        if (DrawnInDirt(hit.Collider)) return hit.Point.Y;
        return DirtArea.Covers(hit.Point, out var surface) ? MathF.Max(surface, hit.Point.Y) : null;
    }

    private bool DrawnInDirt(Collider ground)
    {
        if (_drawnInDirt.TryGetValue(ground, out var known)) return known;
        var renderer = ground.SceneObject.GetComponent<MeshRenderer>();
        known = renderer is not null && renderer.SharedMaterials.Any(m => m.Name == dirt.Name);
        _drawnInDirt[ground] = known;
        return known;
    }
}
