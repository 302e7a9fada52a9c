namespace CargoYard.Game.Scenes;

/// <summary>The lower control panel of the tractor levels: hold buttons for steering on the left and for
/// forward and reverse on the right, feeding the same axes as W/A/S/D, and the controls help.</summary>
internal static class TractorPanel
{
    public const string Kind = "tractor";

    public static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines)
    {
        var steer = UiKit.Element(panel, "SteerGroup", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(250f, 130f));
        UiKit.Panel(steer, UiKit.PanelColor).RaycastTarget = false;
        UiKit.HoldButton(steer, "LeftButton", new Vector2(0f, 0.5f), new Vector2(12f, 0f), "Horizontal", -1f, 270f);
        UiKit.HoldButton(steer, "RightButton", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), "Horizontal", 1f, 90f);

        var drive = UiKit.Element(panel, "DriveGroup", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(130f, 250f));
        UiKit.Panel(drive, UiKit.PanelColor).RaycastTarget = false;
        UiKit.HoldButton(drive, "ForwardButton", new Vector2(0.5f, 1f), new Vector2(0f, -12f), "Vertical", 1f, 0f);
        UiKit.HoldButton(drive, "ReverseButton", new Vector2(0.5f, 0f), new Vector2(0f, 12f), "Vertical", -1f, 180f);

        DrivingHud.HelpHint(panel);
        DrivingHud.Overlay(panel);
    }
}
