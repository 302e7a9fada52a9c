using Tarvex.Game.Common;

namespace CargoYard.Game.Scenes;

/// <summary>The level loop's interface pieces on top of the menu kit's look: canvases, plain buttons that call
/// their operation at once, circles, labels over a parent and the loading texts.</summary>
internal static class FlowUi
{
    /// <summary>A full-window canvas.</summary>
    public static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, new RectTransform(), parent);
        ((RectTransform)canvas.Transform).Stretch();
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>A face for <paramref name="element"/>; only faces that should catch the pointer take it.</summary>
    public static Image Paint(SceneObject element, Color color, float radius = 0f, bool raycast = false)
    {
        var image = MenuKit.Panel(element, color, radius);
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Circle(SceneObject element, Color color) =>
        element.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = Sprite.Circle;
            i.RaycastTarget = false;
        });

    public static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 18f)
    {
        var panel = MenuKit.Element(name, parent, anchor, position, size);
        Paint(panel, color ?? MenuKit.PanelColor, radius, raycast: true);
        return panel;
    }

    /// <summary>A text over the whole of <paramref name="parent"/>, or over its own element when a size is given.</summary>
    public static Text Label(string name, SceneObject parent, string value, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null, Vector2? position = null, Vector2? size = null)
    {
        var element = size is Vector2 box ? MenuKit.Element(name, parent, anchor ?? new Vector2(0.5f), position ?? Vector2.Zero, box) : MenuKit.Fill(name, parent);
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
        var element = MenuKit.Element(name, parent, anchor, position, size);
        var image = Paint(element, face, MathF.Min(size.Y * 0.3f, 18f), raycast: true);
        var dark = face.R * 0.299f + face.G * 0.587f + face.B * 0.114f > 0.6f;
        Label(name + " caption", element, caption, fontSize, dark ? MenuKit.DarkText : Color.White, bold: true);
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
        var shade = MenuKit.Fill(name, canvas);
        Paint(shade, Color.FromHex("#0d1014").WithAlpha(0.72f), raycast: true);
        Label(name + " label", shade, value, 56f, Color.White, bold: true);
        shade.SetActive(false);
        return shade;
    }
}
