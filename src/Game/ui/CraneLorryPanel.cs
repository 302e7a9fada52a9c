namespace CargoYard.Game.Ui;

/// <summary>The lower control panel of a level with the lorry and the crane carrier: the shared drive buttons, and
/// the controls of whichever machine runs (<see cref="PowerPanelSwitch"/>): the lorry's power row, or the carrier's
/// with its crane controls and instruments; with both engines off, a row that starts either.</summary>
internal static class CraneLorryPanel
{
    public const string Kind = "crane-lorry";

    public static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines)
    {
        TractorPanel.DriveControls(panel);
        if (PowerSwitchBuilder.Of(machines) is { } power)
        {
            var idle = MenuKit.Fill("IdleControls", panel);
            PowerPanel.Build(idle, power,
                (nameof(ONOFFTruckCrane.StartTruck), "Lorry", Palette.Ui.Confirm, power.StartTruck),
                (nameof(ONOFFTruckCrane.StartCrane), "Crane", Palette.Ui.Confirm, power.StartCrane));
            var lorry = MenuKit.Fill("LorryControls", panel);
            LorryPanel.Buttons(lorry, power, trailer: false);
            var crane = MenuKit.Fill("CraneControlsGroup", panel);
            CranePanel.Buttons(crane, power);
            lorry.SetActive(false);
            crane.SetActive(false);
            panel.AddComponent<PowerPanelSwitch>(s =>
            {
                s.power = power;
                s.idleControls = idle;
                s.lorryControls = lorry;
                s.craneControls = crane;
            });
        }

        DrivingHud.HelpHint(panel);
        DrivingHud.Overlay(panel);
    }
}
