/*
 * Tests the front loader's arm, plate and bucket, driven by key chords and hold buttons, with
 * angles computed as speed times frame time. Rig builds a small loader whose constructor runs the
 * first frame; a test then sets angles or limits, holds keys, steps frames and reads the result.
 * The arm and plate refuse a step that would leave their range, while the bucket is set onto its
 * limit. All of them act on one sound, whose pitch is 1.14 at work and 1 at idle.
 */
namespace CargoYard.Game.Tests.backhoe;

public sealed class FrontLoaderTests
{
    /// <summary>
    /// Plus and Minus are shared by the arm, plate and bucket; the enabling key held with them
    /// picks the part that moves.
    /// </summary>
    private const KeyCode Plus = KeyCode.Equals, Minus = KeyCode.Minus, ArmKey = KeyCode.U, PlateKey = KeyCode.O, BucketKey = KeyCode.Quote;
    /// <summary>
    /// The frame length that the expected angles are computed with; it has to match the host's
    /// default frame time.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void An_arm_step_that_would_cross_a_limit_is_refused_whole_and_moves_nothing()
    {
        using var rig = new Rig();
        rig.Arrow.armRot = new Vector3(9.9f, 0f, 0f);
        // Gives a step of 0.5 degrees a frame. 9.9 + 0.5 = 10.4 is past 10, so the arm stays at
        // 9.9 and is not moved up to 10.
        rig.Arrow.armSpeed = 0.5f / Dt;
        rig.Arrow.maxArmAngle = 10f;
        rig.Hold(ArmKey, Plus);
        rig.Host.Step(5);
        Assert.Equal(9.9f, rig.Arrow.armRot.X, 4);
        Assert.Equal(0f, rig.Arrow.plateRot.X, 4);
        Assert.Equal(0f, rig.Arrow.DetRot.X, 4);
        // A refused step is no work, so the pitch stays at idle although the chord is held.
        Assert.Equal(1f, rig.Sound.Pitch);
    }

    [Fact]
    public void An_arm_step_counter_turns_plate_and_linkage_by_the_same_angle_and_writes_all_three_parts()
    {
        using var rig = new Rig();
        rig.Hold(ArmKey, Minus);
        rig.Host.Step(30);
        // 30 frames at 18 degrees a second turn the arm by -9, and plate and linkage by +9, well
        // inside the ranges of all three.
        var turned = -30 * rig.Arrow.armSpeed * Dt;
        Assert.Equal(turned, rig.Arrow.armRot.X, 3);
        Assert.Equal(-turned, rig.Arrow.plateRot.X, 3);
        Assert.Equal(-turned, rig.Arrow.DetRot.X, 3);
        Assert.Equal(turned, Signed(rig.Arm.LocalEulerAngles.X), 2);
        Assert.Equal(-turned, Signed(rig.Plate.LocalEulerAngles.X), 2);
        Assert.Equal(-turned, Signed(rig.Det.LocalEulerAngles.X), 2);
    }

    [Theory]
    [InlineData(new[] { Plus }, 0f)]
    [InlineData(new[] { ArmKey }, 0f)]
    [InlineData(new[] { ArmKey, Plus }, 1f)]
    [InlineData(new[] { ArmKey, Minus }, -1f)]
    // Both directions held: plus wins, minus is tested only when plus did not act.
    [InlineData(new[] { ArmKey, Plus, Minus }, 1f)]
    public void The_arm_moves_only_with_its_enabling_key_and_plus_wins_over_minus(KeyCode[] held, float sign)
    {
        using var rig = new Rig();
        // Leaves room both ways: ten frames move the arm by 3 degrees, to -7 or -13, so no limit
        // can hide a wrong direction.
        rig.Arrow.armRot = new Vector3(-10f, 0f, 0f);
        rig.Hold(held);
        rig.Host.Step(10);
        Assert.Equal(-10f + sign * 10 * rig.Arrow.armSpeed * Dt, rig.Arrow.armRot.X, 3);
    }

    [Fact]
    public void Limits_authored_in_the_wrong_order_are_swapped_after_the_first_frame()
    {
        using var rig = new Rig();
        (rig.Arrow.minArmAngle, rig.Arrow.maxArmAngle) = (0f, -40f);
        (rig.Arrow.minPlateAngle, rig.Arrow.maxPlateAngle) = (50f, -35f);
        // The rig's constructor has already run a frame with ordered limits, so the swap must also
        // work in a later frame and not only at the start.
        rig.Host.Step();
        Assert.Equal((-40f, 0f), (rig.Arrow.minArmAngle, rig.Arrow.maxArmAngle));
        Assert.Equal((-35f, 50f), (rig.Arrow.minPlateAngle, rig.Arrow.maxPlateAngle));
        // Shows the swapped range in use: from 0 the arm can turn down towards -40.
        rig.Hold(ArmKey, Minus);
        rig.Host.Step(10);
        Assert.True(rig.Arrow.armRot.X < 0f);
    }

