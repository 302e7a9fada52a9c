/*
 * Pins down the driving feel of the authored machines with ranges instead of exact values, so
 * small tuning changes pass and large ones fail. Each test builds a MachineRig, lets the machine
 * settle on its suspension, then works the axes or the hand-brake key and watches speed, lean or
 * drift. RunUntil returns null on a timeout, which the tests use to tell that a speed was never
 * reached.
 */
using CargoYard.Game.Tests.vehicles;

namespace CargoYard.Game.Tests.machines;

/// <summary>How the authored machines drive: top speed, a full-steer turn, the coasting stop and the hand brake on a slope.</summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class MachineHandlingTests
{
    [Theory]
    [InlineData(LorryPrefab.Kind, 17f, 23f, 30f)]
    [InlineData(TractorPrefab.Kind, 6.8f, 9.2f, 15f)]
    public void Full_throttle_on_level_ground_tops_out_near_the_machine_speed(string kind, float min, float max, float seconds)
    {
        using var rig = new MachineRig(kind);
        // Thirty frames let the suspension settle before the throttle is applied.
        rig.Host.Step(30);
        rig.Axis("Vertical", 1f);
        // The condition never holds, so this simply drives for the full time; the speed is then
        // judged at the end of the run.
        rig.RunUntil(() => false, seconds);
        Assert.InRange(rig.ForwardSpeed, min, max);
    }

    [Theory]
    [InlineData(LorryPrefab.Kind, 1f)]
    [InlineData(LorryPrefab.Kind, -1f)]
    [InlineData(CraneCarrierPrefab.Kind, 1f)]
    [InlineData(TractorPrefab.Kind, 1f)]
    [InlineData(TractorPrefab.Kind, -1f)]
    public void A_full_steer_turn_just_below_8_metres_a_second_stays_on_its_wheels(string kind, float side)
    {
        using var rig = new MachineRig(kind);
        rig.Host.Step(30);
        rig.Axis("Vertical", 1f);
        // The turn only counts if it is entered at speed; a machine that never gets past 7.5 m/s
        // fails here.
        Assert.NotNull(rig.RunUntil(() => rig.ForwardSpeed > 7.5f, 20f));
        rig.Axis("Horizontal", side);
        // Keeps the worst lean over the whole turn, since a machine may tip and drop back before
        // the last frame. 1 means upright, and the 0.85 limit is a lean of about 32 degrees.
        var lowestUp = 1f;
        for (var i = 0; i < 360; i++)
        {
            // Hold the speed just under 8 m/s through the turn.
            rig.Axis("Vertical", rig.Speed > 7.8f ? 0.05f : 1f);
            rig.Host.Step();
            lowestUp = MathF.Min(lowestUp, rig.Root.Transform.Up.Y);
        }

        Assert.True(lowestUp > 0.85f, $"{kind} leaned to an up of {lowestUp:F2} in the turn");
        // Looks at the last frame only and allows up to two wheels in the air.
        Assert.True(rig.Drive.Wheels.Count(w => w.col.IsGrounded) >= rig.Drive.Wheels.Length - 2, "the wheels stay on the ground");
    }

    [Theory]
    [InlineData(LorryPrefab.Kind, 10f)]
    [InlineData(CraneCarrierPrefab.Kind, 10f)]
    [InlineData(TractorPrefab.Kind, 6f)]
    public void Letting_go_of_the_accelerator_stops_the_machine_on_level_ground(string kind, float speed)
    {
        using var rig = new MachineRig(kind);
        rig.Host.Step(30);
        rig.Axis("Vertical", 1f);
        Assert.NotNull(rig.RunUntil(() => rig.ForwardSpeed > speed, 25f));
        rig.Axis("Vertical", 0f);
        Assert.NotNull(rig.RunUntil(() => rig.Speed < 0.05f, 12f));
        var stoppedAt = rig.Root.Transform.Position;
        // Being slow for one moment is not enough: the machine must also move less than 5 cm over
        // the next 120 frames.
        rig.Host.Step(120);
        Assert.True(Vector3.Distance(stoppedAt, rig.Root.Transform.Position) < 0.05f, "it stays stopped");
    }

    [Theory]
    [InlineData(LorryPrefab.Kind, -10f)]
    [InlineData(LorryPrefab.Kind, 10f)]
    [InlineData(CraneCarrierPrefab.Kind, -10f)]
    [InlineData(CraneCarrierPrefab.Kind, 10f)]
    [InlineData(TractorPrefab.Kind, -10f)]
    [InlineData(TractorPrefab.Kind, 10f)]
    public void The_hand_brake_holds_on_a_10_degree_slope_facing_up_or_down(string kind, float slope)
    {
        using var rig = new MachineRig(kind, slopeDegrees: slope);
        rig.Key(rig.Drive.HandBrake, true);
        // The start point is taken after 90 frames, so the settling onto the slope is not counted
        // as creep.
        rig.Host.Step(90);
        var start = rig.Root.Transform.Position;
        rig.Host.Step(300);
        Assert.True(Vector3.Distance(start, rig.Root.Transform.Position) < 0.1f,
            $"{kind} crept {Vector3.Distance(start, rig.Root.Transform.Position):F2} m down the slope");
    }
}
