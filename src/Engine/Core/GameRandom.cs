namespace CargoYard.Engine;

/// <summary>Uniform random numbers from the current engine (seeded in tests).</summary>
public static class GameRandom
{
    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int min, int maxExclusive) => GameEngine.Current.App.RandomRange(min, maxExclusive);
    public static float Range(float min, float max) => GameEngine.Current.App.RandomRange(min, max);
}
