namespace CargoYard.Game.Ui;

/// <summary>The lower control panel of the crane levels: the drive buttons, the power switch's engine, lights,
/// indicator and camera buttons and crane mode on and off, the crane's hold buttons with its hook and tie buttons,
/// and the crane's instrument panel, which shows while the carrier runs.</summary>
internal static class CranePanel
{
    public const string Kind = "crane";

    public static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines)
    {
        TractorPanel.DriveControls(panel);
        if (PowerSwitchBuilder.Of(machines) is { } power) Buttons(panel, power);
        DrivingHud.HelpHint(panel);
        DrivingHud.Overlay(panel).beside = CranePanel.HoldButtons(panel);
    }

    /// <summary>The power buttons and the instrument panel alone, for a scene that has its own drive controls and help.</summary>
    public static void Buttons(SceneObject panel, ONOFFTruckCrane power)
    {
        var buttons = new List<(string, string, Color, Action)>
        {
            (nameof(ONOFFTruckCrane.StartCrane), "Engine", Palette.Ui.Confirm, power.StartCrane),
        };
        buttons.AddRange(PowerPanel.LampsAndCamera(power));
        buttons.Add((nameof(ONOFFTruckCrane.vincaktif), "Crane on", Palette.Ui.Accent, power.vincaktif));
        buttons.Add((nameof(ONOFFTruckCrane.vinckapali), "Crane off", Palette.Ui.Idle, power.vinckapali));
        PowerPanel.Build(panel, power, [.. buttons]);

        var instruments = Instruments(panel);
        power.InfoPanelCraneScript = instruments;
        if (power.craneControllerScript is { } crane)
        {
            crane.InfoPanelCraneScript = instruments;
            CraneControls(panel, crane);
        }
    }

    private static readonly Vector2 s_holdSize = new(64f, 46f);

    /// <summary>The crane's hold-button group inside <paramref name="panel"/>, if it has one.</summary>
    public static RectTransform? HoldButtons(SceneObject panel)
    {
        foreach (var child in panel.Transform.Children)
        {
            if (child.SceneObject.Name == "CraneControls") return child as RectTransform;
            if (HoldButtons(child.SceneObject) is { } found) return found;
        }

        return null;
    }

    /// <summary>Middle right: a row per crane function with its two hold buttons, and the hook and tie buttons.</summary>
    private static void CraneControls(SceneObject panel, CraneController c)
    {
        (string Label, string Down, string DownCaption, Action DownOn, Action DownOff, string Up, string UpCaption, Action UpOn, Action UpOff)[] rows =
        [
            ("Slew", nameof(c.kabinsolac), "<", c.kabinsolac, c.kabinsolacdur, nameof(c.kabinsagac), ">", c.kabinsagac, c.kabinsagacdur),
            ("Boom", nameof(c.koluindir), "v", c.koluindir, c.kolindirdur, nameof(c.kolukaldir), "^", c.kolukaldir, c.kolkaldirdur),
            ("Telescope", nameof(c.kolkisaltac), "-", c.kolkisaltac, c.kolkisaltdur, nameof(c.koluzatac), "+", c.koluzatac, c.koluzaltdur),
            ("Rope", nameof(c.halatindirac), "v", c.halatindirac, c.halatindiracdur, nameof(c.halatkaldirac), "^", c.halatkaldirac, c.halatkaldiracdur),
            ("Jacks", nameof(c.ayaklarikapattir), "v", c.ayaklarikapattir, c.ayaklarkapattirdur, nameof(c.ayaklariactir), "^", c.ayaklariactir, c.ayaklaractirdur),
            ("Beams", nameof(c.ayakdaraltkapat), "-", c.ayakdaraltkapat, c.ayakdaraltkapatdur, nameof(c.ayakgenisac), "+", c.ayakgenisac, c.ayakgenisacdur),
        ];
        const float rowHeight = 54f;
        var height = (rows.Length + 1) * rowHeight + 12f;
        var right = new Vector2(1f, 0.5f);
        var group = MenuKit.Element("CraneControls", panel, right, new Vector2(-24f, 110f), new Vector2(270f, height), pivot: right);
        MenuKit.Panel(group, Palette.Ui.PanelColor, raycast: false);
        var top = new Vector2(0.5f, 1f);
        for (var i = 0; i < rows.Length; i++)
        {
            var (label, down, downCaption, downOn, downOff, up, upCaption, upOn, upOff) = rows[i];
            var y = -12f - rowHeight * (i + 0.5f);
            MenuKit.Label(MenuKit.Element(label + "Label", group, top, new Vector2(-80f, y), new Vector2(100f, 40f)), label, 18f, Color.White, TextAnchor.MiddleLeft, wrap: false);
            Hold(group, down, downCaption, new Vector2(30f, y), downOn, downOff);
            Hold(group, up, upCaption, new Vector2(100f, y), upOn, upOff);
        }

        var last = -12f - rowHeight * (rows.Length + 0.5f);
        MenuKit.Button(nameof(c.ToggleHook), group, top, new Vector2(-55f, last), new Vector2(120f, 46f), "Hook", Palette.Ui.Accent, c.ToggleHook, 20f);
        MenuKit.Button(nameof(Props.TieOrCut), group, top, new Vector2(70f, last), new Vector2(110f, 46f), "Tie / cut", Palette.Ui.Confirm, TieOrCutInReach, 20f);

        // Under the hook and tie buttons, clear of the help beside the group and of the pedals below it: lit while the
        // hook can take hold of a piece.
        var underLeft = new Vector2(0f, 0f);
        var icon = MenuKit.Element("imageHook", group, underLeft, new Vector2(0f, -8f), new Vector2(136f, 40f), pivot: new Vector2(0f, 1f));
        MenuKit.Panel(icon, Palette.Ui.Confirm, raycast: false);
        MenuKit.Label(MenuKit.Fill("imageHookText", icon), "Hook in reach", 16f, Color.White, bold: true, wrap: false);
        icon.SetActive(false);
        group.AddComponent<HookReachIcon>(h => h.imageHook = icon);
    }

    private static void TieOrCutInReach()
    {
        foreach (var piece in SceneObject.FindObjectsOfType<Props>()) piece.TieOrCut();
    }

    /// <summary>A hold button: <paramref name="on"/> while pressed, <paramref name="off"/> on release.</summary>
    private static void Hold(SceneObject group, string name, string caption, Vector2 position, Action on, Action off)
    {
        var button = MenuKit.Button(name, group, new Vector2(0.5f, 1f), position, s_holdSize, caption, Palette.Ui.HoldButtonFace, static () => { }, 26f);
        button.PressedColor = Palette.Ui.Pressed;
        button.OnPointerDownEvent.AddListener(on);
        button.OnPointerUpEvent.AddListener(off);
    }

    /// <summary>Top left, under the delivery count: the slewing, telescope and boom read-outs, each captioned, with
    /// their indicators, the mode letter and the crane icons, all hidden until the carrier starts. Narrow enough to
    /// stay clear of the help, which opens beside the hold buttons.</summary>
    private static InfoPanelCrane Instruments(SceneObject panel)
    {
        var corner = new Vector2(0f, 1f);
        var root = MenuKit.Element("InfoPanelCrane", panel, corner, new Vector2(15f, -164f), new Vector2(300f, 96f), pivot: corner);
        var middle = new Vector2(0.5f);
        var backing = MenuKit.Panel(MenuKit.Fill("panelCraneIm", root), Palette.Ui.PanelColor, raycast: false);
        Text ReadOut(string name, float x) =>
            MenuKit.Label(MenuKit.Element(name, root, middle, new Vector2(x, -22f), new Vector2(70f, 34f)), "0", 26f, Color.White, bold: true, wrap: false);
        Text Caption(string caption, float x) =>
            MenuKit.Label(MenuKit.Element(caption + "Caption", root, middle, new Vector2(x, 33f), new Vector2(76f, 22f)), caption, 15f, Palette.Ui.Accent, wrap: false);
        Image Marker(string name, float x, Vector2 size) =>
            MenuKit.Panel(MenuKit.Element(name, root, middle, new Vector2(x, 8f), size), Palette.Ui.Confirm, 3f, raycast: false);

        var info = root.AddComponent<InfoPanelCrane>(p =>
        {
            p.panelCraneIm = backing;
            p.panelCraneRot = Marker("panelCraneRot", -110f, new Vector2(6f, 22f));
            p.panelArrowPos1 = Marker("panelArrowPos1", -40f, new Vector2(22f, 6f));
            p.panelArrowPos2 = Marker("panelArrowPos2", 30f, new Vector2(6f, 22f));
            p.textRotation = ReadOut("textRotation", -110f);
            p.textPosition1 = ReadOut("textPosition1", -40f);
            p.textPosition2 = ReadOut("textPosition2", 30f);
            p.captions = [Caption("Slew", -110f), Caption("Telescope", -40f), Caption("Boom", 30f)];
            p.textStartCrane = MenuKit.Label(MenuKit.Element("textStartCrane", root, middle, new Vector2(86f, 0f), new Vector2(44f, 60f)), "P", 44f, Palette.Ui.Accent, bold: true, wrap: false);
        });
        var right = new Vector2(1f, 0.5f);
        var icons = MenuKit.Element("CraneIcons", root, right, new Vector2(-6f, 0f), new Vector2(36f, 84f), pivot: right);
        info.panelCraneImage = MenuKit.Panel(MenuKit.Element("panelCraneImage", icons, middle, new Vector2(0f, 20f), new Vector2(32f, 32f)), Palette.Ui.Accent, 6f, raycast: false);
        info.panelCraneBot = MenuKit.Panel(MenuKit.Element("panelCraneBot", icons, middle, new Vector2(0f, -20f), new Vector2(32f, 32f)), Palette.Ui.Idle, 6f, raycast: false);
        Graphic?[] hidden = [info.panelCraneIm, info.panelCraneRot, info.panelArrowPos1, info.panelArrowPos2, info.textRotation, info.textPosition1, info.textPosition2, info.textStartCrane, info.panelCraneImage, info.panelCraneBot, .. info.captions];
        foreach (var element in hidden)
        {
            if (element is not null) element.Enabled = false;
        }

        return info;
    }
}
