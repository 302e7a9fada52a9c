/*
 * Exercises the on-screen help for driving and the touch-style drive buttons on a real tractor.
 * The overlay has two faces: a first-drive card, which a stored key limits to one showing, and a
 * full help sheet toggled by F1. Tap and TapButton press and release an input over two frames, and
 * the overlay's state is read after that. The last test goes the other way, holding a panel button
 * by script and watching the input axis and the tractor's speed.
 */
using CargoYard.Game.Tests.machines;

namespace CargoYard.Game.Tests.vehicles;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these never overlap with the other
/// classes that name the same collection.
/// </summary>
[Collection(nameof(SpeedGaugeTests))]
public sealed class ControlsOverlayTests
{
    [Fact]
    public void The_first_drive_card_shows_once_closes_on_the_next_press_and_F1_toggles_the_help()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        ControlsOverlay overlay = null!;
        rig.Host.Build(() => overlay = DrivingHud.Overlay(MenuKit.Canvas("Hud", 1)));
        rig.Host.Step(2);
        Assert.True(overlay.IsCardShown, "the tractor runs from the start, so the card shows");
        Assert.False(overlay.IsShown, "the full help waits for F1");
        Assert.Contains("F1: every control", overlay.cardText!.Value);
        // The key is stored as soon as the card appears, not when it closes, so a player who quits
        // with the card open will not see it again.
        Assert.Equal(1, rig.Host.Store.GetInt(ControlsOverlay.SeenKey));

        // A long idle wait proves that the card has no time limit.
        rig.Host.Step(120);
        Assert.True(overlay.IsCardShown, "the card stays until the player presses something");
        Tap(rig, KeyCode.W);
        Assert.False(overlay.IsCardShown);

        Tap(rig, KeyCode.F1);
        Assert.True(overlay.IsShown);
        Assert.StartsWith("Tractor", overlay.text!.Value);
        Tap(rig, KeyCode.F1);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void The_help_lists_the_pad_once_the_pad_was_used_and_hides_under_any_menu()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        ControlsOverlay overlay = null!;
        SceneObject menu = null!;
        // Stored before the overlay is built, so the overlay finds the card already seen on its
        // first frame.
        rig.Host.Store.SetInt(ControlsOverlay.SeenKey, 1);
        rig.Host.Build(() =>
        {
            GamepadBindings.Apply();
            overlay = DrivingHud.Overlay(MenuKit.Canvas("Hud", 1));
            menu = MenuKit.Fill("Menu", MenuKit.Canvas("MenuCanvas", 5));
            MenuKit.Button("Resume", menu, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 60f), "Resume", Color.White, () => { });
            MenuKit.FocusScope(menu);
            // The menu starts hidden, because an open menu keeps the help shut and the first half
            // needs it to open.
            menu.SetActive(false);
        });
        rig.Host.Step();
        Assert.False(overlay.IsCardShown, "the card shows only to a player who never saw it");

        Tap(rig, KeyCode.F1);
        // The line break belongs to the check: it tells the keyboard heading from "Tractor
        // (gamepad)", which starts with the same word.
        Assert.StartsWith("Tractor\n", overlay.text!.Value);
        // The pad's Back button holds F1 too: the second press closes, the third opens the pad's sheet.
        TapButton(rig, GamepadButton.Back);
        Assert.False(overlay.IsShown);
        TapButton(rig, GamepadButton.Back);
        Assert.True(overlay.IsShown);
        Assert.StartsWith("Tractor (gamepad)", overlay.text!.Value);
        Assert.Contains("A (South): hand brake", overlay.text!.Value);

        menu.SetActive(true);
        rig.Host.Step();
        Assert.False(overlay.IsShown, "a menu over play hides the help");
        // F1 is tried again with the menu still open, so the menu must block opening as well as
        // close what was open.
        Tap(rig, KeyCode.F1);
        Assert.False(overlay.IsShown, "and F1 does not bring it back over the menu");
    }

    private static void Tap(MachineRig rig, KeyCode key)
    {
        rig.Key(key, true);
        rig.Host.Step();
        // The release gets a frame of its own, so a following tap of the same key is seen as a new
        // press.
        rig.Key(key, false);
        rig.Host.Step();
    }

    private static void TapButton(MachineRig rig, GamepadButton button)
    {
        // Goes through the scripted gamepad rather than the keyboard, which is what makes the
        // overlay switch to the pad's sheet.
        rig.Host.Engine.Input.SetScriptGamepadButton(button, true);
        rig.Host.Step();
        rig.Host.Engine.Input.SetScriptGamepadButton(button, false);
        rig.Host.Step();
    }

    [Fact]
    public void Hold_buttons_drive_the_tractor_through_the_vertical_axis_and_let_go_on_release()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        rig.Host.Build(() => TractorPanel.Build(MenuKit.Canvas("DownPanel1", 1), [rig.Root]));
        rig.Host.Step();
        // "press" holds the button down without releasing it, so the axis must stay at 1 for all
        // 90 frames.
        var result = rig.Host.RunScript("press ForwardButton\nwait 90");
        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal(1f, rig.Host.Engine.Input.GetAxis("Vertical"));
        Assert.True(rig.ForwardSpeed > 2f, $"the tractor drives off (at {rig.ForwardSpeed:F2} m/s)");

        result = rig.Host.RunScript("release ForwardButton\nwait 1");
        Assert.True(result.Succeeded, result.ToString());
        // One frame after the release the axis must already be back at zero, with no slow fade.
        Assert.Equal(0f, rig.Host.Engine.Input.GetAxis("Vertical"));
    }
}
