/*
 * Builds the key table once, when the type is first used; RaylibInput walks it on every poll to
 * copy each key's state. Punctuation, navigation and modifier keys are paired by hand, while
 * digits, letters and function keys are filled in by offset. The offsets rely on both enums
 * numbering those runs consecutively, so reordering KeyCode would silently pair the wrong keys. A
 * key without a pair here is not reported by RaylibInput.
 */
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>Our key codes and the raylib keys behind them. F12 stays unbound (raylib's own screenshot key).</summary>
internal static class KeyMap
{
    public static IReadOnlyList<(KeyCode Code, KeyboardKey Key)> Pairs { get; } = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // Both bounds are included, giving ten digits: i = 7 pairs Alpha0 + 7 with raylib's Seven,
        // and Keypad0 + 7 with its Kp7.
        for (var i = 0; i <= 9; i++)
        {
            pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            pairs.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        // The last step, i = 25, pairs A + 25 with raylib's Z.
        for (var i = 0; i < 26; i++) pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Eleven steps end at F1 + 10, which is F11, and so leave F12 out.
        for (var i = 0; i < 11; i++) pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return pairs.ToArray();
    }
}
