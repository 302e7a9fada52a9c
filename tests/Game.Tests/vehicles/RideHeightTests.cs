/*
 * Checks how held keys move the lorry's wheel centres, and with them the height of its body. Rig
 * lifts the lorry off the ground and sets the centres, bounds and speed so that one frame moves
 * them by exactly one Step. The first test plays a list of keys frame by frame and compares the
 * wheels after each; the second locks the height and follows the sounds alone.
 */
using CargoYard.Game.Tests.machines;

namespace CargoYard.Game.Tests.vehicles;

/// <summary>The lorry's ride height: one step of 1/8 m a frame between bounds two steps either side.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class RideHeightTests
{
    /// <summary>
    /// An eighth, like the frame time of 1/64 s, is exact in binary, so repeated steps meet the
    /// bounds without rounding.
    /// </summary>
    private const float Step = 0.125f;
    private const float Start = 1f;

    // Frames of held keys (U raise, D lower, B both), then the front and rear centre offsets in steps after each frame
    // (negative = centres down = body up), then min_Bool, max_Bool and liftTruck_Bool at the end.
    [Theory]
    [InlineData("U U U", "-1 -2 -2", false, true, true)]
    [InlineData("D D D D D", "-1 0 1 2 2", true, false, false)]
    [InlineData("B B B B", "-2 -1 -1 -1", true, true, false)]
    [InlineData("U U D D", "-1 -2 -3 -2", false, true, false)]
    [InlineData("U B B", "-1 -3 -2", false, true, false)]
    public void Ride_height_steps_follow_the_keys_the_direction_flag_and_the_bounds(string frames, string offsets, bool minBool, bool maxBool, bool lift)
    {
        using var rig = Rig(out var truck);
        var expected = offsets.Split(' ').Select(int.Parse).ToArray();
        var keys = frames.Split(' ');
        for (var i = 0; i < keys.Length; i++)
        {
            rig.Key(rig.Keys.uPTruckLift, keys[i] is "U" or "B");
            rig.Key(rig.Keys.downTruckLift, keys[i] is "D" or "B");
            rig.Host.Step();
            // An offset of -2 gives 1 - 0.25 = 0.75, the lower bound.
            var centre = Start + expected[i] * Step;
            Assert.All(truck.WColForward.Concat(truck.WColBack), w => Assert.Equal(centre, w.Center.Y, 5));
        }

        Assert.Equal((minBool, maxBool, lift), (truck.min_Bool, truck.max_Bool, truck.liftTruck_Bool));
        // The centres may pass a bound by a step, as the -3 (0.625) in "U U D D" shows, but
        // maxminWheel has to stay within.
        Assert.InRange(truck.maxminWheel, truck.minWheelCol, truck.maxWheelCol);
    }

    [Fact]
    public void With_the_ride_height_locked_the_keys_only_play_the_suspension_sounds()
    {
        using var rig = Rig(out var truck);
        truck.storUpTruck = false;
        var sound = truck.SoundSus!.GetComponent<AudioSource>()!;
        rig.Key(rig.Keys.uPTruckLift, true);
        rig.Host.Step(3);
        Assert.All(truck.WColForward, w => Assert.Equal(Start, w.Center.Y));
        Assert.Same(truck.suspension, sound.Clip);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);

        rig.Key(rig.Keys.uPTruckLift, false);
        rig.Host.Step();
        Assert.True(sound.IsPlaying, "the end sound plays");
        rig.Host.Step(60);
        Assert.False(sound.IsPlaying, "the running sound stopped with the key; only the short end sound played");
    }

    private static MachineRig Rig(out CarControllerTruck truck)
    {
        // FrameTime is set after the constructor has run, so the rig's own first step still used
        // the host's earlier frame time.
        var rig = new MachineRig(LorryPrefab.Kind, lifted: true) { Host = { FrameTime = 1f / 64f } };
        truck = (CarControllerTruck)rig.Controller;
        foreach (var w in truck.WColForward.Concat(truck.WColBack)) w.Center = new Vector3(w.Center.X, Start, w.Center.Z);
        truck.minWheelCol = Start - 2 * Step;
        truck.maxWheelCol = Start + 2 * Step;
        truck.maxminWheel = Start;
        // 0.125 × 64 = 8 m/s, which over a frame of 1/64 s is one Step.
        truck.speedWheelCol = Step * 64f;
        rig.Host.Step();
        return rig;
    }
}
