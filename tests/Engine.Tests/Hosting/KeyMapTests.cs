/*
 * Checks the KeyMap.Pairs table as a whole for gaps and shared keys, then spot-checks a few pairs
 * whose names differ or could easily be shifted.
 */
namespace CargoYard.Engine.Tests.Hosting;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_code_maps_to_its_own_raylib_key()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Code).ToHashSet();
        // None means no key, so it is the one code allowed to have no pair.
        var missing = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !mapped.Contains(k)).ToArray();
        Assert.True(missing.Length == 0, "unmapped: " + string.Join(", ", missing));
        // Equal counts prove that no raylib key appears in two pairs; a shared key would make the
        // distinct count smaller.
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.DoesNotContain(KeyMap.Pairs, p => p.Key == Raylib_cs.KeyboardKey.F12);
        Assert.Contains((KeyCode.A, Raylib_cs.KeyboardKey.A), KeyMap.Pairs);
        Assert.Contains((KeyCode.Return, Raylib_cs.KeyboardKey.Enter), KeyMap.Pairs);
        Assert.Contains((KeyCode.F11, Raylib_cs.KeyboardKey.F11), KeyMap.Pairs);
        Assert.Contains((KeyCode.Alpha7, Raylib_cs.KeyboardKey.Seven), KeyMap.Pairs);
    }
}
