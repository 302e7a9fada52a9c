/// <summary>
/// A small screen that shows the interface look and lets the window tests check it: a panel, a
/// button that turns from yellow to green when clicked, the Turkish letters at title size above a
/// row of question marks (what missing glyphs would look like), and a name field.
/// </summary>
internal static class UiCheckScene
{
    public const string Name = "UiCheck";
    public const string TurkishLetters = "ığüşöçİĞÜŞÖÇ";

    /// <summary>Canvas centre (y up) of the Turkish letters, of the question-mark row, and of the button.</summary>
    public static readonly Vector2 LettersCentre = new(640f, 470f);
    public static readonly Vector2 ReferenceCentre = new(640f, 390f);
    public static readonly Vector2 ButtonCentre = new(640f, 250f);
    /// <summary>Canvas centre of the gauge, whose needle points up and to the left, and of the list's viewport.</summary>
    public static readonly Vector2 GaugeCentre = new(260f, 440f);
    public static readonly Vector2 ListCentre = new(1010f, 440f);
    public static readonly Vector2 ListSize = new(220f, 220f);

    public static void Build()
    {
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var speaker = new SceneObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = Tune();
            s.Loop = true;
            s.Volume = 0.4f;
        });
        var click = AudioSynth.Decay(AudioSynth.Tone("click", 1500f, 0.06f, Waveform.Square, 0.5f), 0.012f);

        MenuKit.Panel(MenuKit.Fill("Backdrop", canvas), Palette.Ui.SkyBlue, 0f);

        var panel = Element("Panel", canvas, new Vector2(640f, 360f), new Vector2(1040f, 600f));
        MenuKit.Panel(panel, Palette.Ui.PanelColor, 18f);

        Label("Title", panel, new Vector2(640f, 600f), "Arayüz denetimi", 40f, TextAnchor.MiddleCenter, bold: true);
        Label("TurkishText", panel, LettersCentre, TurkishLetters, 56f, TextAnchor.MiddleCenter);
        Label("FallbackText", panel, ReferenceCentre, new string('?', TurkishLetters.Length), 56f, TextAnchor.MiddleCenter);

        var button = Element("ColourButton", panel, ButtonCentre, new Vector2(360f, 84f));
        var face = MenuKit.Panel(button, Palette.Ui.Accent);
        button.AddComponent<Button>(b => b.OnClick.AddListener(() =>
        {
            face.Color = Palette.Ui.Confirm;
            speaker.PlayOneShot(click);
        }));
        Label("ColourButtonLabel", button, ButtonCentre, "Rengi değiştir", 28f, TextAnchor.MiddleCenter, bold: true, Palette.Ui.DarkText);

        Gauge(panel);
        List(panel);

        var field = Element("NameField", panel, new Vector2(640f, 140f), new Vector2(480f, 56f));
        MenuKit.Panel(field, Palette.Ui.Field.WithAlpha(0.9f), 10f);
        var shown = MenuKit.Label(Element("NameFieldText", field, new Vector2(640f, 140f), new Vector2(448f, 56f)), "", 24f, Color.White, TextAnchor.MiddleLeft, wrap: false);
        field.AddComponent<InputField>(f =>
        {
            f.Placeholder = "Adınızı yazın";
            f.CharacterLimit = 24;
            f.TextComponent = shown;
        });
    }

    /// <summary>A round dial with a needle turned 135° about its inner end, as the speed gauge sets it.</summary>
    private static void Gauge(SceneObject panel)
    {
        var dial = Element("Gauge", panel, GaugeCentre, new Vector2(180f, 180f));
        MenuKit.Circle(dial, Palette.Ui.GaugeFace, raycast: true);
        var needle = Element("Needle", dial, GaugeCentre, new Vector2(78f, 8f));
        var rect = (RectTransform)needle.Transform;
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.Position = new Vector3(GaugeCentre, 0f);
        rect.EulerAngles = new Vector3(0f, 0f, 135f);
        MenuKit.Panel(needle, Palette.Ui.Danger, 0f);
        MenuKit.Circle(Element("Hub", dial, GaugeCentre, new Vector2(18f, 18f)), Color.White, raycast: true);
    }

    /// <summary>Ten rows in a scroll area that shows four and a half of them; the rest is clipped.</summary>
    private static void List(SceneObject panel)
    {
        var viewport = Element("ScrollArea", panel, ListCentre, ListSize);
        MenuKit.Panel(viewport, Palette.Ui.Field.WithAlpha(0.6f), 0f);
        var area = viewport.AddComponent<ScrollArea>();
        var content = (RectTransform)new SceneObject("Content", new RectTransform(), viewport).Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 500f);
        area.Content = content;
        for (var i = 0; i < 10; i++)
        {
            var row = (RectTransform)new SceneObject($"Row{i + 1}", new RectTransform(), content.SceneObject).Transform;
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(-12f, 44f);
            row.AnchoredPosition = new Vector2(0f, -6f - 50f * i);
            MenuKit.Panel(row.SceneObject, i % 2 == 0 ? Palette.Ui.Accent : Palette.Ui.Orange, 8f);
            row.SceneObject.AddComponent<Button>();
            MenuKit.Label(MenuKit.Fill($"Row{i + 1}Label", row.SceneObject), $"Seviye {i + 1}", 20f, Palette.Ui.DarkText);
        }
    }

    /// <summary>A light four-bar loop: a triangle melody over a soft bass.</summary>
    private static AudioClip Tune()
    {
        var melody = AudioSynth.Melody("melody", [
            (AudioSynth.Note(3), 0.25f), (AudioSynth.Note(7), 0.25f), (AudioSynth.Note(10), 0.5f),
            (AudioSynth.Note(8), 0.25f), (AudioSynth.Note(7), 0.25f), (AudioSynth.Note(3), 0.5f),
            (AudioSynth.Note(5), 0.25f), (AudioSynth.Note(7), 0.25f), (AudioSynth.Note(8), 0.5f),
            (AudioSynth.Note(7), 0.5f), (0f, 0.5f),
        ]);
        var bass = AudioSynth.Melody("bass", [
            (AudioSynth.Note(-21), 1f), (AudioSynth.Note(-16), 1f), (AudioSynth.Note(-18), 1f), (AudioSynth.Note(-21), 1f),
        ], Waveform.Sine, 0.25f);
        return AudioSynth.Fade(AudioSynth.Mix("UiCheckTune", melody, bass), 0.01f, 0.01f);
    }

    /// <summary>A UI element of <paramref name="size"/> canvas units whose centre is at <paramref name="centre"/> on the canvas.</summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        rect.SizeDelta = size;
        rect.Position = new Vector3(centre, 0f);
        return element;
    }

    private static Text Label(string name, SceneObject parent, Vector2 centre, string value, float size, TextAnchor alignment, bool bold = false, Color? color = null) =>
        MenuKit.Label(Element(name, parent, centre, new Vector2(1000f, size * 1.5f)), value, size, color ?? Color.White, alignment, bold, wrap: false);
}
