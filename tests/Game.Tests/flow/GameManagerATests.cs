/*
 * Checks the shared menu buttons: timed and immediate scene loads, quitting, the store page link,
 * the count reset and the quality presets. The Menu fixture opens a scene with just the manager
 * and its two hidden texts, while the target scenes are registered empty so that a load can be
 * seen by name. Tests call the button methods directly, then step the host to let waits and loads
 * happen.
 */
namespace CargoYard.Game.Tests.Flow;

public sealed class GameManagerATests
{
    private sealed class Menu : IDisposable
    {
        public Menu()
        {
            Host = new HeadlessHost(frameTime: 0.01f);
            FlowTestKit.RegisterEmptyScenes(Host, "Giris", "Levels", "Level Selects", "FreeRide");
            Host.OpenScene("Menu", () =>
            {
                Loading = FlowTestKit.Inactive("LoadingText");
                Wait = FlowTestKit.Inactive("WaitText");
                Manager = new SceneObject("GameManagerA").AddComponent<GameManagerA>(g =>
                {
                    g.LoadingText = Loading;
                    g.WaitText = Wait;
                });
            });
            // One step lets the scene start before a test presses anything.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public GameManagerA Manager { get; private set; } = null!;
        public SceneObject Loading { get; private set; } = null!;
        public SceneObject Wait { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(nameof(GameManagerA.ReplayButton), "Levels", false)]
    [InlineData(nameof(GameManagerA.ReplayFreeRideButton), "FreeRide", false)]
    [InlineData(nameof(GameManagerA.LevelsButton), "Level Selects", true)]
    [InlineData(nameof(GameManagerA.NextLevelButton), "Level Selects", true)]
    public void Each_sequence_loads_its_scene_2_99_real_seconds_after_the_press_with_time_stopped(string operation, string scene, bool showsLoading)
    {
        using var menu = new Menu();
        menu.Host.Store.SetInt("LevelAc", 5);
        // With game time stopped, a sequence finishes only if its waits use real time, as they
        // must when a menu is opened over a paused game.
        menu.Host.Engine.Time.TimeScale = 0f;
        var pressedAt = menu.Host.Engine.Time.RealTimeSinceStartup;

        typeof(GameManagerA).GetMethod(operation)!.Invoke(menu.Manager, null);

        // The two replay buttons leave the loading text hidden, while the two that lead to level
        // selection show it at once. The wait text appears in all four.
        Assert.Equal(showsLoading, menu.Loading.ActiveSelf);
        menu.Host.StepSeconds(2.7f);
        Assert.False(menu.Loading.ActiveSelf || menu.Wait.ActiveSelf);
        menu.Host.StepSeconds(0.22f);
        Assert.True(menu.Wait.ActiveSelf);
        Assert.True(FlowTestKit.StepUntilLoadRequest(menu.Host, 1));
        Assert.InRange(menu.Host.Engine.Time.RealTimeSinceStartup - pressedAt, 2.99, 3.02);
        menu.Host.Step();

        Assert.Equal(scene, menu.Host.Engine.Scenes.CurrentName);
        // None of the sequences may change the stored level.
        Assert.Equal(5, menu.Host.Store.GetInt("LevelAc"));
    }

    [Fact]
    public void Home_loads_at_once_and_exit_asks_the_app_to_quit()
    {
        using var menu = new Menu();

        // The quit request is only recorded by the headless app, so the same host can go on to
        // test the home button.
        menu.Manager.ExitButton();
        Assert.True(menu.Host.Engine.App.QuitRequested);
        menu.Manager.HomeButton();
        menu.Host.Step();

        Assert.Equal("Giris", menu.Host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void A_second_press_runs_a_second_sequence_and_the_first_load_ends_both()
    {
        using var menu = new Menu();

        menu.Manager.LevelsButton();
        menu.Host.StepSeconds(1f);
        // Pressed one second into the first sequence, this one would load at about 3.99 s, after
        // the first has loaded at 2.99 s.
        menu.Manager.ReplayButton();
        Assert.True(FlowTestKit.StepUntilLoadRequest(menu.Host, 3));
        menu.Host.Step();
        Assert.Equal("Level Selects", menu.Host.Engine.Scenes.CurrentName);
        // Two more seconds reach past the moment the second load was due, so a surviving sequence
        // would show up.
        menu.Host.StepSeconds(2f);

        Assert.Equal("Level Selects", menu.Host.Engine.Scenes.CurrentName);
        // The count covers the opening of the menu scene and the single load that followed.
        Assert.Equal(2, menu.Host.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Rate_opens_the_store_page_link_of_the_settings()
    {
        using var menu = new Menu();

        menu.Manager.RateButton();

        Assert.Equal(GameSettings.Current.StorePageLink, Assert.Single(menu.Host.Engine.App.OpenedUrls));
        // Comparing with the setting alone would also pass for a link that is not a web address.
        Assert.StartsWith("https://", GameSettings.Current.StorePageLink);
    }

    [Fact]
    public void The_count_reset_deletes_the_stored_count()
    {
        using var menu = new Menu();
        menu.Host.Store.SetInt("sayi", 2);

        menu.Manager.sayacsil();

        // The key must be gone, not set to 0.
        Assert.False(menu.Host.Store.HasKey("sayi"));
    }

    /// <summary>
    /// The low, middle and high buttons give 0, 2 and 3, and none gives 1. In the last row the
    /// level goes 3, 2, 0, so 0 must remain.
    /// </summary>
    [Theory]
    [InlineData(new[] { nameof(GameManagerA.dusuk) }, 0)]
    [InlineData(new[] { nameof(GameManagerA.orta) }, 2)]
    [InlineData(new[] { nameof(GameManagerA.dusuk), nameof(GameManagerA.yuksek) }, 3)]
    [InlineData(new[] { nameof(GameManagerA.yuksek), nameof(GameManagerA.orta), nameof(GameManagerA.dusuk) }, 0)]
    public void Quality_buttons_pick_presets_3_2_and_0_and_the_last_choice_holds(string[] presses, int expected)
    {
        using var menu = new Menu();

        foreach (var press in presses) typeof(GameManagerA).GetMethod(press)!.Invoke(menu.Manager, null);
        menu.Host.Step();

        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        // Checks the active preset as well as the index, since the two could disagree.
        Assert.Equal(QualitySettings.Names[expected], QualitySettings.Current.Name);
    }
}
