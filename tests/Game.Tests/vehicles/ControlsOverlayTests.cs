using CargoYard.Game.Tests.machines;

namespace CargoYard.Game.Tests.vehicles;

[Collection(nameof(SpeedGaugeTests))]
public sealed class ControlsOverlayTests
{
    [Fact]
    public void The_help_opens_by_itself_on_the_first_drive_only_and_F1_toggles_it()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        ControlsOverlay overlay = null!;
        rig.Host.Build(() => overlay = DrivingHud.Overlay(MenuKit.Canvas("Hud", 1)));
        rig.Host.Step();
        Assert.False(overlay.IsShown);

        rig.Axis("Vertical", 1f);
        rig.Host.Step();
        Assert.True(overlay.IsShown);
        Assert.StartsWith("Tractor", overlay.text!.Value);
        Assert.Equal(1, rig.Host.Store.GetInt(ControlsOverlay.SeenKey));

        rig.Host.StepSeconds(ControlsOverlay.FirstShowSeconds + 0.5f);
        Assert.False(overlay.IsShown);

        rig.Key(KeyCode.F1, true);
        rig.Host.Step();
        Assert.True(overlay.IsShown);
        rig.Key(KeyCode.F1, false);
        rig.Host.Step();
        rig.Key(KeyCode.F1, true);
        rig.Host.Step();
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void Hold_buttons_drive_the_tractor_through_the_vertical_axis_and_let_go_on_release()
    {
        using var rig = new MachineRig(TractorPrefab.Kind);
        rig.Host.Build(() => TractorPanel.Build(MenuKit.Canvas("DownPanel1", 1), [rig.Root]));
        rig.Host.Step();
        var result = rig.Host.RunScript("press ForwardButton\nwait 90");
        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal(1f, rig.Host.Engine.Input.GetAxis("Vertical"));
        Assert.True(rig.ForwardSpeed > 2f, $"the tractor drives off (at {rig.ForwardSpeed:F2} m/s)");

        result = rig.Host.RunScript("release ForwardButton\nwait 1");
        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal(0f, rig.Host.Engine.Input.GetAxis("Vertical"));
    }
}
