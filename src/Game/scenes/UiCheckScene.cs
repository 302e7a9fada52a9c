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

    public static readonly Color PanelColor = Color.FromHex("#1b1f24").WithAlpha(0.8f);
    public static readonly Color ButtonColor = Color.FromHex("#f2b705");
    public static readonly Color ClickedColor = Color.FromHex("#2ecc71");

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

        var backdrop = Element("Backdrop", canvas, Vector2.Zero, Vector2.Zero);
        ((RectTransform)backdrop.Transform).Stretch();
        backdrop.AddComponent<Image>(i => i.Color = Color.FromHex("#3a5f7d"));

        var panel = Element("Panel", canvas, new Vector2(640f, 360f), new Vector2(1040f, 600f));
        panel.AddComponent<Image>(i =>
        {
            i.Color = PanelColor;
            i.Sprite = Sprite.RoundedRectangle(18f);
        });

        Label("Title", panel, new Vector2(640f, 600f), "Arayüz denetimi", 40f, TextAnchor.MiddleCenter, bold: true);
        Label("TurkishText", panel, LettersCentre, TurkishLetters, 56f, TextAnchor.MiddleCenter);
        Label("FallbackText", panel, ReferenceCentre, new string('?', TurkishLetters.Length), 56f, TextAnchor.MiddleCenter);

        var button = Element("ColourButton", panel, ButtonCentre, new Vector2(360f, 84f));
        var face = button.AddComponent<Image>(i =>
        {
            i.Color = ButtonColor;
            i.Sprite = Sprite.RoundedRectangle(14f);
        });
        button.AddComponent<Button>(b => b.OnClick.AddListener(() =>
        {
            face.Color = ClickedColor;
            speaker.PlayOneShot(click);
        }));
        var caption = Label("ColourButtonLabel", button, ButtonCentre, "Rengi değiştir", 28f, TextAnchor.MiddleCenter, bold: true);
        caption.GetComponent<Text>()!.Color = Color.FromHex("#1b1f24");

        Gauge(panel);
        List(panel);

        var field = Element("NameField", panel, new Vector2(640f, 140f), new Vector2(480f, 56f));
        field.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#0e1013").WithAlpha(0.9f);
            i.Sprite = Sprite.RoundedRectangle(10f);
        });
        var fieldText = Element("NameFieldText", field, new Vector2(640f, 140f), new Vector2(448f, 56f));
        var shown = fieldText.AddComponent<Text>(t =>
        {
            t.FontSize = 24f;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
        });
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
        dial.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#3a3d42");
            i.Sprite = Sprite.Circle;
        });
        var needle = Element("Needle", dial, GaugeCentre, new Vector2(78f, 8f));
        var rect = (RectTransform)needle.Transform;
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.Position = new Vector3(GaugeCentre, 0f);
        rect.EulerAngles = new Vector3(0f, 0f, 135f);
        needle.AddComponent<Image>(i => i.Color = Color.FromHex("#c8312b"));
        Element("Hub", dial, GaugeCentre, new Vector2(18f, 18f)).AddComponent<Image>(i => i.Sprite = Sprite.Circle);
    }

    /// <summary>Ten rows in a scroll area that shows four and a half of them; the rest is clipped.</summary>
    private static void List(SceneObject panel)
    {
        var viewport = Element("ScrollArea", panel, ListCentre, ListSize);
        viewport.AddComponent<Image>(i => i.Color = Color.FromHex("#0e1013").WithAlpha(0.6f));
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
            row.SceneObject.AddComponent<Image>(image =>
            {
                image.Color = i % 2 == 0 ? Color.FromHex("#f2b705") : Color.FromHex("#e07b2a");
                image.Sprite = Sprite.RoundedRectangle(8f);
            });
            row.SceneObject.AddComponent<Button>();
            var label = new SceneObject($"Row{i + 1}Label", new RectTransform(), row.SceneObject);
            ((RectTransform)label.Transform).Stretch();
            label.AddComponent<Text>(t =>
            {
                t.Value = $"Seviye {i + 1}";
                t.FontSize = 20f;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = Color.FromHex("#1b1f24");
            });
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

    private static SceneObject Label(string name, SceneObject parent, Vector2 centre, string value, float size, TextAnchor alignment, bool bold = false)
    {
        var label = Element(name, parent, centre, new Vector2(1000f, size * 1.5f));
        label.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Bold = bold;
            t.Wrap = false;
        });
        return label;
    }
}
