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
}
