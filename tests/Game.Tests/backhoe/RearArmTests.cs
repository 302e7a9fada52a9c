/*
 * Tests the rear arm's legs and boom, a front leg and the thumb, moved by key chords or hold
 * buttons. Rig puts the components on one object, with the front leg and thumb given the rear arm
 * for its sound, and runs a first frame; tests then hold keys, step frames and compare positions
 * or angles with speed times time. Legs slide between two stored positions and joints turn between
 * two angles, both ending exactly on the limit. Chords raise the pitch, and releasing a direction
 * key lowers it.
 */
namespace CargoYard.Game.Tests.backhoe;

public sealed class RearArmTests
{
    private const KeyCode Plus = KeyCode.Equals, Minus = KeyCode.Minus, LegKey = KeyCode.F2, BoomKey = KeyCode.F6, ThumbKey = KeyCode.Semicolon, FrontLegKey = KeyCode.LeftBracket;
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_leg_slides_at_its_speed_stops_exactly_on_its_position_and_stays_while_the_chord_is_held()
    {
        using var rig = new Rig();
        rig.Hold(LegKey, Minus);
        rig.Host.Step(30);
        // 30 frames at 0.4 units a second make 0.2 units, a fifth of the way down.
        Assert.Equal(-30 * 0.4f * Dt, rig.LegL.LocalPosition.Y, 3);
        // The full unit of travel takes 150 frames, so the leg rests on its end position for most
        // of these 300 with the chord still held.
        rig.Host.Step(300);
        Assert.Equal(new Vector3(-1f, -1f, 0f), rig.LegL.LocalPosition);
        // The right leg has its own enabling key, F3, and so must not follow the left chord.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.LegR.LocalPosition);
    }

    [Fact]
    public void A_joint_turning_past_its_limit_lands_on_it_and_the_turn_is_written_to_the_part()
    {
        using var rig = new Rig();
        rig.Hold(BoomKey, Minus);
        // Ten seconds at 20 degrees a second would be 200 degrees, far past the limit of 75.
        rig.Host.Step(600);
        Assert.Equal(-75f, rig.Rear.myRotation_Arrow2.X);
        // The part reports angles from 0 to 360, so -75 reads as 285.
        Assert.Equal(285f, rig.Boom.LocalEulerAngles.X, 2);
    }

