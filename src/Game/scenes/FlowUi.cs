using Tarvex.Game.Common;

namespace CargoYard.Game.Scenes;

/// <summary>The level loop's interface pieces, in the look of the art sheet: dark translucent rounded panels,
/// white text, yellow primary buttons, green confirm, red quit.</summary>
internal static class FlowUi
{
    public static readonly Color PanelColor = Color.FromHex("#1b1f24").WithAlpha(0.8f);
    public static readonly Color Yellow = Color.FromHex("#f2b705");
    public static readonly Color Green = Color.FromHex("#2ecc71");
    public static readonly Color Red = Color.FromHex("#d64541");
    public static readonly Color Neutral = Color.FromHex("#3b4450");
    public static readonly Color Ink = Color.FromHex("#1b1f24");
    public static readonly Color White = Color.White;

    /// <summary>A full-window canvas.</summary>
    public static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, new RectTransform(), parent);
        ((RectTransform)canvas.Transform).Stretch();
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits <paramref name="position"/> from the anchor point.</summary>
    public static SceneObject Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return element;
    }

    /// <summary>An element covering its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        ((RectTransform)element.Transform).Stretch();
        return element;
    }

    public static Image Paint(SceneObject element, Color color, float radius = 0f, bool raycast = false) =>
        element.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = radius > 0f ? Sprite.RoundedRectangle(radius) : null;
            i.RaycastTarget = raycast;
        });

    public static Image Circle(SceneObject element, Color color) =>
        element.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = Sprite.Circle;
            i.RaycastTarget = false;
        });

    public static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 18f)
    {
        var panel = Rect(name, parent, anchor, position, size);
        Paint(panel, color ?? PanelColor, radius, raycast: true);
        return panel;
    }

    /// <summary>A text over the whole of <paramref name="parent"/>, or over its own element when a size is given.</summary>
    public static Text Label(string name, SceneObject parent, string value, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null, Vector2? position = null, Vector2? size = null)
    {
        var element = size is Vector2 box ? Rect(name, parent, anchor ?? new Vector2(0.5f), position ?? Vector2.Zero, box) : Fill(name, parent);
        return element.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.Wrap = false;
        });
    }

    /// <summary>A rounded button named after the operation <paramref name="onClick"/> calls.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Action onClick, float fontSize = 26f)
    {
        var element = Rect(name, parent, anchor, position, size);
        var image = Paint(element, face, MathF.Min(size.Y * 0.3f, 18f), raycast: true);
        var dark = face.R * 0.299f + face.G * 0.587f + face.B * 0.114f > 0.6f;
        Label(name + " caption", element, caption, fontSize, dark ? Ink : White, bold: true);
        var button = element.AddComponent<Button>(b => b.TargetGraphic = image);
        AddClickSound(button);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The shared UI click, played by the sound manager that lives across scenes (silent before it exists).</summary>
    public static void AddClickSound(Button button) =>
        button.OnClick.AddListener(() => SoundManager.instance?.PlaySound(SoundManager.ClickSound, false));

    /// <summary>The big centred loading and please-wait texts of the scene-change sequences, both hidden.</summary>
    public static (SceneObject Loading, SceneObject Wait) LoadingTexts(SceneObject canvas)
    {
        var loading = LoadingText(canvas, "LoadingText", "Loading...");
        var wait = LoadingText(canvas, "WaitText", "Please wait...");
        return (loading, wait);
    }

    private static SceneObject LoadingText(SceneObject canvas, string name, string value)
    {
        var shade = Fill(name, canvas);
        Paint(shade, Color.FromHex("#0d1014").WithAlpha(0.72f), raycast: true);
        Label(name + " label", shade, value, 56f, White, bold: true);
        shade.SetActive(false);
        return shade;
    }
}
