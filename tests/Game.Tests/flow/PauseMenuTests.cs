namespace CargoYard.Game.Tests.Flow;

public sealed class PauseMenuTests
{
    [Fact]
    public void Escape_toggles_the_menu_and_game_time_and_leaving_the_scene_from_the_menu_restores_time()
    {
        using var host = new HeadlessHost();
        FlowTestKit.RegisterEmptyScenes(host, "Levels");
        SceneObject menu = null!;
        host.OpenScene("Level", () =>
        {
            menu = FlowTestKit.Inactive("PauseMenu");
            new SceneObject("Pause").AddComponent<PauseMenu>(p => p.Menu = menu);
        });
        host.Step();

        host.RunScript("tap Escape\nwait 1");
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        var frozenAt = host.Engine.Time.GameTime;
        host.Step(30);
        Assert.Equal(frozenAt, host.Engine.Time.GameTime);

        host.RunScript("tap Escape\nwait 1");
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        host.RunScript("tap Escape\nwait 1");
        host.Engine.Scenes.Load("Levels");
        host.Step();
        Assert.Equal("Levels", host.Engine.Scenes.CurrentName);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Over_a_shown_finish_panel_neither_escape_nor_the_pause_button_opens_the_menu()
    {
        using var host = new HeadlessHost();
        SceneObject menu = null!, finish = null!;
        PauseMenu pause = null!;
        host.OpenScene("Level", () =>
        {
            menu = FlowTestKit.Inactive("PauseMenu");
            finish = new SceneObject("finish");
            pause = new SceneObject("Pause").AddComponent<PauseMenu>(p =>
            {
                p.Menu = menu;
                p.panelsAbove.Add(finish);
            });
        });
        host.Step();

        host.RunScript("tap Escape\nwait 1");
        pause.Pause();
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        finish.SetActive(false);
        host.RunScript("tap Escape\nwait 1");
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void Losing_focus_pauses_and_mutes_and_regaining_it_leaves_the_menu_open()
    {
        using var host = new HeadlessHost();
        SceneObject menu = null!;
        host.OpenScene("Level", () =>
        {
            menu = FlowTestKit.Inactive("PauseMenu");
            new SceneObject("Pause").AddComponent<PauseMenu>(p => p.Menu = menu);
        });
        host.Step();
        host.Engine.Audio.MasterVolume = 0.8f;

        host.Engine.App.IsFocused = false;
        host.Step();
        Assert.True(menu.ActiveSelf);
        Assert.Equal((0f, 0f), (host.Engine.Time.TimeScale, host.Engine.Audio.EffectiveVolume));

        host.Engine.App.IsFocused = true;
        host.Step(5);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.Equal(0.8f, host.Engine.Audio.EffectiveVolume);
    }
}
