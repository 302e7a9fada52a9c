using System.Globalization;

/// <summary>The crane's instrument panel: the slewing, telescope and boom indicators with their read-outs, the
/// read-out group and the icon group that show while the carrier runs, the mode letter ("D" operating, "P" parked)
/// and the all-zero flag that allows stowing the hook. The read-outs are fed from the crane's actual slew angle,
/// boom elevation and telescope extension, and the indicators are placed along tracks measured on the panel's own
/// rectangle, so they stay right in any window size. The show/hide operations flip their own memory of what the
/// next call does rather than reading what is shown.</summary>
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
    /// <summary>The read-outs' captions, shown and hidden with them.</summary>
    public Graphic[] captions = [];

    /// <summary>Full scale of the telescope read-out (fully run out).</summary>
    public const int TelescopeScale = 1670;
    /// <summary>Full scale of the boom read-out (fully raised).</summary>
    public const int BoomScale = 1720;
    /// <summary>Half the width of a track, as a fraction of the panel's width.</summary>
    public const float TrackHalf = 0.09f;

    /// <summary>Slewing indicator angle, degrees: the superstructure's turn, opposite sense.</summary>
    public float rotZ;
    public int meterArrowPos1;
    /// <summary>Telescope indicator along its track, 0 to 1.</summary>
    public float arrowPos1;
    public int meterArrowPos2;
    /// <summary>Boom indicator up its track, 0 to 1.</summary>
    public float arrowPos2;
    /// <summary>All three read-outs show "0".</summary>
    public bool OnOffHoohIndicator_Bool;

    private Vector2 _pos1Home;
    private Vector2 _pos2Home;

    private bool panelCrane_Script = true;
    private bool IconPanelPrane_Bool = true;
    private bool startCraneText_Bool = true;

    /// <summary>Takes in the crane's state: slew angle in degrees, telescope and boom as fractions of full travel.</summary>
    public void Show(float slewDegrees, float telescope, float boom)
    {
        rotZ = -slewDegrees;
        arrowPos1 = Math.Clamp(telescope, 0f, 1f);
        meterArrowPos1 = (int)(arrowPos1 * TelescopeScale);
        arrowPos2 = Math.Clamp(boom, 0f, 1f);
        meterArrowPos2 = (int)(arrowPos2 * BoomScale);
        IndicatorCraneRot();
        IndicatorCranePos1();
        IndicatorCranePos2();
        InMeter();
    }

    /// <summary>Turns the slewing indicator, green within about a degree of straight ahead.</summary>
    public void IndicatorCraneRot()
    {
        if (panelCraneRot is not null)
        {
            panelCraneRot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotZ * MathF.PI / 180f);
            var q = panelCraneRot.Transform.LocalRotation.Z;
            panelCraneRot.Color = q is >= 0.01f or <= -0.01f ? Color.White : Green;
        }

        if (textRotation is not null) textRotation.Value = ((int)rotZ).ToString(CultureInfo.InvariantCulture);
    }

    public void IndicatorCranePos1()
    {
        Place(panelArrowPos1, _pos1Home, new Vector2(Track(arrowPos1, horizontal: true), 0f));
        if (textPosition1 is not null) textPosition1.Value = meterArrowPos1.ToString(CultureInfo.InvariantCulture);
    }

    public void IndicatorCranePos2()
    {
        Place(panelArrowPos2, _pos2Home, new Vector2(0f, Track(arrowPos2, horizontal: false)));
        if (textPosition2 is not null) textPosition2.Value = meterArrowPos2.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Keeps both counters in range and greens each position indicator at zero.</summary>
    public void InMeter()
    {
        meterArrowPos1 = Math.Clamp(meterArrowPos1, 0, TelescopeScale);
        meterArrowPos2 = Math.Clamp(meterArrowPos2, 0, BoomScale);
        if (panelArrowPos1 is not null) panelArrowPos1.Color = meterArrowPos1 == 0 ? Green : Color.White;
        if (panelArrowPos2 is not null) panelArrowPos2.Color = meterArrowPos2 == 0 ? Green : Color.White;
    }

    public void OnOffHoohIndicator() =>
        OnOffHoohIndicator_Bool = textRotation?.Value == "0" && textPosition1?.Value == "0" && textPosition2?.Value == "0";

    protected override void Awake()
    {
        _pos1Home = Home(panelArrowPos1);
        _pos2Home = Home(panelArrowPos2);
    }

    protected override void Update() => OnOffHoohIndicator();

    private static Color Green => new(0f, 1f, 2f / 255f, 1f);

    private static Vector2 Home(Image? marker) => marker?.Transform is RectTransform r ? r.AnchoredPosition : Vector2.Zero;

    /// <summary>Offset along a track centred on the indicator's authored place, as long as a share of the panel.</summary>
    private float Track(float fraction, bool horizontal)
    {
        var size = Transform is RectTransform r ? r.Size : Vector2.Zero;
        var half = (horizontal ? size.X : size.Y) * TrackHalf * (horizontal ? 1f : 2f);
        return (fraction * 2f - 1f) * half;
    }

    private static void Place(Image? marker, Vector2 home, Vector2 offset)
    {
        if (marker?.Transform is RectTransform r) r.AnchoredPosition = home + offset;
    }

    /// <summary>Shows or hides the read-out group.</summary>
    public void PanelCrane()
    {
        Graphic?[] group = [panelCraneIm, panelCraneRot, panelArrowPos1, panelArrowPos2, textRotation, textPosition1, textPosition2, textStartCrane, .. captions];
        foreach (var element in group)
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
