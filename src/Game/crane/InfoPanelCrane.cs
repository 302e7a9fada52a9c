/// <summary>The crane's instrument panel: the read-out group and the icon group that show while the carrier
/// runs, and the mode letter ("D" operating, "P" parked). Each operation flips its own memory of what the next
/// call does rather than reading what is shown.</summary>
public sealed class InfoPanelCrane : Behaviour
{
    public Image? panelCraneIm;
    public Image? panelCraneRot;
    public Image? panelArrowPos1;
    public Image? panelArrowPos2;
    public Image? panelCraneImage;
    public Image? panelCraneBot;
    public Text? textRotation;
    public Text? textPosition1;
    public Text? textPosition2;
    public Text? textStartCrane;

    private bool panelCrane_Script = true;
    private bool IconPanelPrane_Bool = true;
    private bool startCraneText_Bool = true;

    /// <summary>Shows or hides the read-out group.</summary>
    public void PanelCrane()
    {
        foreach (Graphic? element in new Graphic?[] { panelCraneIm, panelCraneRot, panelArrowPos1, panelArrowPos2, textRotation, textPosition1, textPosition2, textStartCrane })
        {
            if (element is not null) element.Enabled = panelCrane_Script;
        }

        panelCrane_Script = !panelCrane_Script;
    }

    /// <summary>Shows or hides the icon group.</summary>
    public void IconPanelCrane()
    {
        if (panelCraneImage is not null) panelCraneImage.Enabled = IconPanelPrane_Bool;
        if (panelCraneBot is not null) panelCraneBot.Enabled = IconPanelPrane_Bool;
        IconPanelPrane_Bool = !IconPanelPrane_Bool;
    }

    /// <summary>Toggles the mode letter, "D" first.</summary>
    public void StartCraneText()
    {
        if (textStartCrane is not null) textStartCrane.Value = startCraneText_Bool ? "D" : "P";
        startCraneText_Bool = !startCraneText_Bool;
    }
}