    [Theory]
    // Both joint-2 plus buttons, or a button and the chord, move it twice a frame.
    [InlineData(true, true, false, 2)]
    [InlineData(true, false, true, 2)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, true, 1)]
    public void Each_button_and_the_chord_runs_its_motion_once_a_frame(bool firstButton, bool secondButton, bool chord, int perFrame)
    {
        using var rig = new Rig();
        // Far enough from both limits that ten frames run free: one source gives 3.33 degrees and
        // ends near -56.67, two give 6.67 and end near -53.33.
        rig.Rear.myRotation_Arrow2 = new Vector3(-60f, 0f, 0f);
        if (firstButton) rig.Rear.bombirileriac();
        if (secondButton) rig.Rear.bomkokac();
        if (chord) rig.Hold(BoomKey, Plus);
        rig.Host.Step(10);
        Assert.Equal(-60f + perFrame * 10 * 20f * Dt, rig.Rear.myRotation_Arrow2.X, 3);
    }

    [Fact]
    public void The_leg_buttons_move_both_legs_and_a_released_button_stops_them()
    {
        using var rig = new Rig();
        rig.Rear.arkaindirbuton();
        rig.Host.Step(10);
        rig.Rear.arkaindirdurbuton();
        // These ten frames run after the release. A leg still moving would be at twice the
        // expected distance.
        rig.Host.Step(10);
        Assert.Equal(-10 * 0.4f * Dt, rig.LegL.LocalPosition.Y, 3);
        Assert.Equal(-10 * 0.4f * Dt, rig.LegR.LocalPosition.Y, 3);
        // Button motions leave the pitch alone.
        Assert.Equal(1f, rig.Sound.Pitch);
    }

    [Fact]
    public void The_left_leg_chord_starts_the_sound_once_and_only_a_direction_keys_release_idles_the_pitch()
    {
        using var rig = new Rig();
        // Starts the leg at its lower end, so that Plus has a way to go; at the upper end there
        // would be nothing to move.
        rig.LegL.LocalPosition = new Vector3(-1f, -1f, 0f);
        rig.Hold(LegKey, Plus);
        // 20 frames are a third of a second, so a loop started once has played past 0.2 by now.
        rig.Host.Step(20);
        Assert.True(rig.Sound.IsPlaying);
        // Restarting every frame would keep the loop at its first frame.
        Assert.True(rig.Sound.Time > 0.2f, $"the sound kept playing from where it was: {rig.Sound.Time}");
        Assert.Equal(1.14f, rig.Sound.Pitch);
        // The direction key is still held, so the pitch must stay up until that key is released as
        // well.
        rig.Release(LegKey);
        rig.Host.Step();
        Assert.Equal(1.14f, rig.Sound.Pitch);
        rig.Release(Plus);
        rig.Host.Step();
        Assert.Equal(1f, rig.Sound.Pitch);
    }

    [Fact]
    public void A_front_leg_held_both_ways_steps_forward_then_back_in_the_same_frame()
    {
        using var rig = new Rig();
        // Lies between the ends 0 and -0.5, so neither of the two steps is cut short by a limit.
        rig.FrontLegL.LocalPosition = new Vector3(0f, -0.3f, 0f);
        rig.Hold(FrontLegKey, Plus, Minus);
        rig.Host.Step();
        // Up by one step from -0.3, then down by one step: back where it was, both steps taken.
        Assert.Equal(-0.3f, rig.FrontLegL.LocalPosition.Y, 4);
        // At the upper end the order becomes visible: the step up is held at 0, then the step down
        // gives -0.005. Taken the other way round, the two would end at 0.
        rig.FrontLegL.LocalPosition = Vector3.Zero;
        rig.Host.Step();
        Assert.Equal(-0.3f * Dt, rig.FrontLegL.LocalPosition.Y, 4);
        Assert.Equal(1.14f, rig.Sound.Pitch);
    }

    [Fact]
    public void The_thumb_lands_on_its_limit_and_a_missing_piston_half_only_stops_its_own_pair()
    {
        using var rig = new Rig();
        rig.Hold(ThumbKey, Minus);
        // 300 frames at half a degree each would be 150 degrees, so the thumb reaches its limit of
        // -80 on the way.
        rig.Host.Step(300);
        Assert.Equal(-80f, rig.Thumb.myRotation.X);
        // With no partner to aim at, the lone half keeps its rotation, and the thumb's complete
        // pair below is still aimed.
        Assert.Equal(Quaternion.Identity, rig.LonePiston.LocalRotation);
        // The rod rides on the thumb and has swung with it, so the direction is taken from the
        // current world positions. A dot product of 1 means the cylinder faces the rod, and -1
        // that the rod faces back.
        var toRod = Vector3.Normalize(rig.ThumbRod.Position - rig.ThumbCylinder.Position);
        Assert.Equal(1f, Vector3.Dot(rig.ThumbCylinder.Forward, toRod), 3);
        Assert.Equal(-1f, Vector3.Dot(rig.ThumbRod.Forward, toRod), 3);
    }

    /// <summary>The rear arm's legs and boom, a front leg pair and a thumb with its ram, on one object with the
    /// hydraulic sound, plus a piston pair missing its rod.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host.OpenScene("rear", () =>
            {
                var root = new SceneObject("Hydraulics");
                Sound = root.AddComponent<AudioSource>(a =>
                {
                    a.Clip = MachineSounds.Hydraulic();
                    a.Loop = true;
                    // Silent at the start, so a playing sound can only come from the chord.
                    a.PlayOnAwake = false;
                });
                LegL = Part("targetA_L", root, new Vector3(-1f, 0f, 0f));
                LegR = Part("targetB_R", root, new Vector3(1f, 0f, 0f));
                Boom = Part("Arrow2", root, Vector3.Zero);
                LonePiston = Part("Piston1F", root, new Vector3(0f, 0f, 2f));
                // Created before the front leg and thumb components, which are handed this
                // reference. The legs' forward positions are where they were built, and the rear
                // positions lie one unit lower.
                Rear = root.AddComponent<RearArron>(r =>
                {
                    (r.targetA_L, r.targetB_R, r.speed) = (LegL, LegR, 0.4f);
                    (r.KeyFOR_L, r.KeyAB_L, r.KeyBAK_L, r.forwardPos_L, r.rearPos_L) = (Plus, LegKey, Minus, LegL.LocalPosition, new Vector3(-1f, -1f, 0f));
                    (r.KeyFOR_R, r.KeyAB_R, r.KeyBAK_R, r.forwardPos_R, r.rearPos_R) = (Plus, KeyCode.F3, Minus, LegR.LocalPosition, new Vector3(1f, -1f, 0f));
                    (r.Arrow2, r.KeyFOR_Arrow2, r.KeyAB_Arrow2, r.KeyBAK_Arrow2) = (Boom, Plus, BoomKey, Minus);
                    (r.speedRear_Arrow2, r.minValue_Arrow2, r.maxValue_Arrow2, r.myRotAxis_Arrow2) = (20f, -75f, 0f, RearArron.RotAxis_Arrow2.XAxis);
                    r.Piston1F = LonePiston;
                });
                FrontLegL = Part("FrontLegL", root, Vector3.Zero);
                root.AddComponent<FrontLift>(f =>
                {
                    (f.targetA_L, f.speed, f.soundG) = (FrontLegL, 0.3f, Rear);
                    (f.KeyFOR_L, f.KeyAB_L, f.KeyBAK_L, f.forwardPos_L, f.rearPos_L) = (Plus, FrontLegKey, Minus, Vector3.Zero, new Vector3(0f, -0.5f, 0f));
                });
                var thumbPart = Part("Thumb", root, new Vector3(0f, 1f, 0f));
                ThumbCylinder = Part("Cylinder", root, new Vector3(0f, 0f, -1f));
                // A child of the thumb at an offset from its pivot, so turning the thumb moves the
                // rod and the ram has to be aimed anew.
                ThumbRod = Part("Rod", thumbPart.SceneObject, new Vector3(0f, -0.2f, 0.4f));
                Thumb = root.AddComponent<Ticks>(t =>
                {
                    (t.KeyFOR, t.KeyAB, t.KeyBAK, t.speed, t.minValue, t.maxValue) = (Plus, ThumbKey, Minus, 30f, -80f, 0f);
                    (t.target_Ticks, t.myRotAxis, t.soundR, t.Piston1A, t.Piston2A) = (thumbPart, Ticks.RotAxis.XAxis, Rear, ThumbCylinder, ThumbRod);
                });
            });
            // Lets the components run one frame at rest before a test changes anything.
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public RearArron Rear { get; private set; } = null!;
        public Ticks Thumb { get; private set; } = null!;
        public AudioSource Sound { get; private set; } = null!;
        public Transform LegL { get; private set; } = null!;
        public Transform LegR { get; private set; } = null!;
        public Transform Boom { get; private set; } = null!;
        public Transform FrontLegL { get; private set; } = null!;
        public Transform LonePiston { get; private set; } = null!;
        public Transform ThumbCylinder { get; private set; } = null!;
        public Transform ThumbRod { get; private set; } = null!;

        public void Hold(params KeyCode[] keys)
        {
            foreach (var key in keys) Host.Engine.Input.SetScriptKey(key, true);
        }

        public void Release(params KeyCode[] keys)
        {
            foreach (var key in keys) Host.Engine.Input.SetScriptKey(key, false);
        }

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The nested initializer sets the position on the transform the object already has and
        /// creates no new one. The position is relative to the parent.
        /// </summary>
        private static Transform Part(string name, SceneObject parent, Vector3 at) => new SceneObject(name, parent) { Transform = { LocalPosition = at } }.Transform;
    }
}
