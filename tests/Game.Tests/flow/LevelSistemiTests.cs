namespace CargoYard.Game.Tests.Flow;

public sealed class LevelSistemiTests
{
    private sealed class Screen : IDisposable
    {
        public Screen(Action<KeyValueStore> arrange)
        {
            Host = new HeadlessHost(frameTime: 0.01f);
            FlowTestKit.RegisterEmptyScenes(Host, "Levels", "Giris");
            arrange(Host.Store);
            Host.OpenScene("Level Selects", () =>
            {
                var icons = new SceneObject[41];
                for (var n = 2; n <= 40; n++) icons[n] = new SceneObject("LockIcon" + n);
                Loading = FlowTestKit.Inactive("LoadingText");
                Wait = FlowTestKit.Inactive("WaitText");
                List = new SceneObject("ScrollArea");
                Back = new SceneObject("BackButton");
                Skip = new SceneObject("SkipButton");
                System = new SceneObject("LevelSistemi").AddComponent<LevelSistemi>(s =>
                {
                    s.LoadingText = Loading;
                    s.WaitText = Wait;
                    s.ScrollArea = List;
                    s.BackObjesi = Back;
                    s.SkipObjesi = Skip;
                    foreach (var field in typeof(LevelSistemi).GetFields())
                    {
                        if (field.Name.StartsWith("LockIcon", StringComparison.Ordinal)) field.SetValue(s, icons[int.Parse(field.Name["LockIcon".Length..])]);
                    }
                });
                Icons = icons;
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public LevelSistemi System { get; private set; } = null!;
        public SceneObject[] Icons { get; private set; } = [];
        public SceneObject Loading { get; private set; } = null!;
        public SceneObject Wait { get; private set; } = null!;
        public SceneObject List { get; private set; } = null!;
        public SceneObject Back { get; private set; } = null!;
        public SceneObject Skip { get; private set; } = null!;

        public void Press(int level) => typeof(LevelSistemi).GetMethod($"Level{level}Button")!.Invoke(System, null);

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string, int[], bool> LockCases => new()
    {
        // flags set (key=value), levels whose lock icon is hidden, skip button shown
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
        using var screen = new Screen(store =>
        {
            foreach (var pair in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split('=');
                store.SetInt(parts[0], int.Parse(parts[1]));
            }
        });

        for (var n = 2; n <= 40; n++)
        {
            Assert.True(screen.Icons[n].ActiveSelf == !unlocked.Contains(n), $"lock icon {n} should be {(unlocked.Contains(n) ? "hidden" : "shown")}");
        }

        Assert.Equal(skipShown, screen.Skip.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_locked_level_does_nothing()
    {
        using var screen = new Screen(store => store.SetInt("Level7durumu", 1));

        screen.Press(8);

        Assert.False(screen.Host.Store.HasKey("LevelAc"));
        Assert.True(screen.Back.ActiveSelf && screen.List.ActiveSelf && !screen.Loading.ActiveSelf);
        Assert.False(FlowTestKit.StepUntilLoadRequest(screen.Host, 4));
        Assert.Equal("Level Selects", screen.Host.Engine.Scenes.CurrentName);
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(7, "Level7durumu")]
    [InlineData(40, "Level40durumu")]
    public void A_playable_level_is_stored_at_once_and_the_play_scene_loads_2_99_real_seconds_later_even_with_time_stopped(int level, string flag)
    {
        using var screen = new Screen(store =>
        {
            if (flag.Length > 0) store.SetInt(flag, 1);
        });
        screen.Host.Engine.Time.TimeScale = 0f;
        var pressedAt = screen.Host.Engine.Time.RealTimeSinceStartup;

        screen.Press(level);

        Assert.Equal(level, screen.Host.Store.GetInt("LevelAc"));
        Assert.False(screen.Back.ActiveSelf || screen.Skip.ActiveSelf || screen.List.ActiveSelf, "the list and its buttons hide while busy");
        Assert.True(screen.Loading.ActiveSelf);

        screen.Host.StepSeconds(2.7f);
        Assert.False(screen.Loading.ActiveSelf, "the loading text goes after 2.64 s");
        Assert.False(screen.Wait.ActiveSelf, "the wait text comes only after another 0.25 s");
        screen.Host.StepSeconds(0.22f);
        Assert.True(screen.Wait.ActiveSelf);

        Assert.True(FlowTestKit.StepUntilLoadRequest(screen.Host, 1));
        Assert.InRange(screen.Host.Engine.Time.RealTimeSinceStartup - pressedAt, 2.99, 3.02);
        screen.Host.Step();
        Assert.Equal("Levels", screen.Host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void Back_loads_the_home_screen_on_the_next_frame()
    {
        using var screen = new Screen(_ => { });

        screen.System.BackButton();
        screen.Host.Step();

        Assert.Equal("Giris", screen.Host.Engine.Scenes.CurrentName);
    }
}
