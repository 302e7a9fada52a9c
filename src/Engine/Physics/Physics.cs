namespace CargoYard.Engine;

/// <summary>Queries and settings of the current engine's physics world.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>World gravity, metres per second squared; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => GameEngine.Current.Physics.Gravity;
        set => GameEngine.Current.Physics.Gravity = value;
    }

    /// <summary>The nearest collider along a ray. Triggers are skipped unless <paramref name="hitTriggers"/>; colliders of
    /// <paramref name="ignore"/> are skipped; a collider the ray starts inside is not hit. Sees the poses of the last physics
    /// step (and colliders added since).</summary>
    /// <param name="origin">World start, metres.</param>
    /// <param name="direction">World direction; need not be unit length.</param>
    /// <param name="hit">The hit, when there is one.</param>
    /// <param name="maxDistance">Longest distance to look, metres.</param>
    /// <param name="layerMask">Bit per scene-object layer to include.</param>
    /// <param name="hitTriggers">Whether trigger colliders count.</param>
    /// <param name="ignore">A body whose colliders the ray passes through.</param>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false, RigidBody? ignore = null) =>
        GameEngine.Current.Physics.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, ignore?.Jitter, acceptInside: false, out hit);

    /// <summary>Whether anything is hit along the ray; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool, RigidBody?)"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Keeps colliders on scene-object layers <paramref name="layerA"/> and <paramref name="layerB"/> (0–31)
    /// from touching (contacts and triggers), or lets them touch again. Ray casts choose layers by their mask.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        GameEngine.Current.Physics.Filter.IgnoreLayers(CheckLayer(layerA), CheckLayer(layerB), ignore);

    /// <summary>Whether the two layers are kept from touching.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        GameEngine.Current.Physics.Filter.LayersIgnored(CheckLayer(layerA), CheckLayer(layerB));

    /// <summary>Lets two colliders pass through each other (no contact, no trigger report), or collide again. Holds
    /// until undone or either is destroyed, across disabling and re-enabling.</summary>
    public static void IgnoreCollision(Collider colliderA, Collider colliderB, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        CollisionFilter.IgnorePair(colliderA, colliderB, ignore);
    }

    /// <summary>Whether the two colliders are set to pass through each other.</summary>
    public static bool GetIgnoreCollision(Collider colliderA, Collider colliderB) => colliderA.IgnoredColliders.Contains(colliderB);

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < CollisionFilter.LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
}
