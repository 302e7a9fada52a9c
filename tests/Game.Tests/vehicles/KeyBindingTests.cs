using System.Reflection;

namespace CargoYard.Game.Tests.vehicles;

public sealed class KeyBindingTests
{
    private static readonly FieldInfo[] s_fields = typeof(KeyController).GetFields(BindingFlags.Public | BindingFlags.Instance);

    // Keys the table must leave alone: the driving axes, the tractor's fixed keys, the help, the window's own keys,
    // and the game's restart and engine keys.
    private static readonly KeyCode[] s_reserved =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.LeftShift, KeyCode.RightShift, KeyCode.F1, KeyCode.Escape, KeyCode.F11, KeyCode.R, KeyCode.Return, KeyCode.M,
    ];

    [Fact]
    public void Every_binding_is_a_laptop_key_clear_of_the_driving_and_window_keys()
    {
        var keys = Bound();
        Assert.Equal(49, s_fields.Length);
        foreach (var field in s_fields)
        {
            var key = (KeyCode)field.GetValue(keys)!;
            Assert.True(Enum.IsDefined(key) && key != KeyCode.None, $"{field.Name} is bound");
            Assert.DoesNotContain(key, s_reserved);
            Assert.True(key < KeyCode.Keypad0 || key > KeyCode.KeypadEnter, $"{field.Name} needs no number pad");
        }
    }

    [Fact]
    public void Keys_are_shared_only_by_the_direction_keys_of_the_chords()
    {
        var keys = Bound();
        var shared = s_fields.GroupBy(f => (KeyCode)f.GetValue(keys)!).Where(g => g.Count() > 1);
        foreach (var group in shared)
        {
            Assert.All(group, f => Assert.True(f.Name.EndsWith("_A", StringComparison.Ordinal) || f.Name.EndsWith("_B", StringComparison.Ordinal),
                $"{group.Key} is bound to {string.Join(", ", group.Select(g => g.Name))}; only chord directions may share a key"));
        }

        var enablers = s_fields.Where(f => f.Name.EndsWith("_AB", StringComparison.Ordinal)).Select(f => (KeyCode)f.GetValue(keys)!).ToList();
        Assert.Equal(enablers.Count, enablers.Distinct().Count());
    }

    [Fact]
    public void The_help_lists_the_bindings_the_table_holds_at_that_moment()
    {
        using var host = new HeadlessHost();
        var keys = Bound();
        var sheet = ControlsSheet.ForLorry(keys, null);
        Assert.Contains("Space: hand brake", sheet);
        Assert.Contains("Page Up / Page Down: ride height", sheet);

        keys.handBrake = KeyCode.B;
        keys.uPTruckLift = KeyCode.U;
        sheet = ControlsSheet.ForLorry(keys, null);
        Assert.Contains("B: hand brake", sheet);
        Assert.Contains("U / Page Down: ride height", sheet);
        Assert.Contains("Y + = / -: telescope", ControlsSheet.ForCraneCarrier(keys, null));
        Assert.Contains("Left Shift: hand brake", ControlsSheet.ForTractor());
    }

    private static KeyController Bound()
    {
        var keys = new KeyController();
        KeyTable.Apply(keys);
        return keys;
    }
}
