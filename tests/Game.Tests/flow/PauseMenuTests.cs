/*
 * Checks the pause menu against what opens, closes or blocks it: Escape, the pad, a restart, a
 * finish panel, lost focus and the garage. Most tests build a small scene with just the pieces
 * they need, while the last two open real play scenes to watch the control canvases. The menu's
 * ActiveSelf and the engine's TimeScale are expected to move together, 0 while it is open and 1 in
 * play. Scripted input is followed by a wait, so that a frame can act on it.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Flow;

public sealed class PauseMenuTests
{
    [Fact]
    public void Escape_toggles_the_menu_and_game_time_and_leaving_the_scene_from_the_menu_restores_time()
    {
        using var host = new HeadlessHost();
        FlowTestKit.RegisterEmptyScenes(host, "Levels");
        PauseMenu pause = null!;
        host.OpenScene("Level", () => pause = PauseMenuBuilder.Build(new SceneObject("GameManagerA").AddComponent<GameManagerA>()));
        host.Step();
        var menu = pause.Menu!;

        host.RunScript("tap Escape\nwait 1");
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        var frozenAt = host.Engine.Time.GameTime;
        // Thirty frames still run with the scale at 0, and the game clock must not have moved at
        // all.
        host.Step(30);
        Assert.Equal(frozenAt, host.Engine.Time.GameTime);

        // The open menu's own focus takes Escape (and the pad's B or Start) as Resume.
        host.RunScript("tap Escape\nwait 1");
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // GamepadBindings.Apply has not run yet, so this press must do nothing; the same press
        // after it opens the menu.
        host.RunScript("tap-button Start\nwait 1");
        Assert.False(menu.ActiveSelf, "Start holds Escape only once the game maps it");
        GamepadBindings.Apply();
        host.RunScript("tap-button Start\nwait 2");
        Assert.True(menu.ActiveSelf, "the pad's Start pauses");
        host.RunScript("tap-button East\nwait 1");
        Assert.False(menu.ActiveSelf, "and B resumes");

        host.RunScript("tap Escape\nwait 1");
        // Loaded while the menu is open and the scale is 0. Without a reset on leaving, the next
        // scene would start frozen.
        host.Engine.Scenes.Load("Levels");
        host.Step();
        Assert.Equal("Levels", host.Engine.Scenes.CurrentName);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_menus_restart_closes_it_at_once_shows_the_note_and_reloads_after_the_replay_wait()
    {
        using var host = new HeadlessHost();
        FlowTestKit.RegisterEmptyScenes(host, "Levels");
        PauseMenu pause = null!;
        host.OpenScene("Level", () => pause = PauseMenuBuilder.Build(new SceneObject("GameManagerA").AddComponent<GameManagerA>()));
        host.Step();
        host.RunScript("tap Escape\nwait 1\nclick ReplayButton\nwait 1");
        Assert.False(pause.Menu!.ActiveSelf, "the menu closes at once");
        Assert.True(pause.RestartingNote!.ActiveSelf, "the note says a restart is coming");
        host.RunScript("tap Escape\nwait 1");
        Assert.False(pause.Menu.ActiveSelf, "Escape does not reopen the menu over the note");
        Assert.Equal("Level", host.Engine.Scenes.CurrentName);
        // The replay waits of 2.64, 0.25 and 0.1 s make 2.99 s; the last 0.1 s covers their
        // rounding to frames and the load itself.
        host.StepSeconds(2.64f + 0.25f + 0.1f + 0.1f);
        Assert.Equal("Levels", host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void A_finish_panel_that_appears_over_the_open_menu_closes_it()
    {
        using var host = new HeadlessHost();
        PauseMenu pause = null!;
        SceneObject finish = null!;
        host.OpenScene("Level", () =>
        {
            pause = PauseMenuBuilder.Build(new SceneObject("GameManagerA").AddComponent<GameManagerA>());
            finish = FlowTestKit.Inactive("finish");
            // panelsAbove holds the panels that outrank the menu: one of them being shown closes
            // it and keeps it from opening.
            pause.panelsAbove.Add(finish);
        });
        host.Step();
        pause.Pause();
        Assert.True(pause.Menu!.ActiveSelf);
        finish.SetActive(true);
        host.Step();
        // Both are checked, since a menu that closed with the scale still at 0 would leave the
        // finish panel over a frozen game.
        Assert.Equal((false, 1f), (pause.Menu.ActiveSelf, host.Engine.Time.TimeScale));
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

        // Hiding the panel shows that it was the panel, and not a gap in the set-up, that kept the
        // menu shut.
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
        // A volume other than 1 shows that the player's own setting comes back after the mute, and
        // not full volume.
        host.Engine.Audio.MasterVolume = 0.8f;

        host.Engine.App.IsFocused = false;
        host.Step();
        Assert.True(menu.ActiveSelf);
        Assert.Equal((0f, 0f), (host.Engine.Time.TimeScale, host.Engine.Audio.EffectiveVolume));

        // Focus gives the sound back but not the time: the scale stays at 0 for as long as the
        // menu is open.
        host.Engine.App.IsFocused = true;
        host.Step(5);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.Equal(0.8f, host.Engine.Audio.EffectiveVolume);
    }

    [Fact]
    public void The_lower_panels_vanish_under_the_menu_and_the_settings_and_a_held_button_still_lets_go()
    {
        using var host = PlayedLevel.Open(16);
        // The last button is pressed and not released, so it is still held when the menu opens
        // over it.
        var run = host.RunScript("""
            click TouchNextButton
            wait 2
            click StartCrane
            wait 2
            click vincaktif
            wait 2
            press kabinsagac
            wait 10
            """);
        Assert.True(run.Succeeded, run.ToString());
        var controls = host.Engine.Objects.All.Single(o => o.Name == "Controls").GetComponent<Canvas>()!;
        // The name alone may match several objects, so only the one active in the hierarchy is
        // taken. The cast gives access to its rectangle for the raycast below.
        var slewButton = (RectTransform)host.Engine.Objects.All.Single(o => o.Name == "kabinsagac" && o.ActiveInHierarchy).Transform;
        var crane = SceneObject.FindObjectsOfType<CraneController>().Single(c => c.IsActiveAndEnabled);
        Assert.True(Drawn(), "the crane's panel shows in play");

        host.RunScript("tap Escape\nwait 1");
        Assert.False(Drawn(), "nothing of the panels shows under the pause menu");
        // A ray at the button's middle must hit something else or nothing at all; a null hit
        // passes too.
        Assert.NotEqual(slewButton.SceneObject, host.Engine.Ui.Canvases.Raycast(slewButton.WorldRect.Center)?.SceneObject);
        host.RunScript("click SettingsButton\nwait 1");
        Assert.False(Drawn(), "nor under the settings opened from it");
        // The release comes while the pause menu still hides the panels. If the hidden button
        // missed it, the crane would go on turning after Resume.
        host.RunScript("click SettingsBackButton\nwait 1\nrelease kabinsagac\nwait 1\nclick Resume\nwait 1");
        Assert.True(Drawn(), "the panels are back with play");
        var slew = crane.rotationCrane!.EulerAngles.Y;
        host.Step(30);
        Assert.Equal(slew, crane.rotationCrane.EulerAngles.Y, 3);

        // The canvas counts as drawn while it is among the root canvases, looked up afresh on each
        // call.
        bool Drawn() => host.Engine.Ui.Canvases.RootCanvases.Contains(controls);
    }

    [Fact]
    public void Driving_into_the_garage_hides_the_controls_and_the_pause_button_and_lets_go_of_the_held_pad()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("AracSecimi", 1);
        host.Store.SetInt(ControlsOverlay.SeenKey, 1);
        host.Engine.OpenFirstScene("FreeRide");
        host.Step(3);
        var canvases = new[] { "Controls", "FreeRideHud" }.Select(n => host.Engine.Objects.All.Single(o => o.Name == n).GetComponent<Canvas>()!).ToArray();
        // The lorry starts facing the garage: the forward pad held drives it in.
        var run = host.RunScript("click StartTruck\nwait 5\npress ForwardButton\nwait 5");
        Assert.True(run.Succeeded, run.ToString());
        Assert.All(canvases, c => Assert.Contains(c, host.Engine.Ui.Canvases.RootCanvases));
        Assert.Equal(1f, host.Engine.Input.GetAxis("Vertical"));

        run = host.RunScript("wait 900\nexpect-active GarajMenu");
        Assert.True(run.Succeeded, run.ToString());
        Assert.All(canvases, c => Assert.DoesNotContain(c, host.Engine.Ui.Canvases.RootCanvases));
        // The pad is released only in the next script, so this 0 must come from the garage letting
        // go of it. Otherwise the lorry would drive on under the garage menu.
        Assert.Equal(0f, host.Engine.Input.GetAxis("Vertical"));
        run = host.RunScript("release ForwardButton\ntap Escape\nwait 2\nexpect-inactive PauseMenu");
        Assert.True(run.Succeeded, "the garage keeps the pause menu shut: " + run);
    }
}
