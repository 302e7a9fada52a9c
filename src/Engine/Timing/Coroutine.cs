/*
 * Runs an iterator as a timed sequence, keeping nested iterators on a stack. CoroutineScheduler
 * calls Advance, which runs the top iterator until a yielded value sets a wait, then polls IsReady
 * and calls Advance again once the wait is over. Advance does not test the wait itself, so the
 * caller must. Each wait kind reads its own field, which has to be set together with _wait.
 */
using System.Collections;

namespace CargoYard.Engine;

/// <summary>A running timed sequence: an iterator resumed by the engine between frames.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The top iterator is the one being run; those below it resume when it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    private double _resumeAt;
    private int _resumeFrame;
    private Coroutine? _waitingOn;
    private Func<bool>? _condition;

    internal Coroutine(Behaviour owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }
    /// <summary>The iterator method's name, used to stop sequences by name.</summary>
    public string Name { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>The method name behind a compiler-made iterator ("&lt;Name&gt;d__3" gives "Name";
    /// a local function's "&lt;&lt;Outer&gt;g__Name|1_0&gt;d" gives "Name").</summary>
    internal static string NameOf(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        // Tested first because the general rule below would turn "<<Outer>g__Name|1_0>d" into
        // "<Outer".
        var local = typeName.IndexOf(">g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var start = local + 4;
            var end = typeName.IndexOf('|', start);
            if (end > start) return typeName[start..end];
        }

        var open = typeName.IndexOf('<', StringComparison.Ordinal);
        var close = typeName.IndexOf('>', StringComparison.Ordinal);
        return open >= 0 && close > open ? typeName[(open + 1)..close] : typeName;
    }

    /// <summary>
    /// The 1e-7 absorbs rounding in the summed clock, so a wait that ends exactly on a frame is not
    /// held back for one more.
    /// </summary>
    internal bool IsReady(EngineTime time) => _wait switch
    {
        WaitKind.Frame => time.FrameCount >= _resumeFrame,
        WaitKind.GameTime => time.GameTime + 1e-7 >= _resumeAt,
        WaitKind.RealTime => time.RealTimeSinceStartup + 1e-7 >= _resumeAt,
        WaitKind.Coroutine => _waitingOn!.IsDone,
        WaitKind.Condition => _condition!(),
        _ => true,
    };

    /// <summary>Runs steps until the sequence waits or ends.</summary>
    internal void Advance(EngineTime time)
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            // The step may have stopped this very sequence (directly, by name, or by deactivating its object).
            if (IsDone) return;
            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case WaitForSeconds wait:
                    _wait = WaitKind.GameTime;
                    _resumeAt = time.GameTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    _wait = WaitKind.RealTime;
                    _resumeAt = time.RealTimeSinceStartup + wait.Seconds;
                    return;
                case Coroutine other:
                    _wait = WaitKind.Coroutine;
                    _waitingOn = other;
                    return;
                case WaitUntil until:
                    _wait = WaitKind.Condition;
                    _condition = until.Condition;
                    // A condition that already holds costs no frame: the iterator goes straight
                    // on. Otherwise IsReady calls it again on later checks.
                    if (!_condition()) return;
                    continue;
                case IEnumerator nested:
                    // The nested iterator starts within this same call, and its parent also
                    // continues without a frame's delay once it is popped.
                    _stack.Push(nested);
                    continue;
                // A yielded null or any unlisted value waits one frame: yielded in frame 10, it
                // resumes in frame 11.
                default:
                    _wait = WaitKind.Frame;
                    _resumeFrame = time.FrameCount + 1;
                    return;
            }
        }

        IsDone = true;
    }

    private enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        Coroutine,
        Condition,
    }
}
