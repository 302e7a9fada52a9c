using Tarvex.Game.Common;
using Tarvex.Game.UI;

/// <summary>The interface look in one place: the builders of canvases, panels, labels and buttons that every
/// screen uses, in the colours of <see cref="Palette.Ui"/>.</summary>
internal static class MenuKit
{
    /// <summary>A full-window canvas.</summary>
    public static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, new RectTransform(), parent);
        ((RectTransform)canvas.Transform).Stretch();
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>A UI element placed by its centre (or <paramref name="pivot"/>) against an anchor of its parent.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return element;
    }

    /// <summary>An element stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(string name, SceneObject parent, float inset = 0f)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * inset);
        return element;
    }

    /// <summary>A face for <paramref name="target"/>, square when <paramref name="radius"/> is 0; faces that
    /// only decorate leave the pointer to what lies under them (<paramref name="raycast"/> false).</summary>
    public static Image Panel(SceneObject target, Color color, float radius = 14f, bool raycast = true) =>
        target.AddComponent<Image>(image =>
        {
            image.Color = color;
            image.Sprite = radius > 0f ? Sprite.RoundedRectangle(radius) : null;
            image.RaycastTarget = raycast;
        });

    public static Image Circle(SceneObject target, Color color, bool raycast = false) =>
        target.AddComponent<Image>(image =>
        {
            image.Color = color;
            image.Sprite = Sprite.Circle;
            image.RaycastTarget = raycast;
        });

    public static Text Label(SceneObject target, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool wrap = true) =>
        target.AddComponent<Text>(text =>
        {
            text.Value = value;
            text.FontSize = size;
            text.Color = color;
            text.Alignment = alignment;
            text.Bold = bold;
            text.Wrap = wrap;
        });

    /// <summary>A rounded button named after the operation <paramref name="onClick"/> calls at once, with a
    /// caption dark on light faces and white on dark ones.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Action onClick, float fontSize = 26f)
    {
        var element = Element(name, parent, anchor, position, size);
        var image = Panel(element, face, MathF.Min(size.Y * 0.3f, 18f));
        var dark = face.R * 0.299f + face.G * 0.587f + face.B * 0.114f > 0.6f;
        Label(Fill(name + " caption", element), caption, fontSize, dark ? Palette.Ui.DarkText : Color.White, bold: true, wrap: false);
        var button = element.AddComponent<Button>(b => b.TargetGraphic = image);
        AddClickSound(button);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The shared UI click, played by the sound manager that lives across scenes (silent before it exists).</summary>
    public static void AddClickSound(Button button) =>
        button.OnClick.AddListener(() => SoundManager.instance?.PlaySound(SoundManager.ClickSound, false));

    /// <summary>
    /// A menu button: a rounded face with a centred label that dips when pressed and calls
    /// <paramref name="action"/> after its press animation (an <see cref="AnimatedButton"/>); the engine
    /// button on the same object only shades the face under the pointer.
    /// </summary>
    public static AnimatedButton AnimatedButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption, Color captionColor, float fontSize, Action action, PlaySound? clickSound)
    {
        var target = Element(name, parent, anchor, position, size);
        Panel(target, face, Math.Min(18f, size.Y / 2f));
        target.AddComponent<Button>(b => b.HighlightedColor = Palette.Ui.Highlighted);
        Label(Fill("Label", target, 6f), caption, fontSize, captionColor, bold: true);
        var animator = target.AddComponent<Animator>();
        animator.AddState("Pressed", new Tween(0.16f).Scale((0f, Vector3.One), (0.4f, new Vector3(0.93f)), (1f, Vector3.One)));
        animator.AddTrigger("Pressed", "Pressed");
        var button = target.AddComponent<AnimatedButton>();
        if (clickSound is not null) button.onClick.AddListener(() => clickSound.Play(SoundManager.ClickSound));
        button.onClick.AddListener(action);
        return button;
    }

    /// <summary>Makes <paramref name="panel"/> a menu the keyboard and the pad work: focus starts on
    /// <paramref name="first"/> (the top-left button when null) and Escape, the pad's B or Start call
    /// <paramref name="cancel"/> (nothing when null).</summary>
    public static FocusScope FocusScope(SceneObject panel, Button? first = null, Action? cancel = null) =>
        panel.AddComponent<FocusScope>(scope =>
        {
            scope.FirstSelected = first;
            if (cancel is not null) scope.OnCancel.AddListener(cancel);
        });

    /// <summary>The big centred loading and please-wait texts of the scene-change sequences, both hidden.</summary>
    public static (SceneObject Loading, SceneObject Wait) LoadingTexts(SceneObject canvas) =>
        (LoadingText(canvas, "LoadingText", "Loading..."), LoadingText(canvas, "WaitText", "Please wait..."));

    private static SceneObject LoadingText(SceneObject canvas, string name, string value)
    {
        var shade = Fill(name, canvas);
        Panel(shade, Palette.Ui.LoadingShade, 0f);
        Label(Fill(name + " label", shade), value, 56f, Color.White, bold: true, wrap: false);
        shade.SetActive(false);
        return shade;
    }
}
