using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>
/// Ray casts against the Jitter2 world as it stands (no sync: callers inside a step see the step's poses). Each cast
/// carries its own filter, so casts may nest and interleave (a wheel's ray inside a sub-step, a game ray from a
/// physics hook); the delegates Jitter2 calls come from a small pool so a cast allocates nothing.
/// </summary>
internal sealed class PhysicsQueries(PhysicsWorld world)
{
    private readonly Stack<RayCall> _pool = new();

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/> that <paramref name="filter"/> accepts.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, RayFilter filter, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        if (!Cast(origin, unit, maxDistance, filter, out var shape, out var normal, out var distance) || shape is not IColliderShape owner) return false;
        hit.Point = origin + unit * distance;
        hit.Distance = distance;
        hit.Normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -unit;
        hit.Collider = owner.Collider;
        return true;
    }

    /// <summary>A wheel's ray along unit <paramref name="direction"/>; see <see cref="RayFilter.Wheel"/>. The normal is
    /// the surface's as Jitter2 reports it, or against the ray when it started inside.</summary>
    public bool CastWheelRay(Vector3 origin, Vector3 direction, float length, Jitter2.Dynamics.RigidBody own,
        [NotNullWhen(true)] out RigidBodyShape? shape, out Vector3 normal, out float distance)
    {
        var found = Cast(origin, direction, length, RayFilter.Wheel(own), out shape, out normal, out distance);
        if (normal.LengthSquared() == 0f) normal = -direction;
        return found;
    }

    private bool Cast(Vector3 origin, Vector3 unit, float maxDistance, RayFilter filter,
        [NotNullWhen(true)] out RigidBodyShape? shape, out Vector3 normal, out float distance)
    {
        var call = _pool.Count > 0 ? _pool.Pop() : new RayCall();
        call.Filter = filter;
        try
        {
            var found = world.Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), MathF.Min(maxDistance, float.MaxValue), call.Pre, filter.AcceptInside ? null : call.Post,
                out var proxy, out var hitNormal, out distance);
            shape = found ? proxy as RigidBodyShape : null;
            normal = hitNormal.ToNumerics();
            return shape is not null;
        }
        finally
        {
            call.Filter = default;
            _pool.Push(call);
        }
    }

    /// <summary>One cast's filter with the delegates Jitter2 calls bound to it.</summary>
    private sealed class RayCall
    {
        public RayCall()
        {
            Pre = proxy => proxy is IColliderShape shape && proxy is RigidBodyShape body && Filter.Accepts(shape, body.RigidBody);
            Post = result => result.Lambda > 0f;
        }

        public RayFilter Filter { get; set; }
        public DynamicTree.RayCastFilterPre Pre { get; }
        public DynamicTree.RayCastFilterPost Post { get; }
    }
}
