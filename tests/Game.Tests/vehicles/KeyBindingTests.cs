/*
 * Checks the key table that KeyTable.Apply writes into a KeyController. Reflection reads its
 * public fields, so a new binding falls under the first two tests without being listed. Those two
 * look for reserved and doubled keys inside the table; the third sets the tractor's enabling keys
 * against the table and the keys held outside it, and the last rebinds two keys and rebuilds the
 * help text. Bound gives each test a fresh KeyController, so the rebinding stays in its own test.
 */
using System.Reflection;

namespace CargoYard.Game.Tests.vehicles;

public sealed class KeyBindingTests
{
    /// <summary>
    /// Properties and static members are not picked up. The tests unbox each value as a KeyCode, so
    /// a public field of an unrelated type, such as a string, would make them throw.
    /// </summary>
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
        // Pins the size of the table: adding or removing a public field fails here until the
        // number is changed with it.
        Assert.Equal(49, s_fields.Length);
        foreach (var field in s_fields)
        {
            var key = (KeyCode)field.GetValue(keys)!;
            Assert.True(Enum.IsDefined(key) && key != KeyCode.None, $"{field.Name} is bound");
            Assert.DoesNotContain(key, s_reserved);
            // Relies on the numeric order of KeyCode: Keypad0, KeypadEnter and whatever lies
            // between them are refused.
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
            // A name ending in "_AB" matches neither "_A" nor "_B", so an enabling key that shares
            // its key with another field is reported here.
            Assert.All(group, f => Assert.True(f.Name.EndsWith("_A", StringComparison.Ordinal) || f.Name.EndsWith("_B", StringComparison.Ordinal),
                $"{group.Key} is bound to {string.Join(", ", group.Select(g => g.Name))}; only chord directions may share a key"));
        }

        var enablers = s_fields.Where(f => f.Name.EndsWith("_AB", StringComparison.Ordinal)).Select(f => (KeyCode)f.GetValue(keys)!).ToList();
        Assert.Equal(enablers.Count, enablers.Distinct().Count());
    }

    [Fact]
    public void The_backhoe_chords_and_the_keys_of_every_scene_each_do_one_thing()
    {
        // Levels 33, 39 and 40 put the tractor beside the lorry and the carrier, so its enabling keys meet the whole
        // table, the game's own keys and the keys every scene answers (help, follow, window mode, statistics).
        var keys = Bound();
        var everyScene = new[] { ControlsOverlay.ToggleKey, CameraFollowOption.ToggleKey, KeyCode.F11, Tarvex.Game.Common.FrameStatsOverlay.ToggleKey };
        // Pairs each taken key with a label for the failure message. A key may be listed twice, as
        // F11 is, because the list is only searched for clashes with enabling keys.
        var taken = s_fields.Select(f => ((KeyCode)f.GetValue(keys)!, f.Name))
            .Concat(KeyBindings.Actions.Except(KeyBindings.TableActions).Select(a => (KeyBindings.Default(a), a)))
            .Concat(everyScene.Select(k => (k, "a key of every scene")))
            .Concat(s_reserved.Select(k => (k, "a driving key")))
            .ToList();

        Assert.Equal(everyScene.Length, everyScene.Distinct().Count());
        foreach (var key in everyScene)
            Assert.DoesNotContain(key, s_fields.Select(f => (KeyCode)f.GetValue(keys)!));

        var enabling = TractorArms.EnablingKeys.Select(c => c.Key).ToList();
        Assert.Equal(enabling.Count, enabling.Distinct().Count());
        foreach (var (motion, key) in TractorArms.EnablingKeys)
        {
            var clash = taken.Where(t => t.Item1 == key).Select(t => t.Item2).ToList();
            Assert.True(clash.Count == 0, $"{key} enables the {motion} and is also {string.Join(", ", clash)}");
        }
    }

    [Fact]
    public void The_help_lists_the_bindings_the_table_holds_at_that_moment()
    {
        using var host = new HeadlessHost();
        var keys = Bound();
        var sheet = ControlsSheet.ForLorry(keys, null);
        Assert.Contains("Space: hand brake", sheet);
        Assert.Contains("Page Up / Page Down: ride height", sheet);

        // The sheet is a finished string, so it has to be built again to show a change. Only the
        // raising half of the ride height pair changes.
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
