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
