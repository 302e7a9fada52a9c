/*
 * Types into a text field through a fake keyboard and checks focus, the character limit, backspace
 * repeat, the end of an edit and the placeholder. NewHost builds the field and installs the
 * keyboard as the engine's input source. A test then sets keys or queues text, and nothing reaches
 * the field until the host steps a frame and polls the keyboard.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static readonly Vector2 s_fieldCentre = new(640, 360);

    [Fact]
    public void AClickFocusesTheFieldAndTurkishLettersAreTypedUpToTheLimit()
    {
        using var host = NewHost(out var field, out var keyboard, limit: 8);

        // The field has no focus yet, so these letters are dropped. They must not turn up later
        // either: the text read after the click holds only what was typed after it.
        keyboard.Type("ab");
        host.Step();
        Assert.Equal("", field.Text);

        Assert.Equal(0, host.RunScript("click NameField").ExitCode);
        Assert.True(field.IsFocused);
        keyboard.Type("Çağrı Işık");
        host.Step();
        // Ten characters were typed, the space included. The limit of 8 keeps "Çağrı Iş" and drops
        // the last two.
        Assert.Equal("Çağrı Iş", field.Text);
        Assert.Equal("Çağrı Iş", host.Engine.Ui.Automation.ReadText("NameField"));
    }

    [Fact]
    public void BackspaceDeletesOneLetterAndRepeatsWhileHeld()
    {
        using var host = NewHost(out var field, out var keyboard);
        field.Text = "şğüöçİı0123456789";
        host.RunScript("click NameField");

        keyboard.Backspace = true;
        host.Step();
        Assert.Equal("şğüöçİı012345678", field.Text);
        // Held: nothing more until the repeat delay, then one letter per repeat interval.
        host.StepSeconds(InputField.RepeatDelay - 0.05f);
        Assert.Equal("şğüöçİı012345678", field.Text);
        host.StepSeconds(0.05f + 4 * InputField.RepeatInterval);
        // The text had 16 letters left after the first deletion. Four repeat intervals take at
        // least four more, and the range allows up to six because repeats fall on whole frames.
        Assert.InRange(field.Text.Length, 16 - 6, 16 - 4);
        keyboard.Backspace = false;
        host.Step();
        var left = field.Text;
        host.StepSeconds(1f);
        Assert.Equal(left, field.Text);

        field.Text = "ı";
        keyboard.Backspace = true;
        host.Step(2);
        keyboard.Backspace = false;
        host.Step();
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void EnterOrAClickElsewhereEndsTheEditAndThePlaceholderShowsWhenEmpty()
    {
        using var host = NewHost(out var field, out var keyboard);
        var ended = 0;
        field.OnEndEdit.AddListener(() => ended++);
        var shown = field.TextComponent!;

        // The placeholder is written into the same text component that shows the typed value, so
        // that component is what the test reads.
        host.Step();
        Assert.Equal("Adınız", shown.Value);
        new TestPointer(host).Click(s_fieldCentre);
        keyboard.Type("Ö");
        host.Step();
        Assert.Equal("Ö", shown.Value);

        keyboard.Enter = true;
        host.Step();
        // The release reaches the engine with the next poll, not here. Left set, Enter would be
        // reported as held in the frames that follow.
        keyboard.Enter = false;
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);

        new TestPointer(host).Click(s_fieldCentre);
        Assert.True(field.IsFocused);
        // The field covers x 440 to 840 and y 330 to 390, so this click lands outside it and ends
        // the edit a second time.
        new TestPointer(host).Click(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended);
        keyboard.Type("x");
        host.Step();
        Assert.Equal("Ö", field.Text);
    }

    /// <summary>
    /// A limit of 0 does not block typing: the Enter test types into a field made with that
    /// default.
    /// </summary>
    private static HeadlessHost NewHost(out InputField field, out Keyboard keyboard, int limit = 0)
    {
        var host = new HeadlessHost();
        InputField? created = null;
        host.OpenScene("t", () =>
        {
            var box = UiBuild.Element("NameField", UiBuild.Canvas(), s_fieldCentre, new Vector2(400, 60));
            box.AddComponent<Image>();
            var text = UiBuild.Element("NameText", box, s_fieldCentre, new Vector2(380, 60)).AddComponent<Text>();
            created = box.AddComponent<InputField>(f =>
            {
                f.Placeholder = "Adınız";
                f.CharacterLimit = limit;
                f.TextComponent = text;
            });
        });
        keyboard = new Keyboard();
        host.Engine.Input.Source = keyboard;
        field = created!;
        return host;
    }

    /// <summary>Typed characters for the next frame and held keys, as the window's keyboard reports them.</summary>
    private sealed class Keyboard : IInputSource
    {
        private string _pending = "";

        public bool Backspace { get; set; }
        public bool Enter { get; set; }

        public void Type(string text) => _pending += text;

        public void Poll(InputState state)
        {
            // Characters are handed over once and then cleared, or the same text would be typed
            // again in the next frame. The keys are states, so they are reported on each poll.
            foreach (var character in _pending) state.AddTypedCharacter(character);
            _pending = "";
            state.SetDeviceKey(KeyCode.Backspace, Backspace);
            state.SetDeviceKey(KeyCode.Return, Enter);
        }
    }
}
