/*
 * Starts, resumes and stops the timed sequences of all behaviours. Start runs the first step at
 * once through Step; ResumeDue then steps those whose wait is over. Stopping only marks a sequence
 * as done, and the next ResumeDue removes it from _running, so the list may hold finished entries
 * in between.
 */
using System.Collections;

namespace CargoYard.Engine;

/// <summary>Runs every behaviour's timed sequences: at once when started, then at step 6 of each frame.</summary>
public sealed class CoroutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();

    internal CoroutineScheduler(GameEngine engine) => _engine = engine;

    public int RunningCount => _running.Count(c => !c.IsDone);

    internal Coroutine Start(Behaviour owner, IEnumerator routine, string name)
    {
        var coroutine = new Coroutine(owner, routine, name);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"Timed sequence {name} of {owner} not started: its object is inactive.");
            // The caller still gets an object, already done, so a sequence that waits on it is not
            // held up.
            coroutine.Stop();
            return coroutine;
        }

        // Listed before its first step, so that step can already stop it by name or through
        // StopAll.
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal void StopByName(Behaviour owner, string name)
    {
        foreach (var coroutine in _running)
        {
            if (coroutine.Owner == owner && coroutine.Name == name) coroutine.Stop();
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var coroutine in _running)
        {
            if (coroutine.Owner == owner) coroutine.Stop();
        }
    }

    /// <summary>Resumes the sequences whose wait is over.</summary>
    internal void ResumeDue()
    {
        if (_running.Count == 0) return;
        // Steps may start or stop sequences: walk a copy, kept between frames so the walk allocates nothing.
        _snapshot.AddRange(_running);
        foreach (var coroutine in _snapshot)
        {
            // IsDone is tested here because an earlier step in this walk may have stopped this
            // one. Sequences started during the walk are not in the copy and are first checked in
            // the next call.
            if (!coroutine.IsDone && coroutine.IsReady(_engine.Time)) Step(coroutine);
        }

        _snapshot.Clear();
        _running.RemoveAll(static c => c.IsDone);
    }

    private void Step(Coroutine coroutine)
    {
        try
        {
            coroutine.Advance(_engine.Time);
        }
        catch (Exception error) when (!_engine.StrictHooks)
        {
            // Stopped so it is not resumed after the failure. With StrictHooks set, the filter
            // lets the exception through instead.
            coroutine.Stop();
            _engine.Log.Error($"Timed sequence {coroutine.Name} of {coroutine.Owner} failed: {error}");
        }
    }
}
