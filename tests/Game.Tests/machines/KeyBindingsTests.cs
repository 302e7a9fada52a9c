/*
 * Checks how keyboard keys are bound to actions: storage, the effect on the scene's key table,
 * conflicts, and the settings panel that lets a player rebind. Bind is expected to write the key
 * both into the live table and into the store under "bind." plus the action name, and a table
 * created later picks it up from there. Only keys that differ from the default stay stored. The
 * panel test goes the long way round, through scripted key presses and the panel's own buttons.
 */
namespace CargoYard.Game.Tests.machines;

public sealed class KeyBindingsTests
{
    [Fact]
    public void A_rebinding_is_stored_applied_to_the_scenes_table_at_once_and_reset_brings_the_defaults_back()
    {
        using var host = new HeadlessHost();
        KeyController keys = null!;
        host.OpenScene("keys", () => keys = KeyTable.Create());
        host.Step();

        KeyBindings.Bind(nameof(KeyController.beepSound), KeyCode.U);
        Assert.Equal(KeyCode.U, keys.beepSound);
        Assert.Equal((int)KeyCode.U, host.Store.GetInt("bind.beepSound"));

        // Opening another scene creates a fresh table, so the key can only come from the stored
        // binding, not from the object changed above.
        host.OpenScene("next", () => keys = KeyTable.Create());
        host.Step();
        Assert.Equal(KeyCode.U, keys.beepSound);

        KeyBindings.Bind(nameof(KeyController.beepSound), KeyCode.H);
        Assert.False(host.Store.HasKey("bind.beepSound"), "binding the default key back stores nothing");

        // Bound away from its default first, so that ResetAll has something to undo in both the
        // table and the store.
        KeyBindings.Bind(nameof(KeyController.handBrake), KeyCode.B);
        KeyBindings.ResetAll();
        Assert.Equal(KeyCode.Space, keys.handBrake);
        Assert.False(host.Store.HasKey("bind.handBrake"));
    }

    [Theory]
    [InlineData(nameof(KeyController.beepSound), KeyCode.Q, new[] { nameof(KeyController.rotationCraneLeft) })]
    [InlineData(nameof(KeyController.beepSound), KeyCode.U, new string[0])]
    // The chord direction keys are shared by design: "=" on the hook is no conflict with "=" on the telescope.
    [InlineData(nameof(KeyController.hookUp_A), KeyCode.Equals, new string[0])]
    [InlineData(nameof(KeyController.joinTrailer), KeyCode.Equals, new[] { nameof(KeyController.arrowForward_A), nameof(KeyController.hookUp_A) })]
    public void Conflicts_name_the_other_actions_on_the_key_but_not_the_ones_sharing_it_by_design(string action, KeyCode key, string[] expected)
    {
        using var host = new HeadlessHost();
        var conflicts = KeyBindings.Conflicts(action, key);
        // Only asks that the expected names are present; further names are tolerated unless the
        // case expects none, which the next line checks strictly.
        Assert.All(expected, name => Assert.Contains(name, conflicts));
        if (expected.Length == 0) Assert.Empty(conflicts);
    }

    [Fact]
    public void A_stored_key_that_is_no_key_falls_back_to_the_default()
    {
        using var host = new HeadlessHost();
        // 99999 is no KeyCode value; reading it back must give the default instead of casting it
        // blindly.
        host.Store.SetInt("bind.beepSound", 99999);
        Assert.Equal(KeyCode.H, KeyBindings.Current(nameof(KeyController.beepSound)));
    }

    [Fact]
    public void The_settings_panel_rebinds_the_chosen_action_with_the_next_key_and_escape_keeps_it()
    {
        using var host = new HeadlessHost();
        SettingsMenu panel = null!;
        host.OpenScene("settings", () => panel = SettingsPanelBuilder.Build());
        panel.SettingsButton();
        // The section is found by type, so the test does not depend on the order of the panel's
        // sections.
        panel.ShowSection(panel.sections.FindIndex(s => s is ControlsSection));
        host.Step();
        var menu = panel.Section<ControlsSection>();
        var first = KeyBindings.Actions[0];
        // Next followed by previous must land on the first action again; everything below relies
        // on that being the one selected.
        menu.NextActionButton();
        menu.PreviousActionButton();

        menu.RebindButton();
        host.Engine.Input.SetScriptKey(KeyCode.Escape, true);
        host.Step();
        host.Engine.Input.SetScriptKey(KeyCode.Escape, false);
        // Escape ends the rebinding without being bound itself, so the action keeps its default.
        Assert.Equal(KeyBindings.Default(first), KeyBindings.Current(first));

        menu.RebindButton();
        // Q already belongs to a crane action, so this press covers two things: the binding goes
        // through despite the conflict, and the panel names the other action.
        host.Engine.Input.SetScriptKey(KeyCode.Q, true);
        host.Step();
        Assert.Equal(KeyCode.Q, KeyBindings.Current(first));
        Assert.Contains("Crane: slew right", menu.conflictText!.Value);
        Assert.Equal(ActionNames.Of(first), menu.bindingText!.Value);
        Assert.Equal("Key: Q", menu.keyText!.Value);
    }
}
