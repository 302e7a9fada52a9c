/*
 * Works out by reflection which per-frame hooks a behaviour type overrides and caches the answer
 * per type. The Behaviour constructor asks HookMaskCache.Of, so the reflection cost falls on a
 * type's first instance and later ones take a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CargoYard.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the engine only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_masks = new();

    public static HookMask Of(Type type) => s_masks.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.Start))) mask |= HookMask.Start;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= HookMask.LateUpdate;
        return mask;
    }

    /// <summary>
    /// GetMethod finds the most derived version, so an override in an intermediate base class
    /// counts too; a type that inherits the empty hook gets Behaviour as the declaring type.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
