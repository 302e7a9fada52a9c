
/*
 * Runs two traffic light posts of one crossing, one per direction, and checks what they show over
 * time. Crossing builds both posts in a headless scene, and Shown reads a post back as three flags
 * while checking that lens colour, glow and real light agree. The tests cover the normal cycle,
 * posts that are off or out of order, posts without real lights and posts with two heads. Nothing
 * links the posts visibly here but their direction and shared start, so their phases must match by
 * timing alone.
 */
namespace CargoYard.Game.Tests.Scenery;

public sealed class TrafficLightTests
{
    private sealed class Crossing : IDisposable
    {
        /// <summary>
        /// Builds the two posts and steps one frame. The setup action runs on both posts inside the
        /// scene callback, before that frame, so the flags it sets are in place when the posts
        /// first run. Times in the tests count from after this step.
        /// </summary>
        public Crossing(Action<TrafficLightsEU>? setup = null, bool twoHeads = false, bool sameLenses = false)
        {
            Host.OpenScene("crossing", () =>
            {
                var palette = new Palette();
                First = TrafficLightPost.Build(null, "Post1", new Vector3(-4f, 0f, 0f), 0f, Crossway_Direction.DIRECTION1, palette, twoHeads);
                Second = TrafficLightPost.Build(null, "Post2", new Vector3(4f, 0f, 0f), 90f, Crossway_Direction.DIRECTION2, palette, twoHeads);
                // Authored with one set of lens materials, each post must still switch its own.
                if (sameLenses) Second.GetComponent<MeshRenderer>()!.SharedMaterials = First.GetComponent<MeshRenderer>()!.SharedMaterials;
                setup?.Invoke(First);
                setup?.Invoke(Second);
            });
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public TrafficLightsEU First { get; private set; } = null!;
        public TrafficLightsEU Second { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Red, yellow, green as the post shows them: by the lens colour, its glow, and its light when it has one.</summary>
    private static bool[] Shown(TrafficLightsEU post) =>
        [.. Enumerable.Range(0, 3).Select(lamp =>
        {
            // The three lenses lie in consecutive material slots from RedSlot on, in the order
            // red, yellow, green; the array of lights below has to keep the same order.
            var lens = post.traffic_light_renderer!.SharedMaterials[TrafficLightsEU.RedSlot + lamp];
            var lit = lens.Color == Color.White;
            // Colour and glow must change together: a white lens without emission, or a dark one
            // with it, fails in whichever test calls this.
            Assert.Equal(lit, lens.IsKeywordEnabled(Material.EmissionKeyword));
            Assert.True(lit || lens.Color == new Color(0.2f, 0.2f, 0.2f), $"lens {lamp} is white or dark grey, not {lens.Color}");
            Light?[] lights = [post.lightsource_red1, post.lightsource_yellow1, post.lightsource_green1];
            // Only the first head's lights are compared here; the test for two heads compares the
            // second set with them.
            if (post.use_real_lights) Assert.Equal(lit, lights[lamp]!.Enabled);
            return lit;
        })];

    /// <summary>
    /// Sample times lie inside the phases and not on their edges, so a frame of rounding does not
    /// matter. The last row is back in mode 0 at 16.8 s, which proves that the cycle repeats.
    /// </summary>
    public static TheoryData<float, int, bool[], bool[]> Cycle => new()
    {
        // seconds after start, mode, DIRECTION1 (red, yellow, green), DIRECTION2
        { 2.5f, 0, [true, false, false], [false, false, true] },
        { 5.5f, 1, [true, false, false], [false, true, false] },
        { 6.5f, 2, [true, false, false], [true, false, false] },
        { 7.5f, 3, [true, true, false], [true, false, false] },
        { 10.5f, 4, [false, false, true], [true, false, false] },
        { 13.4f, 5, [false, true, false], [true, false, false] },
        { 14.4f, 6, [true, false, false], [true, false, false] },
        { 15.4f, 7, [true, false, false], [true, true, false] },
        { 16.8f, 0, [true, false, false], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Cycle))]
    public void Two_posts_of_a_crossing_step_through_the_cycle_in_complementary_phases(float seconds, int mode, bool[] first, bool[] second)
    {
        using var crossing = new Crossing();
        crossing.Host.StepSeconds(seconds);
        Assert.Equal(mode, crossing.First.traffic_lights_mode);
        Assert.Equal(first, Shown(crossing.First));
        Assert.Equal(second, Shown(crossing.Second));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_post_switches_its_own_lenses_and_the_two_are_never_green_together(bool sameLenses)
    {
        using var crossing = new Crossing(sameLenses: sameLenses);
        // Skips the first two material slots and keeps the rest, which hold the lenses.
        var lenses = crossing.First.traffic_light_renderer!.SharedMaterials[2..];
        // When both posts were authored with the same materials, this passes only if each has made
        // lens materials of its own; otherwise switching one would recolour the other.
        Assert.Empty(lenses.Intersect(crossing.Second.traffic_light_renderer!.SharedMaterials));

        var bothRed = 0;
        // 2040 frames at 60 a second are 34 s, enough for two full cycles. Checking every frame
        // catches even a single frame of overlap.
        for (var frame = 0; frame < 60 * 34; frame++)
        {
            crossing.Host.Step();
            var (a, b) = (Shown(crossing.First), Shown(crossing.Second));
            Assert.False(a[2] && b[2], $"both green at frame {frame}");
            // Counts red alone on both posts. Modes 3 and 7 are left out because one post shows
            // yellow beside its red there.
            if (a[0] && b[0] && !a[1] && !b[1]) bothRed++;
        }

        // Modes 2 and 6: one second of red both ways between the two green phases, twice a cycle.
        Assert.InRange(bothRed / 60f, 4f * 0.95f, 4f * 1.05f);

        // One post switched off mid-cycle leaves the other running.
        crossing.First.Enabled = false;
        // Read after switching off, so this is the state the disabled post has to keep.
        var frozen = Shown(crossing.First);
        var before = crossing.Second.traffic_lights_mode;
        crossing.Host.StepSeconds(3f);
        Assert.Equal(frozen, Shown(crossing.First));
        // Three seconds are enough for the running post to leave its phase at this point in the
        // cycle.
        Assert.NotEqual(before, crossing.Second.traffic_lights_mode);
    }

    [Fact]
    public void A_switched_off_post_stays_dark_from_its_first_frame()
    {
        using var crossing = new Crossing(t => t.traffic_light_active = false);
        // Twenty seconds cover more than a full cycle, and the first look comes before any further
        // time passes, so a brief flash at the start is caught as well.
        for (var second = 0; second < 20; second++)
        {
            Assert.Equal([false, false, false], Shown(crossing.First));
            crossing.Host.StepSeconds(1f);
        }

        Assert.Equal(TrafficLightsEU.Off, crossing.First.traffic_lights_mode);
    }

    [Fact]
    public void Out_of_order_both_directions_blink_yellow_two_thirds_of_a_second_each_starting_dark()
    {
        using var crossing = new Crossing(t => t.traffic_light_out_of_order_mode = true);
        // With phases of 2/3 s, yellow is lit from 0.67 to 1.33 s and from 2 to 2.67 s. The
        // samples therefore fall into dark, lit, dark, lit, dark, each clear of an edge.
        float[] at = [0.3f, 1f, 1.6f, 2.3f, 3f];
        bool[] yellow = [false, true, false, true, false];
        var elapsed = 0f;
        for (var i = 0; i < at.Length; i++)
        {
            // Steps only the time since the last sample, because the values in the array count
            // from the start.
            crossing.Host.StepSeconds(at[i] - elapsed);
            elapsed = at[i];
            Assert.Equal([false, yellow[i], false], Shown(crossing.First));
            Assert.Equal([false, yellow[i], false], Shown(crossing.Second));
        }
    }

    [Fact]
    public void Without_real_lights_only_the_lenses_change()
    {
        using var crossing = new Crossing(t => t.use_real_lights = false);
        crossing.Host.Step();
        // Inactive objects are searched too, so lights that were merely switched off would still
        // fail.
        Assert.Empty(crossing.First.SceneObject.GetComponentsInChildren<Light>(includeInactive: true));
        Assert.Equal([true, false, false], Shown(crossing.First));
        // Together with the earlier steps this lands in mode 4, when DIRECTION1 is green.
        crossing.Host.StepSeconds(10.5f);
        Assert.Equal([false, false, true], Shown(crossing.First));
    }

    [Fact]
    public void A_two_head_post_lights_both_heads_and_takes_its_light_intensities_and_range()
    {
        using var crossing = new Crossing(twoHeads: true);
        var post = crossing.First;
        Light[] set1 = [post.lightsource_red1!, post.lightsource_yellow1!, post.lightsource_green1!];
        Light[] set2 = [post.lightsource_red2!, post.lightsource_yellow2!, post.lightsource_green2!];
        // The order is red, yellow, green, so each colour has its own intensity and a swapped pair
        // would show.
        Assert.Equal([0.5f, 0.4f, 0.3f], set1.Select(l => l.Intensity));
        Assert.Equal([0.5f, 0.4f, 0.3f], set2.Select(l => l.Intensity));
        Assert.All(set1.Concat(set2), l => Assert.Equal(post.real_lights_range, l.Range));
        Assert.Equal(set1.Select(l => l.Enabled), set2.Select(l => l.Enabled));
        // Without this, two heads that were both completely dark would pass the comparison above.
        Assert.True(set2[0].Enabled, "red is lit on the second head too");
    }
}
