/*
 * Runs parsed commands one by one through a lazy iterator in which each yield marks a point where
 * a frame must pass. The host calls RunUntilFrame, which resumes the iterator and returns true at
 * the next yield, or false once Result is set; RunToEnd is that same loop with the callback
 * supplying the frames. Key, button and axis commands write to the engine's input, UI commands go
 * through IUiAutomation, and expect commands check engine state on the spot. A ScriptException
 * ends the run with exit code 2, an ExpectationFailedException with 3.
 */
namespace CargoYard.Engine;

/// <summary>
/// Plays an input script against an engine. Frames advance only through wait, hold and tap; the
/// runner hands control back to the host for each frame, so the same script drives the headless
/// loop and the real window.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameEngine _engine;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Action? _advanceFrame;
    private readonly IUiAutomation _ui;
    /// <summary>
    /// Null until the first RunUntilFrame, then kept, because it holds the position in the script
    /// between frames.
    /// </summary>
    private IEnumerator<bool>? _steps;

    /// <param name="advanceFrame">How <see cref="RunToEnd"/> advances a frame (headless); the window host drives frames itself.</param>
    /// <param name="ui">What UI commands act on: the engine's UI system unless a test stands in for it.</param>
    public ScriptRunner(GameEngine engine, IReadOnlyList<ScriptCommand> commands, Action? advanceFrame = null, IUiAutomation? ui = null)
    {
        _engine = engine;
        _commands = commands;
        _advanceFrame = advanceFrame;
        _ui = ui ?? engine.Ui.Automation;
    }

    /// <summary>
    /// Null while the script still runs; set by quit, by running out of commands or by one of the
    /// two caught exceptions.
    /// </summary>
    public ScriptResult? Result { get; private set; }
    public bool IsFinished => Result is not null;

    /// <summary>Runs commands until the script wants a frame (true) or has ended (false; see <see cref="Result"/>).</summary>
    public bool RunUntilFrame()
    {
        if (IsFinished) return false;
        _steps ??= Execute().GetEnumerator();
        try
        {
            if (_steps.MoveNext()) return true;
            // The quit command sets Result before it ends the iterator, hence the ??=. A script
            // that runs out of commands, even an empty one, succeeds here.
            Result ??= ScriptResult.Success;
        }
        catch (ScriptException error)
        {
            Result = new ScriptResult(ScriptResult.Unusable, error.Message);
        }
        catch (ExpectationFailedException error)
        {
            Result = new ScriptResult(ScriptResult.ExpectationFailed, error.Message);
        }

        return false;
    }

    /// <summary>Runs the whole script, advancing frames through the callback given at construction.</summary>
    public ScriptResult RunToEnd()
    {
        // Checked before the first command, so a runner without a callback throws here instead of
        // stopping halfway through the script.
        var advance = _advanceFrame ?? throw new InvalidOperationException("No way to advance frames was given.");
        while (RunUntilFrame()) advance();
        // Not null here, since RunUntilFrame returns false only once Result is set.
        return Result!;
    }

    /// <summary>
    /// The yielded value is never read; only the pause counts. Arguments are parsed when their
    /// command is reached, so a bad one ends the run after the earlier commands have taken effect.
    /// </summary>
    private IEnumerable<bool> Execute()
    {
        foreach (var command in _commands)
        {
            var args = command.Arguments;
            var line = command.LineNumber;
            switch (command.Name)
            {
                case "wait":
                    // "wait 3" yields three times, and the call after the third frame goes on with
                    // the next command. A count of 0 lets no frame pass.
                    for (var i = ScriptParser.ParseCount(args[0], line); i > 0; i--) yield return true;
                    break;
                case "key":
                    // No frame passes here, so the key state is first seen by the engine at the
                    // next wait, hold or tap. Here any word but "down" counts as up.
                    _engine.Input.SetScriptKey(ScriptParser.ParseKey(args[1], line), args[0] == "down");
                    break;
                case "tap":
                {
                    var key = ScriptParser.ParseKey(args[0], line);
                    _engine.Input.SetScriptKey(key, true);
                    // The engine gets one frame with the key down; the release runs when the host
                    // asks again, before the next command.
                    yield return true;
                    _engine.Input.SetScriptKey(key, false);
                    break;
                }
                case "hold":
                {
                    var key = ScriptParser.ParseKey(args[0], line);
                    _engine.Input.SetScriptKey(key, true);
                    for (var i = ScriptParser.ParseCount(args[1], line); i > 0; i--) yield return true;
                    _engine.Input.SetScriptKey(key, false);
                    break;
                }
                case "button":
                    _engine.Input.SetScriptGamepadButton(ScriptParser.ParseButton(args[1], line), args[0] == "down");
                    break;
                case "tap-button":
                {
                    var button = ScriptParser.ParseButton(args[0], line);
                    _engine.Input.SetScriptGamepadButton(button, true);
                    yield return true;
                    _engine.Input.SetScriptGamepadButton(button, false);
                    break;
                }
                case "axis":
                    _engine.Input.ForceAxis(args[0], ScriptParser.ParseAxisValue(args[1], line));
                    break;
                case "click":
                    // The name is looked up inside the lambda, so Ui tests for a UI first: a scene
                    // without one gives exit code 2, an unknown name in a scene with one gives 3.
                    Ui(command, ui => ui.Click(RequireKnownName(command, args[0])));
                    break;
                case "press":
                    Ui(command, ui => ui.Press(RequireKnownName(command, args[0])));
                    break;
                case "release":
                    Ui(command, ui => ui.Release(RequireKnownName(command, args[0])));
                    break;
                case "click-at":
                    Ui(command, ui => ui.ClickAt(ScriptParser.ParseNumber(args[0], line), ScriptParser.ParseNumber(args[1], line)));
                    break;
                case "scroll":
                    Ui(command, ui =>
                    {
                        // Scroll reports nothing, so the lambda returns null, which Ui takes as
                        // success.
                        ui.Scroll(ScriptParser.ParseNumber(args[0], line));
                        return null;
                    });
                    break;
                case "screenshot":
                    Screenshot(command, args[0]);
                    break;
                case "set-pref":
                    // "missing" stands for an absent key, as in expect-pref. Either call changes
                    // only the store's memory and pending changes; the disk follows at a later
                    // Flush.
                    if (args[1] == "missing") _engine.Store.DeleteKey(args[0]);
                    else _engine.Store.SetInt(args[0], ScriptParser.ParseInteger(args[1], line));
                    break;
                case "expect-log":
                    // Expectations are tested once, at this moment, without waiting for the state
                    // to come true; a script has to let frames pass first.
                    Expect(command, _engine.Log.Contains(args[0]), "no log line contains it");
                    break;
                case "expect-scene":
                    Expect(command, _engine.Scenes.CurrentName == args[0], $"the current scene is \"{_engine.Scenes.CurrentName}\"");
                    break;
                case "expect-active":
                    Expect(command, _engine.Objects.FindActive(args[0]) is not null, DescribeObject(args[0]));
                    break;
                case "expect-inactive":
                    Expect(command, _engine.Objects.FindActive(args[0]) is null, "an active object has that name");
                    break;
                case "expect-text":
                {
                    var text = _ui.ReadText(args[0]);
                    Expect(command, text == args[1], text is null ? DescribeObject(args[0]) + " with no text" : $"the text reads \"{text}\"");
                    break;
                }
                case "expect-pref":
                {
                    // Presence is asked separately because GetInt gives 0 for an absent key:
                    // expecting 0 from a key that was never set must fail, with "the store holds
                    // missing".
                    var has = _engine.Store.HasKey(args[0]);
                    var seen = has ? _engine.Store.GetInt(args[0]).ToString(System.Globalization.CultureInfo.InvariantCulture) : "missing";
                    // Compared as numbers, so "007" and "+7" mean 7.
                    var holds = args[1] == "missing" ? !has : has && _engine.Store.GetInt(args[0]) == ScriptParser.ParseInteger(args[1], line);
                    Expect(command, holds, $"the store holds {seen}");
                    break;
                }
                case "log-pose-hash":
                {
                    var (hash, bodies) = PoseHash.Of(_engine);
                    _engine.Log.Info($"pose hash: {hash:x16} ({bodies} bodies)");
                    break;
                }
                case "quit":
                    _engine.App.Quit();
                    // Set before the iterator ends, so the same RunUntilFrame call returns false:
                    // RunToEnd advances no further frame and later commands are not run.
                    Result = ScriptResult.Success;
                    yield break;
                case "wait-forever":
                    // Leaves the window to the player (or to --max-frames); without it the run ends with the script.
                    while (true) yield return true;
                default:
                    throw new ScriptException(line, $"unknown command \"{command.Name}\"");
            }
        }
    }

    /// <summary>
    /// A missing UI makes the script unusable, while a string returned by the action is a failed
    /// expectation, so the two end with different exit codes.
    /// </summary>
    private void Ui(ScriptCommand command, Func<IUiAutomation, string?> act)
    {
        if (!_ui.HasUi) throw new ScriptException(command.LineNumber, $"{command.Name} needs a UI, and this scene has none");
        var failure = act(_ui);
        if (failure is not null) throw new ExpectationFailedException($"line {command.LineNumber}: {command.Text} failed: {failure}");
    }

    private string RequireKnownName(ScriptCommand command, string name)
    {
        // Inactive objects pass too; the UI automation then gives the more exact reason why they
        // cannot be used.
        if (_engine.Objects.All.Any(o => o.Name == name)) return name;
        // Like a click-at on empty space, a name nothing carries is a failed expectation of the scene, not a bad line.
        throw new ExpectationFailedException($"line {command.LineNumber}: {command.Text} failed: no object named \"{name}\" in scene \"{_engine.Scenes.CurrentName}\"");
    }

    private string DescribeObject(string name)
    {
        // When several objects share the name, the first in the list is the one described.
        var match = _engine.Objects.All.FirstOrDefault(o => o.Name == name);
        return match is null ? "no object has that name" : $"\"{name}\" exists but is {(match.ActiveInHierarchy ? "active" : "inactive")}";
    }

    private void Screenshot(ScriptCommand command, string path)
    {
        var target = _engine.Screenshots;
        // Without a window the command is logged and skipped, so the same script can go on
        // headless.
        if (target is null)
        {
            _engine.Log.Info($"Script line {command.LineNumber}: screenshot skipped (no window).");
            return;
        }

        target.SaveScreenshot(path);
    }

    private static void Expect(ScriptCommand command, bool holds, string seen)
    {
        if (!holds) throw new ExpectationFailedException($"line {command.LineNumber}: {command.Text} failed: {seen}");
    }

    private sealed class ExpectationFailedException(string message) : Exception(message);
}