    [Fact]
    public void A_plate_carried_past_its_limit_by_the_arm_can_step_back_toward_the_range_but_not_further_out()
    {
        using var rig = new Rig();
        rig.Arrow.maxPlateAngle = 5f;
        rig.Hold(ArmKey, Minus);
        // 60 frames turn the arm by -18 degrees and so the plate to +18, past its limit of 5. The
        // coupling does not test the plate's range; only the plate's own chord does.
        rig.Host.Step(60);
        var outside = rig.Arrow.plateRot.X;
        Assert.True(outside > 5f + 10f, $"the arm's coupling carries the plate past its limit: {outside}");

        rig.Release(ArmKey, Minus);
        rig.Hold(PlateKey, Plus);
        rig.Host.Step(10);
        Assert.Equal(outside, rig.Arrow.plateRot.X, 4);

        rig.Release(Plus);
        rig.Hold(Minus);
        rig.Host.Step(10);
        // Ten steps of 0.5 degrees bring the plate from 18 to 13. That is still outside the range,
        // but a step towards it is accepted; otherwise the plate would be stuck.
        Assert.Equal(outside - 10 * rig.Arrow.plateSpeed * Dt, rig.Arrow.plateRot.X, 3);
    }

    [Fact]
    public void A_hold_button_and_the_chord_together_move_the_arm_twice_a_frame()
    {
        using var rig = new Rig();
        rig.Arrow.armRot = new Vector3(-30f, 0f, 0f);
        rig.Arrow.butononkovakaldir();
        rig.Hold(ArmKey, Plus);
        rig.Host.Step(10);
        // Button and chord each add 0.3 degrees a frame, so ten frames give 6 degrees, from -30 to
        // -24.
        Assert.Equal(-30f + 20 * rig.Arrow.armSpeed * Dt, rig.Arrow.armRot.X, 3);

        rig.Release(ArmKey, Plus);
        // The first button must be let go before the opposite one is pressed, or their steps would
        // cancel out. Ten frames down then end at -27.
        rig.Arrow.butononkovakaldirdur();
        rig.Arrow.butononkovaindir();
        rig.Host.Step(10);
        Assert.Equal(-30f + 10 * rig.Arrow.armSpeed * Dt, rig.Arrow.armRot.X, 3);
    }

    [Fact]
    public void Pitch_rises_while_working_stays_up_when_only_the_enabling_key_or_a_button_lets_go_and_drops_on_a_direction_key()
    {
        using var rig = new Rig();
        rig.Arrow.indirbuton();
        rig.Host.Step(3);
        rig.Arrow.indirbutondur();
        rig.Host.Step(3);
        Assert.Equal(1.14f, rig.Sound.Pitch);

        rig.Hold(PlateKey, Minus);
        rig.Host.Step(3);
        // Only the enabling key goes up here. The direction key is still down, and its release is
        // what brings the pitch back to 1.
        rig.Release(PlateKey);
        rig.Host.Step(3);
        Assert.Equal(1.14f, rig.Sound.Pitch);
        rig.Release(Minus);
        rig.Host.Step();
        Assert.Equal(1f, rig.Sound.Pitch);
    }

    [Fact]
    public void The_bucket_lands_exactly_on_its_limits_and_sets_the_rear_arms_pitch()
    {
        using var rig = new Rig();
        rig.Hold(BucketKey, Plus);
        // 120 frames could turn 60 degrees, but the bucket stops at 20. The comparison has no
        // tolerance, as the limit value itself is stored.
        rig.Host.Step(120);
        Assert.Equal(20f, rig.Bucket.myRotation.X);
        Assert.Equal(20f, Signed(rig.BucketPart.LocalEulerAngles.X), 3);
        Assert.Equal(1.14f, rig.Sound.Pitch);
        rig.Release(Plus);
        rig.Host.Step();
        Assert.Equal(1f, rig.Sound.Pitch);

        rig.Hold(Minus);
        // From 20 down to -30 takes 100 frames at half a degree each; the other 100 press against
        // the limit.
        rig.Host.Step(200);
        Assert.Equal(-30f, rig.Bucket.myRotation.X);
    }

