/*
 * Turns script text into a list of checked commands. Parse cuts the text into lines, Split cuts
 * each line into words, and Validate checks the command word, the argument count and then the
 * arguments that have a fixed form. The first error throws a ScriptException with its line number,
 * so a script with a bad line yields no commands at all. Validate discards the values it parses: a
 * command keeps its arguments as text, and the public Parse methods convert them under the same
 * rules.
 */
using System.Globalization;
using System.Text;

namespace CargoYard.Engine;

/// <summary>Reads input scripts: one command a line, '#' comments, double quotes around arguments with spaces.</summary>
public static class ScriptParser
{
    /// <summary>Each command with its argument count range.</summary>
    private static readonly Dictionary<string, (int Min, int Max)> s_arity = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 1),
        ["key"] = (2, 2),
        ["tap"] = (1, 1),
        ["hold"] = (2, 2),
        ["button"] = (2, 2),
        ["tap-button"] = (1, 1),
        ["axis"] = (2, 2),
        ["click"] = (1, 1),
        ["press"] = (1, 1),
        ["release"] = (1, 1),
        ["click-at"] = (2, 2),
        ["scroll"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["set-pref"] = (2, 2),
        ["expect-log"] = (1, 1),
        ["expect-scene"] = (1, 1),
        ["expect-active"] = (1, 1),
        ["expect-inactive"] = (1, 1),
        ["expect-text"] = (2, 2),
        ["expect-pref"] = (2, 2),
        ["log-pose-hash"] = (0, 0),
        ["quit"] = (0, 0),
        ["wait-forever"] = (0, 0),
    };

    public static IReadOnlyList<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var lines = script.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = Split(lines[i], i + 1);
            // Blank and comment-only lines give no words. A line holding just "" gives one empty
            // word and fails as an unknown command.
            if (words.Count == 0) continue;
            var command = new ScriptCommand(i + 1, words[0], words.Skip(1).ToArray());
            Validate(command);
            commands.Add(command);
        }

        return commands;
    }

    public static KeyCode ParseKey(string text, int lineNumber)
    {
        // Enum parsing would also take numbers and flag lists ("A,B" is A|B, the code of C).
        var isName = text.Length > 0 && char.IsLetter(text[0]) && text.All(char.IsLetterOrDigit);
        // Case is ignored, and None is refused although it is a valid enum name.
        if (isName && Enum.TryParse<KeyCode>(text, ignoreCase: true, out var key) && key != KeyCode.None) return key;
        throw new ScriptException(lineNumber, $"unknown key \"{text}\"");
    }

    public static GamepadButton ParseButton(string text, int lineNumber)
    {
        // The same name test as in ParseKey, so numbers and comma lists are refused here too.
        var isName = text.Length > 0 && char.IsLetter(text[0]) && text.All(char.IsLetterOrDigit);
        if (isName && Enum.TryParse<GamepadButton>(text, ignoreCase: true, out var button) && button != GamepadButton.None) return button;
        throw new ScriptException(lineNumber, $"unknown gamepad button \"{text}\"");
    }

    public static int ParseCount(string text, int lineNumber)
    {
        // Zero passes. "-1", "1.5" and "3000000000" (beyond int) all fail.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count >= 0) return count;
        throw new ScriptException(lineNumber, $"\"{text}\" is not a frame count");
    }

    public static float ParseNumber(string text, int lineNumber)
    {
        // The invariant culture makes '.' the decimal point on every machine: "1e3" gives 1000 and
        // "1,5" fails. IsFinite refuses NaN and infinity, which TryParse accepts.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)) return number;
        throw new ScriptException(lineNumber, $"\"{text}\" is not a number");
    }

    /// <summary>An axis value: a number in [-1, 1], the range a stick or key pair gives.</summary>
    public static float ParseAxisValue(string text, int lineNumber)
    {
        var value = ParseNumber(text, lineNumber);
        // Both ends are included: "-1" and "1" pass, "1.01" fails.
        if (value is >= -1f and <= 1f) return value;
        throw new ScriptException(lineNumber, $"axis value {text} is outside [-1, 1]");
    }

    /// <summary>
    /// Unlike ParseCount it accepts negative values, within the range of int.
    /// </summary>
    public static int ParseInteger(string text, int lineNumber)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        throw new ScriptException(lineNumber, $"\"{text}\" is not an integer");
    }

    private static void Validate(ScriptCommand command)
    {
        var line = command.LineNumber;
        if (!s_arity.TryGetValue(command.Name, out var arity)) throw new ScriptException(line, $"unknown command \"{command.Name}\"");
        var count = command.Arguments.Count;
        // Checked before the switch, which indexes the arguments without looking at their count.
        // "hold" with one argument stops here with "hold takes 2 argument(s), got 1".
        if (count < arity.Min || count > arity.Max)
        {
            throw new ScriptException(line, $"{command.Name} takes {arity.Min}{(arity.Max != arity.Min ? "-" + arity.Max : "")} argument(s), got {count}");
        }

        var args = command.Arguments;
        // Commands without a case, such as click or expect-log, take free text or no arguments and
        // are checked by count alone.
        switch (command.Name)
        {
            case "wait": ParseCount(args[0], line); break;
            case "key":
                if (args[0] is not ("down" or "up")) throw new ScriptException(line, $"key takes \"down\" or \"up\", got \"{args[0]}\"");
                ParseKey(args[1], line);
                break;
            case "tap": ParseKey(args[0], line); break;
            case "button":
                if (args[0] is not ("down" or "up")) throw new ScriptException(line, $"button takes \"down\" or \"up\", got \"{args[0]}\"");
                ParseButton(args[1], line);
                break;
            case "tap-button": ParseButton(args[0], line); break;
            case "hold": ParseKey(args[0], line); ParseCount(args[1], line); break;
            case "axis":
                if (!InputState.IsKnownAxis(args[0])) throw new ScriptException(line, $"unknown axis \"{args[0]}\"");
                ParseAxisValue(args[1], line);
                break;
            case "click-at": ParseNumber(args[0], line); ParseNumber(args[1], line); break;
            case "scroll": ParseNumber(args[0], line); break;
            case "set-pref":
            case "expect-pref":
                // The word "missing" is accepted in place of an integer, in exactly this spelling.
                if (args[1] != "missing") ParseInteger(args[1], line);
                break;
        }
    }

    /// <summary>
    /// Reads one character at a time. Quotes only switch the mode and do not end a word, so ab"c
    /// d"e becomes the single word "abc de".
    /// </summary>
    private static List<string> Split(string line, int lineNumber)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var inQuotes = false;
        // Kept apart from the word's length so that "" counts as an empty argument, while a run of
        // spaces adds nothing.
        var hasWord = false;
        foreach (var c in line)
        {
            if (inQuotes)
            {
                // Inside quotes '#' and spaces are plain text. There is no escape, so an argument
                // cannot contain a double quote.
                if (c == '"') inQuotes = false;
                else word.Append(c);
                continue;
            }

            // Starts a comment even in the middle of a word: "wait 5#x" reads as "wait 5".
            if (c == '#') break;
            if (c == '"')
            {
                inQuotes = true;
                hasWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (hasWord) words.Add(word.ToString());
                word.Clear();
                hasWord = false;
            }
            else
            {
                word.Append(c);
                hasWord = true;
            }
        }

        // A quoted argument must close on its own line.
        if (inQuotes) throw new ScriptException(lineNumber, "unclosed double quote");
        // The last word has no space after it to trigger the add in the loop.
        if (hasWord) words.Add(word.ToString());
        return words;
    }
}
