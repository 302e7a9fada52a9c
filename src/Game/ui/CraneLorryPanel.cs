namespace CargoYard.Game.Ui;

/// <summary>The lower control panel of a level with the lorry and the crane carrier: the shared drive buttons, and
/// the controls of whichever machine runs (<see cref="PowerPanelSwitch"/>): the lorry's power row, or the carrier's
/// with its crane controls and instruments; with both engines off, a row that starts either.</summary>
internal static class CraneLorryPanel
{
    public const string Kind = "crane-lorry";
    /// <summary>The lorry, the crane carrier and the backhoe tractor: while neither engine runs the tractor drives
    /// (<see cref="TractorInterlock"/>) and its arm controls show, the row that starts the others above them.</summary>
    public const string AllKind = "all";

    public static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines) => Build(panel, machines, tractor: false);

    public static void BuildAll(SceneObject panel, IReadOnlyList<SceneObject> machines) => Build(panel, machines, tractor: true);

    private static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines, bool tractor)
    {
        TractorPanel.DriveControls(panel);
        if (PowerSwitchBuilder.Of(machines) is { } power)
        {
            var idle = MenuKit.Fill("IdleControls", panel);
            var engines = new List<(string, string, Color, Action)>();
            if (power.carControllerTruck is not null) engines.Add((nameof(ONOFFTruckCrane.StartTruck), "Lorry", Palette.Ui.Confirm, power.StartTruck));
            if (power.carControllerCrane is not null) engines.Add((nameof(ONOFFTruckCrane.StartCrane), "Crane", Palette.Ui.Confirm, power.StartCrane));
            var starts = PowerPanel.Build(idle, power, [.. engines]);
            if (tractor
                && machines.Select(m => m.GetComponentInChildren<FrontArrow>(includeInactive: true)).FirstOrDefault(f => f is not null) is { } front
                && machines.Select(m => m.GetComponentInChildren<RearArron>(includeInactive: true)).FirstOrDefault(r => r is not null) is { } rear)
            {
                TractorPanel.ArmControls(idle, front, rear);
                // The arm controls take the bottom centre: the engines go bottom left, over the steering pads and
                // clear of the machine in the middle of the view.
                var corner = (RectTransform)starts.Transform;
                corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.Zero;
                corner.AnchoredPosition = new Vector2(24f, 166f);
            }

            var lorry = MenuKit.Fill("LorryControls", panel);
            if (power.carControllerTruck is not null) LorryPanel.Buttons(lorry, power, trailer: power.trailerTruck is not null);
            var crane = MenuKit.Fill("CraneControlsGroup", panel);
            if (power.carControllerCrane is not null) CranePanel.Buttons(crane, power);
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
        DrivingHud.Overlay(panel).beside = CranePanel.HoldButtons(panel);
    }
}
