/*
 * Builds the level map: a scrolling list with a winding road, one button per level on it, and a
 * padlock over each level from 2 up. StopPosition is the one source of the layout, used by both
 * the road and the buttons, so they stay aligned when the constants change. Presses go to
 * LevelSistemi, whose level methods and lock icon fields are found by name through reflection.
 * Build therefore creates that component first, binds the buttons to it, and fills in its fields
 * once the objects exist.
 */
using System.Globalization;
using Tarvex.Game.Common;
using Tarvex.Game.UI;

namespace CargoYard.Game.Scenes;

/// <summary>"Level Selects": the level map. Forty stops on a winding road in a scrolling list, each a button
/// with its number and title, locked ones greyed under a lock; back, skip, the coin counter and the loading texts.</summary>
internal static class LevelSelectsScene
{
    /// <summary>
    /// The key under which the scene is registered, so whatever opens the scene has to use exactly
    /// this text, space included.
    /// </summary>
    public const string Name = "Level Selects";

    private const int Columns = 8;
    private const float ButtonSize = 128f;
    /// <summary>
    /// Pitches run from centre to centre, so 128-unit buttons stand 12 apart in a row and 22 apart
    /// between rows. Eight columns take 7 * 140 + 128 = 1108 units, which fits the list's width of
    /// 1180.
    /// </summary>
    private const float ColumnPitch = 140f;
    private const float RowPitch = 150f;
    private const float TopPadding = 30f;

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    private static void Build()
    {
        var table = LevelTable.Load(GameEngine.Current.Resources, GameEngine.Current.Log);
        new SceneObject("Loader").AddComponent<Loader>(loader => loader.gameManager = AppObjectTemplate.Load());
        var system = new SceneObject("LevelSistemi").AddComponent<LevelSistemi>();

        var canvas = MenuKit.Canvas("LevelSelectCanvas", 0);
        MenuKit.Panel(MenuKit.Fill("Background", canvas), Palette.Ui.MapGrass, 0f, raycast: false);
        for (var stripe = 0; stripe < 6; stripe++)
        {
            // Stripes 150 wide at steps of 210 leave 60 units of plain grass between them; the
            // centres run from -520 to 530.
            MenuKit.Panel(MenuKit.Element("Field" + stripe, canvas, new Vector2(0.5f, 0f), new Vector2(-520f + stripe * 210f, 360f), new Vector2(150f, 900f)), Palette.Ui.MapGrassLight.WithAlpha(0.35f), 0f, raycast: false);
        }

        var top = MenuKit.Element("TopBar", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1260f, 84f));
        MenuKit.Panel(top, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Fill("Title", top), "SELECT LEVEL", 44f, Color.White, bold: true, wrap: false);
        var back = MenuKit.Button("BackButton", top, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(160f, 60f), "< Back", Palette.Ui.Idle, system.BackButton);
        BuildCoinCounter(top);

        var (scrollArea, content) = BuildList(canvas);
        // Indexed by level number, so slot 0 stays empty in both arrays, and icons[1] stays null
        // because level 1 has no lock.
        var buttons = new SceneObject[LevelTable.LevelCount + 1];
        var icons = new SceneObject?[LevelTable.LevelCount + 1];
        // The road goes in before the buttons, so that they, as later children of the same
        // content, are drawn over it.
        BuildRoad(content);
        for (var n = 1; n <= LevelTable.LevelCount; n++)
        {
            var operation = LevelOperation(system, n);
            buttons[n] = BuildLevelButton(content, n, table[n].Title, operation);
            if (n >= 2) icons[n] = BuildLock(buttons[n], n);
        }

        var skip = MenuKit.Element("SkipButton", canvas, new Vector2(1f, 0f), new Vector2(-150f, 52f), new Vector2(250f, 64f));
        var skipFace = MenuKit.Panel(skip, Palette.Ui.Confirm, 18f);
        MenuKit.Label(MenuKit.Fill("SkipButton caption", skip), "Skip level >", 26f, Palette.Ui.DarkText, bold: true, wrap: false);
        skip.AddComponent<Button>(b => b.TargetGraphic = skipFace).OnClick.AddListener(system.SkipButton);
        system.Reklam = AdsBuilder.RewardedVideo(null);
        AdsBuilder.Carrier(interstitialOnOpen: true);

        var hint = MenuKit.Element("Hint", canvas, new Vector2(0f, 0f), new Vector2(330f, 52f), new Vector2(620f, 56f));
        MenuKit.Panel(hint, Palette.Ui.PanelColor, 18f);
        MenuKit.Label(MenuKit.Fill("Hint label", hint), "Finish a level to open the next one", 22f, Color.White, wrap: false);

        var overlay = MenuKit.Canvas("LoadingCanvas", 10);
        var (loading, wait) = MenuKit.LoadingTexts(overlay);

