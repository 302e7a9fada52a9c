/*
 * Checks that FrameStats books time, allocations and geometry to the right phase. One test drives
 * a HeadlessHost whose Spender sleeps in the fixed step and allocates in Update, the other feeds a
 * FrameStats by hand. In both, the figures read belong to the last closed frame, and BeginFrame is
 * what closes it.
 */
namespace CargoYard.Engine.Tests.Timing;

/// <summary>Each frame's costs land in the phase that spent them.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Time_and_allocation_are_told_apart_by_phase_and_the_engine_itself_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var spender = default(Spender);
        host.OpenScene("t", () => spender = new SceneObject("Spender").AddComponent<Spender>());
        // Spender's fields are still zero, so these frames run without any deliberate cost.
        host.Step(3);
        var stats = host.Engine.Stats;

        spender!.Bytes = 64 * 1024;
        spender.FixedSleep = TimeSpan.FromMilliseconds(3);
        host.Step(2);

        // The array's contents take 65536 bytes; the 2 KB above that leaves room for its header
        // and small extras.
        Assert.InRange(stats.AllocatedBytesIn(FramePhase.Behaviours), 64 * 1024, 66 * 1024);
        Assert.True(stats.Milliseconds(FramePhase.Physics) >= 3.0, $"the fixed step's sleep is physics time, got {stats.Milliseconds(FramePhase.Physics)} ms");
        Assert.True(stats.FrameMilliseconds >= stats.Milliseconds(FramePhase.Physics), "the frame holds its phases");
        // Equality with the sum shows that no allocation is counted outside a phase.
        Assert.Equal(stats.AllocatedBytes, Enum.GetValues<FramePhase>().Sum(p => stats.AllocatedBytesIn(p)));

        spender.Bytes = 0;
        spender.FixedSleep = TimeSpan.Zero;
        host.Step(2);
        var allocating = Enum.GetValues<FramePhase>().Where(p => stats.AllocatedBytesIn(p) > 0).Select(p => $"{p} {stats.AllocatedBytesIn(p)} B");
        Assert.True(stats.AllocatedBytes == 0, $"an empty frame allocates nothing, got {string.Join(", ", allocating)}");
        // One behind the clock, because the newest frame has not been closed yet.
        Assert.Equal(host.Engine.Time.FrameCount - 1, stats.FrameCount);
    }

    [Fact]
    public void Geometry_is_booked_to_its_pass_summed_over_the_frame_and_starts_afresh_with_the_next()
    {
        var stats = new FrameStats();
        stats.BeginFrame();
        stats.AddGeometry(FramePhase.ShadowPass, 300, 100);
        stats.AddGeometry(FramePhase.OpaquePass, 1200, 500);
        stats.AddGeometry(FramePhase.OpaquePass, 24, 12);
        // Closes the first frame and makes its sums readable: 1200 + 24 = 1224 opaque vertices,
        // and 1524 with the shadow pass.
        stats.BeginFrame();

        Assert.Equal(300, stats.VerticesIn(FramePhase.ShadowPass));
        Assert.Equal((1224L, 512L), (stats.VerticesIn(FramePhase.OpaquePass), stats.TrianglesIn(FramePhase.OpaquePass)));
        Assert.Equal((1524L, 612L), (stats.Vertices, stats.Triangles));

        stats.BeginFrame();
        Assert.Equal((0L, 0L, 0L), (stats.Vertices, stats.Triangles, stats.VerticesIn(FramePhase.OpaquePass)));
    }

    private sealed class Spender : Behaviour
    {
        public int Bytes;
        public TimeSpan FixedSleep;
        /// <summary>
        /// Storing the array in a field keeps the allocation from being optimised away.
        /// </summary>
        public byte[]? Kept;

        protected internal override void FixedUpdate()
        {
            if (FixedSleep > TimeSpan.Zero) Thread.Sleep(FixedSleep);
        }

        protected internal override void Update()
        {
            if (Bytes > 0) Kept = new byte[Bytes];
        }
    }
}
