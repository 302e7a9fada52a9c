using Tarvex.Game.Common;

/// <summary>The interface section: what the play screens show, such as the frame-rate readout.</summary>
public sealed class InterfaceSection : SettingsSection
{
    public Text? frameRateText;

    public override string Title => "Interface";

    public void FrameRateButton()
    {
        FrameRateCounter.IsOn = !FrameRateCounter.IsOn;
        Refresh();
    }

    public override void Refresh()
    {
        if (frameRateText is not null) frameRateText.Value = "Frame rate: " + SettingsRows.OnOff(FrameRateCounter.IsOn);
    }

    public static InterfaceSection Build(SceneObject area)
    {
        var section = area.AddComponent<InterfaceSection>();
        section.frameRateText = SettingsRows.Toggle(area, "FrameRateButton", 0, section.FrameRateButton);
        return section;
    }
}
