namespace CargoYard.Game.Ui;

/// <summary>The lower control panel of the lorry levels: the drive buttons, the power switch's engine, lights,
/// indicator and camera buttons, and on the trailer levels the trailer icon and the covered trailer.</summary>
internal static class LorryPanel
{
    public const string Kind = "lorry";
    public const string TrailerKind = "lorry-trailer";

    public static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines) => Build(panel, machines, trailer: false);

    public static void BuildWithTrailer(SceneObject panel, IReadOnlyList<SceneObject> machines) => Build(panel, machines, trailer: true);

    /// <summary>The power buttons alone, for a scene that has its own drive controls and help.</summary>
    public static void Buttons(SceneObject panel, ONOFFTruckCrane power, bool trailer)
    {
        var buttons = new List<(string, string, Color, Action)>
        {
            (nameof(ONOFFTruckCrane.StartTruck), "Engine", Palette.Ui.Confirm, power.StartTruck),
        };
        buttons.AddRange(PowerPanel.LampsAndCamera(power));
        if (trailer)
        {
            buttons.Add((nameof(ONOFFTruckCrane.OnImageOnTraile), "Trailer", Palette.Ui.Idle, power.OnImageOnTraile));
            buttons.Add((nameof(ONOFFTruckCrane.OnTrailer2), "Covers", Palette.Ui.Idle, power.OnTrailer2));
            if (power.trailerTruck is { } coupling) buttons.Add((nameof(Trailer.JoinTrailer), "Couple", Palette.Ui.Idle, coupling.JoinTrailer));
        }

        var row = PowerPanel.Build(panel, power, [.. buttons]);
        if (!trailer) return;
        var topLeft = new Vector2(0f, 1f);
        var frame = MenuKit.Element("iconFrame", row, topLeft, new Vector2(0f, 6f), new Vector2(56f, 44f), pivot: new Vector2(0f, 0f));
        power.iconFrame = MenuKit.Panel(frame, Palette.Ui.PanelColor, raycast: false);
        power.trailer2Image = PowerPanel.Icon(frame, "trailer2Image", 0f, Sprite.RoundedRectangle(4f), 0f);
        power.trailer2Image.Color = ONOFFTruckCrane.IconLit;
        power.iconFrame.Enabled = false;
        power.trailer2Image.Enabled = false;
    }

    private static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines, bool trailer)
    {
        TractorPanel.DriveControls(panel);
        if (PowerSwitchBuilder.Of(machines) is { } power) Buttons(panel, power, trailer);
        DrivingHud.HelpHint(panel);
        DrivingHud.Overlay(panel);
    }
}
