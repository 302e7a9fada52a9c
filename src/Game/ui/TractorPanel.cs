namespace CargoYard.Game.Ui;

/// <summary>The lower control panel of the tractor levels: hold buttons for steering on the left and for
/// forward and reverse on the right, feeding the same axes as W/A/S/D, the hold buttons of the backhoe's arms and
/// legs between them, grouped front and rear, and the controls help. The lorry's and the crane carrier's panels
/// drive with the same buttons.</summary>
internal static class TractorPanel
{
    public const string Kind = "tractor";

    public static void Build(SceneObject panel, IReadOnlyList<SceneObject> machines)
    {
        DriveControls(panel);
        if (machines.Select(m => m.GetComponentInChildren<FrontArrow>(includeInactive: true)).FirstOrDefault(f => f is not null) is { } front
            && machines.Select(m => m.GetComponentInChildren<RearArron>(includeInactive: true)).FirstOrDefault(r => r is not null) is { } rear)
        {
            ArmControls(panel, front, rear);
        }

        DrivingHud.HelpHint(panel);
        DrivingHud.Overlay(panel);
    }

    /// <summary>The steering hold buttons bottom left and forward and reverse bottom right, every driven machine's,
    /// shown while the player uses the pointer (or as the settings say).</summary>
    public static void DriveControls(SceneObject panel)
    {
        var bottomLeft = new Vector2(0f, 0f);
        var steer = MenuKit.Element("SteerGroup", panel, bottomLeft, new Vector2(24f, 24f), new Vector2(250f, 130f), pivot: bottomLeft);
        MenuKit.Panel(steer, Palette.Ui.PanelColor, raycast: false);
        HoldButton(steer, "LeftButton", new Vector2(0f, 0.5f), new Vector2(12f, 0f), "Horizontal", -1f, 270f);
        HoldButton(steer, "RightButton", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), "Horizontal", 1f, 90f);

