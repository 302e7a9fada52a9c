/*
 * Builds the level list from stored unlock flags and checks what it shows, what a press stores and
 * when the next scene loads. Screen writes the flags, opens the scene and steps one frame, so a
 * test begins with a list that has already read them. Presses go through the script runner, and
 * the waits pass by stepping the host.
 */
using System.Globalization;
namespace CargoYard.Game.Tests.Flow;

/// <summary>The level list as the game builds it: the "Level Selects" scene with its buttons, lock icons and texts.</summary>
public sealed class LevelSistemiTests
{
    private sealed class Screen : IDisposable
    {
        public Screen(string flags)
        {
            // A 10 ms frame is fine enough to tell the 2.64, 0.25 and 0.1 s waits apart, and it
            // keeps the rounding of each to a frame small.
            Host = new HeadlessHost(frameTime: 0.01f);
            GameSetup.Register(Host.Engine);
            foreach (var pair in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split('=');
                Host.Store.SetInt(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
            }

            Host.Engine.OpenFirstScene("Level Selects");
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public SceneObject Named(string name) => Host.Engine.Objects.All.Single(o => o.Name == name);

        public void Click(string name)
        {
            var result = Host.RunScript("click " + name);
            Assert.True(result.Succeeded, result.Message);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Flags of 1, 2 and -1 hide the lock, while a stored 0 counts as locked like a missing key.
    /// The skip button is stricter: level 3 at 1 shows it, at 2 it stays hidden.
    /// </summary>
    public static TheoryData<string, int[], bool> LockCases => new()
    {
        // stored flags, levels whose lock icon is hidden, skip button shown
        { "", [], false },
        { "Level2durumu=1", [2], false },
        { "Level2durumu=2", [2], false },
        { "Level2durumu=1 Level3durumu=1 Level40durumu=1", [2, 3, 40], true },
        { "Level3durumu=2", [3], false },
        { "Level2durumu=0 Level39durumu=-1", [39], false },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void Lock_icons_follow_the_unlock_flags_and_the_skip_button_needs_level_3_at_exactly_1(string flags, int[] unlocked, bool skipShown)
    {
        using var screen = new Screen(flags);

        // The loop starts at 2 because level 1 is playable without a flag.
        for (var n = 2; n <= 40; n++)
        {
            Assert.True(screen.Named("LockIcon" + n).ActiveSelf == !unlocked.Contains(n), $"lock icon {n} should be {(unlocked.Contains(n) ? "hidden" : "shown")}");
        }

        Assert.Equal(skipShown, screen.Named("SkipButton").ActiveSelf);
        Assert.All(Enumerable.Range(1, 40), n => Assert.True(screen.Named($"Level{n}Button").ActiveInHierarchy));
    }

    [Fact]
    public void A_press_on_a_locked_level_does_nothing()
    {
        using var screen = new Screen("Level7durumu=1");

        screen.Click("Level8Button");

        Assert.False(screen.Host.Store.HasKey("LevelAc"));
        Assert.True(screen.Named("BackButton").ActiveSelf && screen.Named("ScrollArea").ActiveSelf && !screen.Named("LoadingText").ActiveSelf);
        Assert.False(FlowTestKit.StepUntilLoadRequest(screen.Host, 4));
        Assert.Equal("Level Selects", screen.Host.Engine.Scenes.CurrentName);
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(7, "Level7durumu=1")]
    [InlineData(40, "Level40durumu=1")]
    public void A_playable_level_is_stored_at_once_and_the_play_scene_loads_2_99_real_seconds_later_even_with_time_stopped(int level, string flags)
    {
        using var screen = new Screen(flags);
        // With game time stopped, a wait counted in scaled time would never end, so the load
        // further down shows that the waits run on real time.
        screen.Host.Engine.Time.TimeScale = 0f;
        var pressedAt = screen.Host.Engine.Time.RealTimeSinceStartup;

        screen.Click($"Level{level}Button");

        Assert.Equal(level, screen.Host.Store.GetInt("LevelAc"));
        Assert.False(screen.Named("BackButton").ActiveSelf || screen.Named("SkipButton").ActiveSelf || screen.Named("ScrollArea").ActiveSelf,
            "the list and its buttons hide while busy");
        Assert.True(screen.Named("LoadingText").ActiveSelf);

        // 2.7 s lies between the end of the first wait at 2.64 and the end of the second at 2.89.
        // The next 0.22 s lead to about 2.92, after the wait text appears but before the load at
        // 2.99.
        screen.Host.StepSeconds(2.7f);
        Assert.False(screen.Named("LoadingText").ActiveSelf, "the loading text goes after 2.64 s");
        Assert.False(screen.Named("WaitText").ActiveSelf, "the wait text comes only after another 0.25 s");
        screen.Host.StepSeconds(0.22f);
        Assert.True(screen.Named("WaitText").ActiveSelf);

        Assert.True(FlowTestKit.StepUntilLoadRequest(screen.Host, 1));
        // The three waits add up to 2.99 s; the 0.03 s above that lets each of them end up to one
        // 10 ms frame late.
        Assert.InRange(screen.Host.Engine.Time.RealTimeSinceStartup - pressedAt, 2.99, 3.02);
        // The request is carried out by the following frame, so the scene name changes only after
        // this step.
        screen.Host.Step();
        Assert.Equal("Levels", screen.Host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void Back_loads_the_home_screen_on_the_next_frame()
    {
        using var screen = new Screen("");

        screen.Click("BackButton");
        screen.Host.Step();

        Assert.Equal("Giris", screen.Host.Engine.Scenes.CurrentName);
    }
}
