/*
 * Checks keyboard and gamepad focus: where it starts, how it moves, when it shows, which scope
 * owns it and which presses are kept from the game. Most tests build the same menu, tap keys
 * through the script input and read the focused element's name back from the engine. The focus
 * starts hidden, and the first arrow press only reveals it, so tests that count moves spend one
 * tap on that before the real ones.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    // A menu of three rows: a wide button on top, two side by side, one below the left one; "Off" is not interactable.
    //   Top
    //   Left   Right   Off
    //   Bottom
    private static Dictionary<string, int> Menu(HeadlessHost host, out FocusScope scope, out SceneObject canvas)
    {
        var clicks = new Dictionary<string, int>();
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out afterwards.
        FocusScope built = null!;
        SceneObject root = null!;
        host.OpenScene("menu", () =>
        {
            root = UiBuild.Canvas();
            UiBuild.Button("Top", root, new Vector2(640f, 600f), new Vector2(400f, 60f), clicks);
            UiBuild.Button("Left", root, new Vector2(500f, 500f), new Vector2(160f, 60f), clicks);
            UiBuild.Button("Right", root, new Vector2(780f, 500f), new Vector2(160f, 60f), clicks);
            UiBuild.Button("Off", root, new Vector2(1000f, 500f), new Vector2(160f, 60f), clicks).Interactable = false;
            UiBuild.Button("Bottom", root, new Vector2(500f, 400f), new Vector2(160f, 60f), clicks);
            built = root.AddComponent<FocusScope>();
            // Cancels share the dictionary with the button clicks under the key "cancel", so an
            // empty dictionary proves that neither happened.
            built.OnCancel.AddListener(() => clicks["cancel"] = clicks.GetValueOrDefault("cancel") + 1);
        });
        host.Step();
        scope = built;
        canvas = root;
        return clicks;
    }

    /// <summary>
    /// The second step lets the release register. Without it, a following tap of the same key would
    /// look like one long hold and give no new key-down.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Engine.Input.SetScriptKey(key, true);
        host.Step();
        host.Engine.Input.SetScriptKey(key, false);
        host.Step();
    }

    private static void Tap(HeadlessHost host, GamepadButton button)
    {
        host.Engine.Input.SetScriptGamepadButton(button, true);
        host.Step();
        host.Engine.Input.SetScriptGamepadButton(button, false);
        host.Step();
    }

    private static string? Focused(HeadlessHost host) => host.Engine.Ui.Focus.Focused?.Name;

    /// <summary>
    /// Presses start from Top at (640, 600). Left from there reaches the button at x 500 although
    /// it sits a row lower, and Down from Right reaches Bottom although it is 280 units to the
    /// side. Two Tabs end on Bottom; following the order of creation they would have ended on
    /// Right.
    /// </summary>
    [Theory]
    [InlineData("", "Top")]
    [InlineData("Down", "Left")]
    [InlineData("Down Right", "Right")]
    // The disabled button is skipped and the edge holds.
    [InlineData("Down Right Right", "Right")]
    [InlineData("Down Down", "Bottom")]
    [InlineData("Down Down Up Up", "Top")]
    [InlineData("Up", "Top")]
    [InlineData("Left", "Left")]
    [InlineData("Down Right Down", "Bottom")]
    [InlineData("Tab Tab", "Bottom")]
    public void The_arrows_move_the_focus_to_the_nearest_button_that_way(string presses, string expected)
    {
        using var host = new HeadlessHost();
        Menu(host, out _, out _);
        // The first press only shows where the focus is.
        Tap(host, KeyCode.DownArrow);
        Assert.Equal("Top", Focused(host));
        Assert.True(host.Engine.Ui.Focus.IsShown);
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "Down" becomes KeyCode.DownArrow, and Tab is the one name used without the suffix.
            // Enum.Parse throws on an unknown name, so a misspelt case fails instead of passing
            // unpressed.
            Tap(host, press == "Tab" ? KeyCode.Tab : Enum.Parse<KeyCode>(press + "Arrow"));
        }

        Assert.Equal(expected, Focused(host));
    }

    [Fact]
    public void Enter_and_the_pads_South_click_the_focused_button_and_the_game_does_not_see_those_presses()
    {
        using var host = new HeadlessHost();
        var clicks = Menu(host, out _, out _);
        var seenByGame = 0;
        host.Build(() => new SceneObject("Reader").AddComponent<KeyProbe>(p => p.OnPress = () => seenByGame++));
        // Enter acts on Top straight away, with no arrow press to reveal the focus first. The
        // DPadDown that follows moves at once, so by then the focus counts as shown.
        Tap(host, KeyCode.Return);
        Assert.Equal(1, clicks.GetValueOrDefault("Top"));
        Tap(host, GamepadButton.DPadDown);
        Tap(host, GamepadButton.South);
        Assert.Equal(1, clicks.GetValueOrDefault("Left"));
        Tap(host, KeyCode.Escape);
        Assert.Equal(1, clicks.GetValueOrDefault("cancel"));
        Tap(host, GamepadButton.East);
        Tap(host, GamepadButton.Start);
        Assert.Equal(3, clicks.GetValueOrDefault("cancel"));
        // The probe listens for Enter, Escape and South, which were all tapped above, so 0 means
        // the interface kept those three presses to itself.
        Assert.Equal(0, seenByGame);
    }

    [Fact]
    public void Without_a_scope_or_while_a_scope_captures_input_the_keys_belong_to_the_game()
    {
        using var host = new HeadlessHost();
        var clicks = Menu(host, out var scope, out _);
        var seenByGame = 0;
        host.Build(() => new SceneObject("Reader").AddComponent<KeyProbe>(p => p.OnPress = () => seenByGame++));
        // The scope stays enabled but leaves the keys alone: Enter clicks nothing, Escape raises
        // no cancel, and the probe sees both presses.
        scope.CapturesInput = true;
        Tap(host, KeyCode.Return);
        Tap(host, KeyCode.Escape);
        Assert.Empty(clicks);
        Assert.Equal(2, seenByGame);

        scope.CapturesInput = false;
        scope.Enabled = false;
        // The active scope is read after a frame has passed. The probe's count runs on from 2, so
        // the one Enter below makes it 3.
        host.Step();
        Assert.Null(host.Engine.Ui.Focus.ActiveScope);
        Tap(host, KeyCode.Return);
        Assert.Equal(3, seenByGame);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_panel_over_the_menu_takes_the_focus_and_gives_it_back_where_it_was()
    {
        using var host = new HeadlessHost();
        var clicks = Menu(host, out var screen, out var canvas);
        // The first tap reveals the focus on Top and the second moves it to Left. Left is used
        // because a focus that merely restarted would land on Top, and the last assert could not
        // tell the difference.
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.DownArrow);
        Assert.Equal("Left", Focused(host));

        SceneObject popup = null!;
        SceneObject settings = null!;
        host.Build(() =>
        {
            // A popup nested in the screen's canvas, and a panel on a higher canvas built before it.
            settings = UiBuild.Canvas("Settings", 40);
            UiBuild.Button("SettingsBack", settings, new Vector2(640f, 100f), new Vector2(200f, 60f), clicks);
            settings.AddComponent<FocusScope>();
            // Settings starts switched off, so the popup's scope takes the focus first, without a
            // key being pressed.
            settings.SetActive(false);
            popup = UiBuild.Element("Popup", canvas, new Vector2(640f, 360f), new Vector2(600f, 300f));
            UiBuild.Button("Ok", popup, new Vector2(640f, 300f), new Vector2(200f, 60f), clicks);
            popup.AddComponent<FocusScope>();
        });
        host.Step();
        Assert.Equal("Ok", Focused(host));
        // Settings was built before the popup, so it can only win through its canvas's higher sort
        // order of 40.
        settings.SetActive(true);
        host.Step();
        Assert.Equal("SettingsBack", Focused(host));
        Tap(host, KeyCode.Return);
        Assert.Equal(1, clicks.GetValueOrDefault("SettingsBack"));

        // Both panels close before the next frame, so the focus has to return past the popup,
        // directly to the menu's scope and the button it remembered.
        settings.SetActive(false);
        popup.SetActive(false);
        host.Step();
        Assert.Same(screen, host.Engine.Ui.Focus.ActiveScope);
        Assert.Equal("Left", Focused(host));
    }

    [Fact]
    public void A_pointer_move_hides_the_focus_and_a_hidden_focus_does_not_move_on_the_first_press()
    {
        using var host = new HeadlessHost();
        Menu(host, out _, out _);
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.DownArrow);
        Assert.Equal(("Left", true), (Focused(host), host.Engine.Ui.Focus.IsShown));
        Assert.True(host.Engine.Ui.Focus.Focused!.GetComponent<Button>()!.IsFocused, "the focused button shows as highlighted");

        // The second vector is the movement. The position lies in a corner away from the buttons,
        // so the focus is hidden by the move itself and not by hovering over something.
        host.Engine.Input.SetDevicePointer(new Vector2(10f, 10f), new Vector2(5f, 0f));
        host.Step();
        Assert.False(host.Engine.Ui.Focus.IsShown);
        Assert.False(host.Engine.Ui.Focus.Focused!.GetComponent<Button>()!.IsFocused);
        Tap(host, KeyCode.DownArrow);
        Assert.Equal(("Left", true), (Focused(host), host.Engine.Ui.Focus.IsShown));
    }

    [Fact]
    public void Moving_onto_a_row_below_a_lists_view_scrolls_the_row_into_view()
    {
        using var host = new HeadlessHost();
        ScrollArea list = null!;
        host.OpenScene("list", () =>
        {
            var canvas = UiBuild.Canvas();
            var viewport = UiBuild.Element("Viewport", canvas, new Vector2(640f, 360f), new Vector2(400f, 200f));
            list = viewport.AddComponent<ScrollArea>();
            var content = new SceneObject("Content", new RectTransform(), viewport);
            var rect = content.Rect();
            // The content hangs from the top edge of the view and is 600 tall in a view of 200,
            // which leaves 400 units to scroll.
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, 600f);
            for (var i = 0; i < 6; i++)
            {
                var row = new SceneObject("Row" + i, new RectTransform(), content);
                var rowRect = row.Rect();
                rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0.5f, 1f);
                rowRect.SizeDelta = new Vector2(300f, 80f);
                // Row i covers 10 + 100i to 90 + 100i below the content's top edge. Row 0 is 10 to
                // 90 and row 4 is 410 to 490, far outside the first 200 units.
                rowRect.AnchoredPosition = new Vector2(0f, -50f - i * 100f);
                row.AddComponent<Image>();
                row.AddComponent<Button>();
            }

            canvas.AddComponent<FocusScope>();
        });
        host.Step();
        // This tap only reveals the focus on Row0, so the four that follow end on Row4.
        Tap(host, KeyCode.DownArrow);
        for (var i = 0; i < 4; i++) Tap(host, KeyCode.DownArrow);
        Assert.Equal("Row4", Focused(host));
        // Row 4's lower edge is 490 down and the view is 200 tall, so the offset must be at least
        // 490 - 200 = 290 to show the whole row.
        Assert.True(list.Offset >= 290f, $"the list scrolled to show row 4 (offset {list.Offset})");
        for (var i = 0; i < 4; i++) Tap(host, KeyCode.UpArrow);
        // Just far enough back that the first row's top edge meets the view's.
        Assert.Equal(("Row0", 10f), (Focused(host), list.Offset));
    }

    /// <summary>Game code reading Enter and Escape the way the game's own components do.</summary>
    private sealed class KeyProbe : Behaviour
    {
        public Action? OnPress;

        protected internal override void Update()
        {
            var input = Engine.Input;
            // A frame in which several of these go down still counts as one press, so the tests
            // tap them one at a time.
            if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape) || input.GetButtonDown(GamepadButton.South)) OnPress?.Invoke();
        }
    }
}