        var bottomRight = new Vector2(1f, 0f);
        var drive = MenuKit.Element("DriveGroup", panel, bottomRight, new Vector2(-24f, 24f), new Vector2(130f, 250f), pivot: bottomRight);
        MenuKit.Panel(drive, Palette.Ui.PanelColor, raycast: false);
        HoldButton(drive, "ForwardButton", new Vector2(0.5f, 1f), new Vector2(0f, -12f), "Vertical", 1f, 0f);
        HoldButton(drive, "ReverseButton", new Vector2(0.5f, 0f), new Vector2(0f, 12f), "Vertical", -1f, 180f);
        panel.AddComponent<TouchPads>(p => p.pads = [steer, drive]);
    }

    /// <summary>The backhoe's hold buttons in two groups at the bottom centre: the front loader's arm and plate, and
    /// the rear legs, carriage, swing, boom, dipper and bucket. Each column is one motion, its upper button first;
    /// each button is named after the operation it calls when pressed.</summary>
    public static void ArmControls(SceneObject panel, FrontArrow front, RearArron rear)
    {
        var bottom = new Vector2(0.5f, 0f);
        var frontGroup = MenuKit.Element("FrontArmGroup", panel, bottom, new Vector2(-222f, 24f), new Vector2(152f, 170f), pivot: bottom);
        MenuKit.Panel(frontGroup, Palette.Ui.PanelColor, raycast: false);
        Column(frontGroup, 0, "Arm", ("butononkovaindir", front.butononkovaindir, front.butononkovaindirdur), ("butononkovakaldir", front.butononkovakaldir, front.butononkovakaldirdur));
        Column(frontGroup, 1, "Bucket", ("kaldirbuton", front.kaldirbuton, front.kaldirbutondur), ("indirbuton", front.indirbuton, front.indirbutondur));

        var rearGroup = MenuKit.Element("RearArmGroup", panel, bottom, new Vector2(82f, 24f), new Vector2(432f, 170f), pivot: bottom);
        MenuKit.Panel(rearGroup, Palette.Ui.PanelColor, raycast: false);
        // Touch pads like the drive buttons, also where the arms sit in a group of the panel.
        if (panel.GetComponentInParent<TouchPads>() is { } pads) pads.pads.AddRange([frontGroup, rearGroup]);
        Column(rearGroup, 0, "Legs", ("arkakaldirbuton", rear.arkakaldirbuton, rear.arkakaldirbutondur), ("arkaindirbuton", rear.arkaindirbuton, rear.arkaindirdurbuton));
        Column(rearGroup, 1, "Slide", ("arkakepcesabirsol", rear.arkakepcesabirsol, rear.arkakepcesabirsoldur), ("arkakepcesabitsag", rear.arkakepcesabitsag, rear.arkakepcesabitsagdur), 270f);
        Column(rearGroup, 2, "Swing", ("kepcebirac", rear.kepcebirac, rear.kepcebiracdur), ("kepcekapats", rear.kepcekapats, rear.kepcekapatdur), 270f);
        Column(rearGroup, 3, "Boom", ("bombirileriac", rear.bombirileriac, rear.bombirileriacdur), ("bombirgeriac", rear.bombirgeriac, rear.bombirgeriacdur));
        Column(rearGroup, 4, "Dipper", ("bomikiileriac", rear.bomikiileriac, rear.bomikiileriacdur), ("bomikigeriac", rear.bomikigeriac, rear.bomikigeriacdur));
        Column(rearGroup, 5, "Bucket", ("arkabomacs", rear.arkabomacs, rear.arkabomacdur), ("arkabomkapat", rear.arkabomkapat, rear.arkabomkapatdur));
    }

    /// <summary>One motion's two hold buttons, arrows up and down (or left and right from <paramref name="firstDegrees"/>), over a caption.</summary>
    private static void Column(SceneObject group, int index, string caption, (string Name, Action Press, Action Release) first, (string Name, Action Press, Action Release) second, float firstDegrees = 0f)
    {
        var topLeft = new Vector2(0f, 1f);
        var column = MenuKit.Element(caption + "Column", group, topLeft, new Vector2(8f + index * 70f, -6f), new Vector2(66f, 160f), pivot: topLeft);
        OperationButton(column, first, new Vector2(0.5f, 1f), firstDegrees);
        OperationButton(column, second, new Vector2(0.5f, 0.5f), firstDegrees + 180f);
        MenuKit.Label(MenuKit.Element("Caption", column, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(66f, 22f), pivot: new Vector2(0.5f, 0f)),
            caption, 18f, Color.White, wrap: false);
    }

    private static void OperationButton(SceneObject column, (string Name, Action Press, Action Release) operation, Vector2 anchor, float degrees)
    {
        var element = MenuKit.Element(operation.Name, column, anchor, Vector2.Zero, new Vector2(60f, 60f), pivot: new Vector2(0.5f, 1f));
        var rim = MenuKit.Circle(element, Palette.Ui.HoldButtonRim, raycast: true);
        var middle = new Vector2(0.5f, 0.5f);
        var face = MenuKit.Element("Face", element, middle, Vector2.Zero, new Vector2(52f, 52f));
        MenuKit.Circle(face, Palette.Ui.HoldButtonFace);
        var arrow = MenuKit.Element("Arrow", face, middle, Vector2.Zero, new Vector2(28f, 28f));
        arrow.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -degrees);
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = ArrowSprite;
            i.Color = Palette.Ui.Accent;
            i.RaycastTarget = false;
        });

        var hold = element.AddComponent<HydraulicHoldButton>(h =>
        {
            h.press = operation.Press;
            h.release = operation.Release;
        });
        element.AddComponent<Button>(b =>
        {
            b.TargetGraphic = rim;
            b.PressedColor = Palette.Ui.Pressed;
            b.OnPointerDownEvent.AddListener(hold.Press);
            b.OnPointerUpEvent.AddListener(hold.Release);
        });
    }

    /// <summary>A round hold button named after its operation, anchored and pivoted at <paramref name="anchor"/>,
    /// with an arrow pointing <paramref name="degrees"/> (0 = up, clockwise).</summary>
    public static HoldAxisButton HoldButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, string axis, float value, float degrees)
    {
        var element = MenuKit.Element(name, parent, anchor, position, new Vector2(104f, 104f), pivot: anchor);
        var rim = MenuKit.Circle(element, Palette.Ui.HoldButtonRim, raycast: true);
        var middle = new Vector2(0.5f, 0.5f);
        var face = MenuKit.Element("Face", element, middle, Vector2.Zero, new Vector2(90f, 90f));
        MenuKit.Circle(face, Palette.Ui.HoldButtonFace);
        var arrow = MenuKit.Element("Arrow", face, middle, Vector2.Zero, new Vector2(48f, 48f));
        arrow.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -degrees);
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = ArrowSprite;
            i.Color = Palette.Ui.Accent;
            i.RaycastTarget = false;
        });

        var hold = element.AddComponent<HoldAxisButton>(h =>
        {
            h.axis = axis;
            h.value = value;
        });
        element.AddComponent<Button>(b =>
        {
            b.TargetGraphic = rim;
            b.PressedColor = Palette.Ui.Pressed;
            b.OnPointerDownEvent.AddListener(hold.Press);
            b.OnPointerUpEvent.AddListener(hold.Release);
        });
        return hold;
    }

    private static Sprite? s_arrow;

    /// <summary>A white arrow pointing up: a triangle over a stem, drawn into pixels.</summary>
    public static Sprite ArrowSprite => s_arrow ??= MakeArrow(64);

    private static Sprite MakeArrow(int n)
    {
        var rgba = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Row 0 is the top of the image.
                var fx = (x + 0.5f) / n - 0.5f;
                var fy = (y + 0.5f) / n;
                var head = fy >= 0.08f && fy <= 0.58f && MathF.Abs(fx) <= (fy - 0.08f) * 0.9f;
                var stem = fy > 0.58f && fy <= 0.92f && MathF.Abs(fx) <= 0.13f;
                if (!head && !stem) continue;
                var i = (y * n + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 255;
            }
        }

        return Sprite.FromPixels(n, n, rgba);
    }
}