        // Level 1 is the button given to the focus scope, as it is the one that never has a lock.
        MenuKit.FocusScope(canvas, buttons[1].GetComponent<Button>(), system.BackButton);
        system.LoadingText = loading;
        system.WaitText = wait;
        system.ScrollArea = scrollArea;
        system.BackObjesi = back.SceneObject;
        system.SkipObjesi = skip;
        // Starts at 2 to match the loop that made the locks; starting at 1 would look for a lock
        // field for a level that has no icon.
        for (var n = 2; n <= LevelTable.LevelCount; n++) SetLockIcon(system, n, icons[n]);
    }

    private static (SceneObject Area, SceneObject Content) BuildList(SceneObject canvas)
    {
        // Division rounded up, so a last row that is only partly filled still counts: 40 levels
        // give 47 / 8 = 5 rows, and 41 would give 6.
        var rows = (LevelTable.LevelCount + Columns - 1) / Columns;
        var area = MenuKit.Element("ScrollArea", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1180f, 500f));
        MenuKit.Panel(area, Palette.Ui.DarkText.WithAlpha(0.25f), 24f);
        var content = new SceneObject("ScrollContent", new RectTransform(), area);
        var rect = (RectTransform)content.Transform;
        // Anchored along the top edge with the pivot at the top, the content is as wide as the
        // area and grows downwards, and position zero shows the first row.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Padding above and below, one pitch per step between rows, and one button height. Five
        // rows need 60 + 4 * 150 + 128 = 788 units against the area's height of 500, hence the
        // scrolling.
        rect.SizeDelta = new Vector2(0f, TopPadding * 2f + (rows - 1) * RowPitch + ButtonSize);
        rect.AnchoredPosition = Vector2.Zero;
        area.AddComponent<ScrollArea>(s =>
        {
            s.Content = rect;
            s.ScrollSensitivity = 60f;
        });
        return (area, content);
    }

    /// <summary>Where level <paramref name="n"/> stands: rows run left to right, then back, like a road that winds down the map.</summary>
    internal static Vector2 StopPosition(int n)
    {
        // Levels count from 1 but rows and columns from 0. Level 8 is in row 0, column 7, at x =
        // 490; level 9 is in row 1, where column 0 is mirrored to 7, so it stands straight below
        // at x = 490, with y going from -94 to -244.
        var index = n - 1;
        var row = index / Columns;
        var column = index % Columns;
        if (row % 2 == 1) column = Columns - 1 - column;
        return new Vector2((column - (Columns - 1) * 0.5f) * ColumnPitch, -(TopPadding + ButtonSize * 0.5f + row * RowPitch));
    }

    private static void BuildRoad(SceneObject content)
    {
        var top = new Vector2(0.5f, 1f);
        var rows = (LevelTable.LevelCount + Columns - 1) / Columns;
        var width = (Columns - 1) * ColumnPitch;
        for (var row = 0; row < rows; row++)
        {
            // Only the height of the row's first stop is used. The strip is centred, so it makes
            // no difference which way the row runs.
            var y = StopPosition(row * Columns + 1).Y;
            MenuKit.Panel(MenuKit.Element("Road" + row, content, top, new Vector2(0f, y), new Vector2(width + 60f, 60f)), Palette.Ui.MapRoad, 30f, raycast: false);
            for (var dash = 0; dash < Columns - 1; dash++)
            {
                // Puts each dash midway between two stops: dash 0 lies at (0 - 3) * 140 = -420,
                // between the stops at -490 and -350.
                var x = (dash - (Columns - 2) * 0.5f) * ColumnPitch;
                MenuKit.Panel(MenuKit.Element("Dash", content, top, new Vector2(x, y), new Vector2(30f, 5f)), Palette.Ui.MapRoadDash, 0f, raycast: false);
            }

            // The last row has nothing below it to join, so it gets no bend.
            if (row == rows - 1) continue;
            // Even rows end on the right and odd rows on the left, as in StopPosition. The bend is
            // centred half a pitch down and is 60 longer than the pitch, so it covers the full
            // thickness of both strips it joins.
            var side = row % 2 == 0 ? width * 0.5f : -width * 0.5f;
            MenuKit.Panel(MenuKit.Element("Bend" + row, content, top, new Vector2(side, y - RowPitch * 0.5f), new Vector2(60f, RowPitch + 60f)), Palette.Ui.MapRoad, 30f, raycast: false);
        }
    }

    private static SceneObject BuildLevelButton(SceneObject content, int n, string title, Action operation)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        // A sibling made before the button, so it lies beneath it and shows only along the 6 units
        // by which it is lower.
        MenuKit.Panel(MenuKit.Element("Shadow", content, new Vector2(0.5f, 1f), StopPosition(n) - new Vector2(0f, 6f), new Vector2(ButtonSize)), Palette.Ui.DarkText.WithAlpha(0.35f), 22f, raycast: false);
        var button = MenuKit.Element($"Level{number}Button", content, new Vector2(0.5f, 1f), StopPosition(n), new Vector2(ButtonSize));
        var face = MenuKit.Panel(button, Palette.Ui.Accent, 22f);
        var centre = new Vector2(0.5f);
        MenuKit.Label(MenuKit.Element("Number", button, centre, new Vector2(0f, 16f), new Vector2(ButtonSize, 60f)), number, 50f, Palette.Ui.DarkText, bold: true, wrap: false);
        MenuKit.Label(MenuKit.Element("Title", button, centre, new Vector2(0f, -34f), new Vector2(ButtonSize - 12f, 44f)), title, 16f, Palette.Ui.DarkText);
        var press = button.AddComponent<Button>(b => b.TargetGraphic = face);
        MenuKit.AddClickSound(press);
        press.OnClick.AddListener(operation);
        return button;
    }

    /// <summary>The lock over a locked level: the stop greyed out, a padlock drawn from shapes, the number dimmed.</summary>
    private static SceneObject BuildLock(SceneObject button, int n)
    {
        // Fills the button and hides its number and title, which is why the number is written
        // again, smaller, at the bottom.
        var icon = MenuKit.Fill("LockIcon" + n.ToString(CultureInfo.InvariantCulture), button);
        MenuKit.Panel(icon, Palette.Ui.LockedFace, 22f, raycast: false);
        var centre = new Vector2(0.5f);
        MenuKit.Circle(MenuKit.Element("Shackle", icon, centre, new Vector2(0f, 22f), new Vector2(42f)), Palette.Ui.LockMetal);
        // Painted in the colour of the locked face to look like a hole, leaving a ring (42 - 24) /
        // 2 = 9 units thick. It must come after the shackle and before the body, whose top at 20
        // then covers the lower half and leaves an arch.
        MenuKit.Circle(MenuKit.Element("Shackle hole", icon, centre, new Vector2(0f, 22f), new Vector2(24f)), Palette.Ui.LockedFace);
        MenuKit.Panel(MenuKit.Element("Lock body", icon, centre, new Vector2(0f, 0f), new Vector2(54f, 40f)), Palette.Ui.LockMetal, 6f, raycast: false);
        MenuKit.Circle(MenuKit.Element("Keyhole", icon, centre, new Vector2(0f, 4f), new Vector2(11f)), Palette.Ui.DarkText);
        MenuKit.Panel(MenuKit.Element("Keyhole slot", icon, centre, new Vector2(0f, -5f), new Vector2(5f, 12f)), Palette.Ui.DarkText, 0f, raycast: false);
        MenuKit.Label(MenuKit.Element("Locked number", icon, centre, new Vector2(0f, -42f), new Vector2(ButtonSize, 30f)), n.ToString(CultureInfo.InvariantCulture), 22f, Palette.Ui.LockedText, bold: true, wrap: false);
        return icon;
    }

    private static void BuildCoinCounter(SceneObject top)
    {
        var counter = MenuKit.Element("Coins", top, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(190f, 60f));
        MenuKit.Panel(counter, Palette.Ui.DarkText.WithAlpha(0.6f), 30f);
        var coin = MenuKit.Element("Coin", counter, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(40f));
        MenuKit.Circle(coin, Palette.Ui.Accent);
        MenuKit.Circle(MenuKit.Element("Coin rim", coin, new Vector2(0.5f), Vector2.Zero, new Vector2(28f)), Palette.Ui.CoinRim);
        var coins = MenuKit.Label(MenuKit.Element("numCoinsText", counter, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 50f)), "0", 28f, Color.White, TextAnchor.MiddleRight, bold: true, wrap: false);
        // Hands the label to the component that keeps the balance; until that writes to it, the
        // label reads "0".
        counter.AddComponent<BuyCoinsBar>(b => b.numCoinsText = coins);
    }

    /// <summary>
    /// Finds the public method "Level" + n + "Button" by name and binds it to this system. A
    /// renamed or missing method still compiles but throws while the scene is being built, and
    /// CreateDelegate also throws unless the method takes no arguments and returns nothing.
    /// </summary>
    private static Action LevelOperation(LevelSistemi system, int n)
    {
        var method = typeof(LevelSistemi).GetMethod($"Level{n.ToString(CultureInfo.InvariantCulture)}Button")
            ?? throw new InvalidOperationException($"LevelSistemi has no operation for level {n}.");
        return method.CreateDelegate<Action>(system);
    }

    /// <summary>
    /// The counterpart for fields: LevelSistemi needs a public field "LockIcon" + n for each level
    /// from 2 up, of a type that can hold a SceneObject. Adding a level therefore means adding both
    /// its method and its field.
    /// </summary>
    private static void SetLockIcon(LevelSistemi system, int n, SceneObject? icon)
    {
        var field = typeof(LevelSistemi).GetField("LockIcon" + n.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidOperationException($"LevelSistemi has no lock icon field for level {n}.");
        field.SetValue(system, icon);
    }
}
