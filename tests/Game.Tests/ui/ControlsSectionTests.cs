/*
 * Drives the controls section of the settings menu through a headless host, partly with scripted
 * key and pad taps and partly by calling its button methods. Each test starts with Open, which
 * builds the menu and shows the section, then compares the captions with what KeyBindings,
 * GamepadBindings or TouchPadsOption report. Rebinding takes two stages: the button starts a wait,
 * and the next key or pad button ends it. The section shows one action at a time, so tests press
 * NextActionButton until the caption they need comes up.
 */
namespace CargoYard.Game.Tests.ui;

public sealed class ControlsSectionTests
{
    private static (SettingsMenu Menu, ControlsSection Controls) Open(HeadlessHost host)
    {
        SettingsMenu menu = null!;
        host.OpenScene("settings", () => menu = SettingsPanelBuilder.Build());
        host.Step();
        menu.SettingsButton();
        // The section is looked up by type, so the tests don't depend on its position in the menu.
        menu.ShowSection(menu.sections.FindIndex(s => s is ControlsSection));
        host.Step();
        return (menu, menu.Section<ControlsSection>());
    }

    private static void Run(HeadlessHost host, string script)
    {
        var result = host.RunScript(script);
        // Asserted here so that a script that fails stops the test with its own message, not at
        // some later caption.
        Assert.True(result.Succeeded, result.ToString());
    }

    [Fact]
    public void Enter_on_rebind_waits_for_the_next_key_so_the_menus_own_keys_can_be_bound_too()
    {
        using var host = new HeadlessHost();
        var (_, controls) = Open(host);
        var action = KeyBindings.Actions[0];
        // Return acts on the focused control, so the rebind button has to hold the focus before
        // the tap.
        host.Engine.Ui.Focus.Select(host.Engine.Objects.All.Single(o => o.Name == "RebindButton"));

        Run(host, "tap Return\nwait 1");
        Assert.Equal("Press a key (Esc keeps it)", controls.keyText!.Value);
        // The Return that started the wait must not be taken as the new key, so the binding is
        // still the default.
        Assert.Equal(KeyBindings.Default(action), KeyBindings.Current(action));

        // While it waits, the arrows are a key to bind, not a move of the focus.
        Run(host, "tap DownArrow\nwait 1");
        Assert.Equal(KeyCode.DownArrow, KeyBindings.Current(action));
        Assert.Equal("Key: Down", controls.keyText!.Value);
        // The focus has not moved, which shows the arrow was used up by the binding.
        Assert.Equal("RebindButton", host.Engine.Ui.Focus.Focused?.Name);
        Assert.False(host.Engine.Ui.Focus.ActiveScope!.CapturesInput, "the menu has its keys back");
    }

    [Fact]
    public void The_pad_button_of_an_action_is_rebound_with_the_next_button_and_start_keeps_it()
    {
        using var host = new HeadlessHost();
        var (menu, controls) = Open(host);
        while (controls.bindingText!.Value != "Drive: horn") controls.NextActionButton();

        Assert.Equal("Pad: Left stick click", controls.padText!.Value);
        controls.RebindPadButton();
        Run(host, "tap-button Start\nwait 1");
        // Start ends the wait without being bound, so the action still has its left stick click.
        Assert.Equal(GamepadButton.LeftStick, GamepadBindings.Current(nameof(KeyController.beepSound)));

        controls.RebindPadButton();
        Assert.Equal("Press a button (Start keeps it)", controls.padText!.Value);
        Run(host, "tap-button South\nwait 1");
        Assert.Equal(GamepadButton.South, GamepadBindings.Current(nameof(KeyController.beepSound)));
        Assert.Equal("Pad: A (South)", controls.padText!.Value);
        // A button that another action already uses is accepted, and the clash is reported in the
        // conflict text.
        Assert.Contains("Also on A (South): Drive: hand brake", controls.conflictText!.Value);
        Assert.True(menu.SettingsPanel!.ActiveSelf, "the South press bound the button and clicked nothing");

        controls.ResetKeysButton();
        // The reset covers pad buttons as well as keys, and with the clash gone the conflict text
        // is empty again.
        Assert.Equal(GamepadButton.LeftStick, GamepadBindings.Current(nameof(KeyController.beepSound)));
        Assert.Equal("", controls.conflictText!.Value);
    }

    [Fact]
    public void The_touch_pads_choice_cycles_and_is_stored()
    {
        using var host = new HeadlessHost();
        var (_, controls) = Open(host);
        Assert.Equal("Touch pads: With the mouse", controls.touchPadsText!.Value);
        controls.TouchPadsButton();
        // The first press gives Always, stored as 1; two more presses then end on Auto.
        Assert.Equal(("Touch pads: Always", 1), (controls.touchPadsText!.Value, host.Store.GetInt(TouchPadsOption.PrefKey)));
        controls.TouchPadsButton();
        controls.TouchPadsButton();
        Assert.Equal(TouchPadsOption.Mode.Auto, TouchPadsOption.Current);
    }

    [Fact]
    public void Every_action_has_a_player_facing_name_of_its_own_in_the_settings()
    {
        using var host = new HeadlessHost();
        var (_, controls) = Open(host);
        var shown = new List<string>();
        for (var i = 0; i < GamepadBindings.Actions.Count; i++)
        {
            shown.Add(controls.bindingText!.Value);
            controls.NextActionButton();
        }

        // One press per action has come full circle to the first caption, so the cycle has exactly
        // as many stops as there are actions.
        Assert.Equal(shown[0], controls.bindingText!.Value);
        Assert.Equal(shown.Count, shown.Distinct().Count());
        // The form is a group of one or two words, a colon, then a name that starts in lower case,
        // as in "Crane mode: telescope out".
        Assert.All(shown, name => Assert.Matches(@"^[A-Z][a-z]+( [a-z]+)?: [a-z]", name));
        // Captions must not leak the identifiers used in code, such as beepSound; the ordinal
        // search is case-sensitive.
        Assert.DoesNotContain(shown, name => GamepadBindings.Actions.Any(action => name.Contains(action, StringComparison.Ordinal)));
        Assert.Contains("Camera: cab view", shown);
        Assert.Contains("Crane mode: telescope out", shown);

        // A crane-mode action holds its chord: the keys show, and only the pad button is its own to rebind.
        while (controls.bindingText!.Value != "Crane mode: telescope out") controls.NextActionButton();
        controls.RebindButton();
        // After the press the caption still lists the chord and not the "Press a key" prompt, so
        // no wait was started.
        Assert.Equal(("Keys: Y + -", "Pad: B (East)"), (controls.keyText!.Value, controls.padText!.Value));
        while (controls.bindingText!.Value != "Crane mode: all jacks down") controls.NextActionButton();
        Assert.Equal("Keys: 1 2 3 4 + -", controls.keyText!.Value);
    }
}
