using System.Diagnostics;

namespace CargoYard.Engine;

/// <summary>
/// What the last finished frame cost: wall time of each <see cref="FramePhase"/>, draw calls and instances of the 3D
/// scene, bytes allocated on the frame's thread and garbage collections that ran. A frame runs from one
/// <see cref="BeginFrame"/> to the next, so its time includes what the host does between engine steps (presenting,
/// pacing). Recording costs a timestamp per phase and allocates nothing, so it is always on.
/// </summary>
public sealed class FrameStats
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _runningTicks = new long[PhaseCount];
    private readonly double[] _lastMilliseconds = new double[PhaseCount];
    private readonly long[] _runningBytes = new long[PhaseCount];
    private readonly long[] _lastBytes = new long[PhaseCount];
    private long _allocatedAtLap;
    private readonly int[] _runningCollections = new int[3];
    private readonly int[] _lastCollections = new int[3];
    private long _frameStart;
    private long _allocatedAtStart;
    private int _runningDrawCalls;
    private int _runningInstances;
    private readonly long[] _runningVertices = new long[PhaseCount];
    private readonly long[] _runningTriangles = new long[PhaseCount];
    private readonly long[] _lastVertices = new long[PhaseCount];
    private readonly long[] _lastTriangles = new long[PhaseCount];
    private bool _open;

    /// <summary>Frames finished since the engine started.</summary>
    public long FrameCount { get; private set; }
    /// <summary>Wall time of the last finished frame, milliseconds.</summary>
    public double FrameMilliseconds { get; private set; }
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    /// <summary>Vertices the 3D passes of the last finished frame submitted (every instance counts).</summary>
    public long Vertices { get; private set; }
    public long Triangles { get; private set; }
    /// <summary>Bytes allocated on the engine's thread during the last finished frame.</summary>
    public long AllocatedBytes { get; private set; }
    /// <summary>When set, called at the end of each render pass to wait for the GPU, so a pass's time includes its
    /// drawing and not only its submission (a software renderer draws at the swap otherwise). Slows the frame: for
    /// measuring where drawing time goes.</summary>
    public Action? WaitForGpu { get; set; }
    /// <summary>Receives every finished frame (the <c>--stats</c> file); null for none.</summary>
    internal IFrameStatsSink? Sink { get; set; }

    /// <summary>Wall time of <paramref name="phase"/> in the last finished frame, milliseconds.</summary>
    public double Milliseconds(FramePhase phase) => _lastMilliseconds[(int)phase];

    /// <summary>Bytes allocated on the engine's thread during <paramref name="phase"/> of the last finished frame.</summary>
    public long AllocatedBytesIn(FramePhase phase) => _lastBytes[(int)phase];

    /// <summary>Vertices <paramref name="phase"/> of the last finished frame submitted (every instance counts).</summary>
    public long VerticesIn(FramePhase phase) => _lastVertices[(int)phase];

    public long TrianglesIn(FramePhase phase) => _lastTriangles[(int)phase];

    /// <summary>Garbage collections of generation <paramref name="generation"/> (0 to 2) in the last finished frame;
    /// a collection of a generation also counts for every younger one.</summary>
    public int Collections(int generation) => _lastCollections[generation];

    /// <summary>Finishes the running frame, if one runs, and starts the next; returns the start timestamp.</summary>
    public long BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_open) Finish(now);
        _open = true;
        _frameStart = now;
        _allocatedAtStart = _allocatedAtLap = GC.GetAllocatedBytesForCurrentThread();
        for (var g = 0; g < _runningCollections.Length; g++) _runningCollections[g] = GC.CollectionCount(g);
        Array.Clear(_runningTicks);
        Array.Clear(_runningBytes);
        Array.Clear(_runningVertices);
        Array.Clear(_runningTriangles);
        _runningDrawCalls = 0;
        _runningInstances = 0;
        return now;
    }

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="phase"/>; returns now, the start of
    /// whatever comes next.</summary>
    public long Lap(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _runningTicks[(int)phase] += now - since;
        _runningBytes[(int)phase] += allocated - _allocatedAtLap;
        _allocatedAtLap = allocated;
        return now;
    }

    /// <summary>Ends a render pass begun at <paramref name="since"/>, waiting for the GPU first if asked to.</summary>
    internal long EndPass(FramePhase phase, long since)
    {
        WaitForGpu?.Invoke();
        return Lap(phase, since);
    }

    /// <summary>Counts draw calls and instances of the running frame.</summary>
    internal void AddDraws(int drawCalls, int instances)
    {
        _runningDrawCalls += drawCalls;
        _runningInstances += instances;
    }

    /// <summary>Counts geometry <paramref name="phase"/> submitted in the running frame.</summary>
    internal void AddGeometry(FramePhase phase, long vertices, long triangles)
    {
        _runningVertices[(int)phase] += vertices;
        _runningTriangles[(int)phase] += triangles;
    }

    /// <summary>Finishes the running frame now (the run ends).</summary>
    public void EndRun()
    {
        if (!_open) return;
        Finish(Stopwatch.GetTimestamp());
        _open = false;
    }

    private void Finish(long now)
    {
        var toMilliseconds = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < PhaseCount; i++) _lastMilliseconds[i] = _runningTicks[i] * toMilliseconds;
        Array.Copy(_runningBytes, _lastBytes, PhaseCount);
        Array.Copy(_runningVertices, _lastVertices, PhaseCount);
        Array.Copy(_runningTriangles, _lastTriangles, PhaseCount);
        Vertices = _runningVertices.Sum();
        Triangles = _runningTriangles.Sum();
        for (var g = 0; g < _lastCollections.Length; g++) _lastCollections[g] = GC.CollectionCount(g) - _runningCollections[g];
        FrameMilliseconds = (now - _frameStart) * toMilliseconds;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        DrawCalls = _runningDrawCalls;
        Instances = _runningInstances;
        FrameCount++;
        Sink?.Write(this);
    }
}
