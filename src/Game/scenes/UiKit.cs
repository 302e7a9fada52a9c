/*
 * Builds HUD pieces in code as scene objects with a RectTransform, then adds the images, texts and
 * input components they need. Canvas makes the stretched root, and Element does the placing for
 * Label and HoldButton, while Panel paints an element that already exists. HoldButton stacks three
 * elements and connects pointer events to a HoldAxisButton. The arrow sprite is the only state
 * built on demand, and the hold buttons share it.
 */
namespace CargoYard.Game.Scenes;

/// <summary>Small builders for the driving HUD: panels, labels, hold buttons and arrow icons drawn from shapes.</summary>
internal static class UiKit
{
    public static readonly Color PanelColor = Color.FromHex("#1b1f24") with { A = 0.8f };
    public static readonly Color Accent = Color.FromHex("#f2b705");

    public static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, new RectTransform(), parent);
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        ((RectTransform)canvas.Transform).Stretch();
        return canvas;
    }

    /// <summary>An element anchored at <paramref name="anchor"/> (fractions of the parent) with its pivot there too.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        // Equal anchors make SizeDelta the full size instead of a difference from the parent's
        // size. With the pivot at the same fractions, position is an inset from that edge or
        // corner: anchor (1, 0) with position (-24, 24) puts the lower right corner 24 units in
        // from both sides.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    public static Image Panel(SceneObject element, Color color, float radius = 14f) =>
        element.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(radius);
            i.Color = color;
        });

    public static Text Label(SceneObject parent, string name, string value, float size, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var element = Element(parent, name, anchor, position, box);
        return element.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Color = Color.White;
        });
    }

    /// <summary>A round hold button named after its operation, with an arrow pointing <paramref name="degrees"/> (0 = up, clockwise).</summary>
    public static HoldAxisButton HoldButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, string axis, float value, float degrees)
    {
        var element = Element(parent, name, anchor, position, new Vector2(104f, 104f));
        var rim = element.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = Color.FromHex("#5b6470") with { A = 0.9f };
        });
        // Face and arrow do not take raycasts, so the pointer hits the rim, whose element carries
        // the Button. The 90-unit face leaves 7 units of the 104-unit rim visible all round.
        var face = Element(element, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        face.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = Color.FromHex("#2b3138") with { A = 0.92f };
            i.RaycastTarget = false;
        });
        var arrow = Element(face, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        // Positive Z rotation turns counter-clockwise, hence the minus sign: 90 points the arrow
        // right and 270 points it left.
        arrow.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -degrees);
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = ArrowSprite;
            i.Color = Accent;
            i.RaycastTarget = false;
        });

        // Comes before the Button, whose press and release listeners bind to this component.
        var hold = element.AddComponent<HoldAxisButton>(h =>
        {
            h.axis = axis;
            h.value = value;
        });
        element.AddComponent<Button>(b =>
        {
            b.TargetGraphic = rim;
            b.PressedColor = Color.FromRgba(150, 150, 150);
            b.OnPointerDownEvent.AddListener(hold.Press);
            b.OnPointerUpEvent.AddListener(hold.Release);
        });
        return hold;
    }

    /// <summary>
    /// Filled on the first read of ArrowSprite and reused afterwards. Each Image sets its own
    /// colour, so one white sprite serves them all.
    /// </summary>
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
                // Both coordinates are taken at the pixel's centre as fractions of n, with fx
                // measured from the middle column. The head widens downwards to a half-width of
                // 0.45 at fy 0.58, where the stem takes over with 0.13. For n = 64 the tip is row
                // 6: fy is about 0.102 and the half-width about 0.019, so only columns 31 and 32
                // are painted.
                var fy = (y + 0.5f) / n;
                var head = fy >= 0.08f && fy <= 0.58f && MathF.Abs(fx) <= (fy - 0.08f) * 0.9f;
                var stem = fy > 0.58f && fy <= 0.92f && MathF.Abs(fx) <= 0.13f;
                // Skipped pixels keep the new array's zeros and stay fully transparent.
                if (!head && !stem) continue;
                var i = (y * n + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 255;
            }
        }

        return Sprite.FromPixels(n, n, rgba);
    }
}
