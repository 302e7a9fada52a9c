using System.Runtime.CompilerServices;

namespace Tarvex.Core;

/// <summary>
/// Class-wide single instances kept per running engine: one process may run several engines (the
/// test suites run them side by side), and each is a separate run of the app with its own objects.
/// </summary>
internal static class EngineScoped<T> where T : class
{
    private static readonly ConditionalWeakTable<GameEngine, Holder> s_values = new();

    public static T? Value
    {
        get => GameEngine.CurrentOrNull is { } engine && s_values.TryGetValue(engine, out var holder) ? holder.Value : null;
        set => s_values.GetOrCreateValue(GameEngine.Current).Value = value;
    }

    /// <summary>Puts <paramref name="value"/> in place as <paramref name="engine"/>'s instance.</summary>
    public static void Set(GameEngine engine, T value) => s_values.GetOrCreateValue(engine).Value = value;

    /// <summary>The engine's instance, made by <paramref name="create"/> the first time it is asked for.</summary>
    public static T Get(GameEngine engine, Func<T> create)
    {
        var holder = s_values.GetOrCreateValue(engine);
        return holder.Value ??= create();
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
