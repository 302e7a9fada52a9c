/*
 * Copies keys, three mouse buttons, pointer, wheel and typed characters from raylib into
 * InputState, without reading a gamepad or touching the cursor. Poll keeps nothing between calls,
 * so the pointer and wheel are passed on every time, even when the mouse rests. The key table is
 * built once, when the type is initialised.
 */
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The window's keyboard and mouse, polled once a frame: keys, buttons, pointer, wheel and typed characters.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Holds raylib's key codes as plain integers, cast back to KeyboardKey on each poll.
    /// </summary>
    private static readonly (KeyCode Key, int Raylib)[] s_keys = BuildKeyTable();

    public void Poll(InputState state)
    {
        foreach (var (key, raylib) in s_keys) state.SetDeviceKey(key, Raylib.IsKeyDown((KeyboardKey)raylib));
        state.SetDeviceMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetDeviceMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetDeviceMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.SetDevicePointer(Raylib.GetMousePosition(), Raylib.GetMouseDelta());
        state.AddDeviceScroll(Raylib.GetMouseWheelMove());
        // Each call takes one codepoint off raylib's queue, and 0 ends the loop; a codepoint above
        // 0xFFFF is added as two characters.
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            foreach (var character in char.ConvertFromUtf32(codepoint)) state.AddTypedCharacter(character);
        }
    }

    private static (KeyCode, int)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, int)>
        {
            (KeyCode.Backspace, 259), (KeyCode.Tab, 258), (KeyCode.Return, 257), (KeyCode.Escape, 256), (KeyCode.Space, 32),
            (KeyCode.Quote, 39), (KeyCode.Comma, 44), (KeyCode.Minus, 45), (KeyCode.Period, 46), (KeyCode.Slash, 47),
            (KeyCode.Semicolon, 59), (KeyCode.Equals, 61), (KeyCode.LeftBracket, 91), (KeyCode.Backslash, 92),
            (KeyCode.RightBracket, 93), (KeyCode.BackQuote, 96), (KeyCode.Delete, 261), (KeyCode.KeypadMinus, 333),
            (KeyCode.KeypadPlus, 334), (KeyCode.KeypadEnter, 335), (KeyCode.UpArrow, 265), (KeyCode.DownArrow, 264),
            (KeyCode.RightArrow, 262), (KeyCode.LeftArrow, 263), (KeyCode.Insert, 260), (KeyCode.Home, 268), (KeyCode.End, 269),
            (KeyCode.PageUp, 266), (KeyCode.PageDown, 267), (KeyCode.RightShift, 344), (KeyCode.LeftShift, 340),
            (KeyCode.RightControl, 345), (KeyCode.LeftControl, 341), (KeyCode.RightAlt, 346), (KeyCode.LeftAlt, 342),
        };
        // Digits run consecutively in both numberings: i = 7 gives 48 + 7 = 55 for the main row
        // and 320 + 7 = 327 for the keypad.
        for (var i = 0; i < 10; i++)
        {
            table.Add((KeyCode.Alpha0 + i, 48 + i));
            table.Add((KeyCode.Keypad0 + i, 320 + i));
        }

        for (var i = 0; i < 26; i++) table.Add((KeyCode.A + i, 65 + i));
        // Stops at i = 10, code 300, which is F11; F12 gets no entry.
        for (var i = 0; i < 11; i++) table.Add((KeyCode.F1 + i, 290 + i));
        return table.ToArray();
    }
}