    [Fact]
    public void A_bucket_authored_a_little_below_zero_starts_there_instead_of_jumping_onto_its_upper_limit()
    {
        // A part's angles read back between 0 and 360, so -10 arrives as 350. Taken as it is, that
        // would lie above the limit of 20 and be cut to it.
        using var rig = new Rig(bucketStart: -10f);
        Assert.Equal(-10f, rig.Bucket.myRotation.X, 3);
        rig.Hold(BucketKey, Minus);
        rig.Host.Step();
        Assert.Equal(-10f - rig.Bucket.speed * Dt, rig.Bucket.myRotation.X, 3);
    }

    [Fact]
    public void A_bucket_axis_outside_the_three_keeps_the_angle_but_still_rewrites_the_rotation()
    {
        using var rig = new Rig();
        // C# lets an enum hold a number it doesn't name, which leads to the case where no axis
        // matches.
        rig.Bucket.myRotAxis = (FrontBucket.RotAxis)5;
        // The 45 degree turn is there to be overwritten: the stored angle stays zero, and writing
        // it out resets the part to no rotation.
        rig.BucketPart.LocalRotation = EulerMath.FromEuler(0f, 45f, 0f);
        rig.Hold(BucketKey, Plus);
        rig.Host.Step();
        Assert.Equal(Vector3.Zero, rig.Bucket.myRotation);
        Assert.Equal(Quaternion.Identity, rig.BucketPart.LocalRotation);
    }

    /// <summary>
    /// Maps a reading from 0 to 360 onto -180 to 180, so 351 becomes -9 and can be compared with a
    /// stored angle.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>A loader on its own: an arm, a plate and a rocker on it, a bucket on the plate, and the rear arm's
    /// sound it shares, with the tractor's keys.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(float bucketStart = 0f)
        {
            Host.OpenScene("loader", () =>
            {
                var root = new SceneObject("Hydraulics");
                Sound = root.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
                // Plate and linkage are children of the arm, so turning them back by the arm's
                // angle keeps their tilt to the ground.
                Arm = new SceneObject("arm", root).Transform;
                Plate = new SceneObject("plate", Arm.SceneObject).Transform;
                Det = new SceneObject("Det", Arm.SceneObject).Transform;
                BucketPart = new SceneObject("Bucket", Plate.SceneObject).Transform;
                // Set before the bucket component is added, because the component takes its
                // starting angle from the part.
                BucketPart.LocalEulerAngles = new Vector3(bucketStart, 0f, 0f);
                var rear = root.AddComponent<RearArron>();
                // At 60 frames a second these speeds give 0.3 degrees a frame for the arm and 0.5
                // for the plate.
                Arrow = root.AddComponent<FrontArrow>(f =>
                {
                    (f.KeyFOR1, f.KeyAB1, f.KeyBAK1, f.KeyFOR2, f.KeyAB2, f.KeyBAK2) = (Plus, ArmKey, Minus, Plus, PlateKey, Minus);
                    (f.arm, f.plate, f.Det) = (Arm, Plate, Det);
                    (f.armSpeed, f.plateSpeed) = (18f, 30f);
                    (f.minArmAngle, f.maxArmAngle, f.minPlateAngle, f.maxPlateAngle, f.minDetAngle, f.maxDetAngle) = (-40f, 0.5f, -35f, 50f, -10f, 45f);
                });
                Bucket = root.AddComponent<FrontBucket>(b =>
                {
                    (b.KeyFOR, b.KeyAB, b.KeyBAK) = (Plus, BucketKey, Minus);
                    (b.speed, b.minValue, b.maxValue, b.target, b.soundT) = (30f, -30f, 20f, BucketPart, rear);
                });
            });
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public FrontArrow Arrow { get; private set; } = null!;
        public FrontBucket Bucket { get; private set; } = null!;
        public AudioSource Sound { get; private set; } = null!;
        public Transform Arm { get; private set; } = null!;
        public Transform Plate { get; private set; } = null!;
        public Transform Det { get; private set; } = null!;
        public Transform BucketPart { get; private set; } = null!;

        /// <summary>
        /// A key stays down over all following frames until Release names it, so tests can let go
        /// of one key of a chord.
        /// </summary>
        public void Hold(params KeyCode[] keys)
        {
            foreach (var key in keys) Host.Engine.Input.SetScriptKey(key, true);
        }

        public void Release(params KeyCode[] keys)
        {
            foreach (var key in keys) Host.Engine.Input.SetScriptKey(key, false);
        }

        public void Dispose() => Host.Dispose();
    }
}
