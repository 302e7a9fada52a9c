/*
 * Flips two settings held outside the section, the frame-rate readout and the speed unit, from one
 * button row each. A press changes the setting first and then calls Refresh, which rewrites both
 * captions from the settings themselves, so the section keeps no copy that could go stale.
 */
using Tarvex.Game.Common;

/// <summary>The interface section: what the play screens show: the frame-rate readout and the speed gauge's unit.</summary>
public sealed class InterfaceSection : SettingsSection
{
    public Text? frameRateText;
    public Text? speedUnitText;

    public override string Title => "Interface";

    public void FrameRateButton()
    {
        FrameRateCounter.IsOn = !FrameRateCounter.IsOn;
        Refresh();
    }

    public void SpeedUnitButton()
    {
        SpeedUnit.InMetresPerSecond = !SpeedUnit.InMetresPerSecond;
        Refresh();
    }

    public override void Refresh()
    {
        if (frameRateText is not null) frameRateText.Value = "Frame rate: " + SettingsRows.OnOff(FrameRateCounter.IsOn);
        if (speedUnitText is not null) speedUnitText.Value = "Speed in " + SpeedUnit.Name;
    }

    public static InterfaceSection Build(SceneObject area)
    {
        // The component comes first because the rows take its methods as handlers; its text fields
        // are null until the next two lines fill them, which Refresh allows for.
        var section = area.AddComponent<InterfaceSection>();
        section.frameRateText = SettingsRows.Toggle(area, "FrameRateButton", 0, section.FrameRateButton);
        section.speedUnitText = SettingsRows.Toggle(area, "SpeedUnitButton", 1, section.SpeedUnitButton);
        return section;
    }
}
