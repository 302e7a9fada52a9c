/*
 * Draws the UI each frame by walking every canvas's object tree, a parent before its children, so
 * children appear on top. For each node Placement.Of converts the canvas rectangle to window
 * pixels, and DrawImage and DrawText draw from that. Textures and text layouts are cached between
 * frames, while _clips holds the scissor areas open during the walk and must be empty again when
 * it ends. Dispose has to run while the window is still open for the textures to be unloaded.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace CargoYard.Engine;

/// <summary>Draws canvases with raylib's 2D calls (windowed only): images as rectangles, nine-sliced
/// rounded rectangles or textured quads, texts with the UI font, scroll areas clipped by scissor.</summary>
internal sealed class UiRenderer : IDisposable
{
    private const float LineSpacing = 1.2f;
    private const float CaretWidth = 2f;
    private const float FocusRingMargin = 5f;
    private const float FocusRingWidth = 4f;

    private readonly UiFont _font;
    /// <summary>
    /// Rounded sprites are stored once per corner radius in pixels, other sprites under radius 0.
    /// Entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<(Sprite Sprite, int Radius), Texture2D> _textures = new();
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone is the area in force.
    /// </summary>
    private readonly Stack<(int X, int Y, int Width, int Height)> _clips = new();
    /// <summary>
    /// Weak keys: a layout goes away with its Text, with no need to remove it when a label is
    /// destroyed.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();

    public UiRenderer(Logger log) => _font = new UiFont(log);

    public void Draw(IReadOnlyList<Canvas> canvases, UiCanvases ui, UiFocus focus)
    {
        for (var i = 0; i < canvases.Count; i++) DrawNode(canvases[i].SceneObject, ui);
        // Drawn after the walk, when no clip is open, so a scroll area cannot cut the ring.
        if (focus is { IsShown: true, Focused.Transform: RectTransform focused }) DrawFocusRing(focused, ui);
    }

    /// <summary>A white rounded outline, edged dark, just outside the focused control, over everything, so the keyboard's
    /// place in a menu is plain on any face colour.</summary>
    private static void DrawFocusRing(RectTransform control, UiCanvases ui)
    {
        var bounds = control.WorldRect;
        // Canvas y grows upwards and window y downwards, so the window's top-left corner comes
        // from the rectangle's highest y.
        var topLeft = ui.ToWindow(new Vector2(bounds.X, bounds.Max.Y));
        var size = bounds.Size * ui.Scale;
        var margin = FocusRingMargin * ui.Scale;
        var ring = new Rectangle(topLeft.X - margin, topLeft.Y - margin, size.X + 2f * margin, size.Y + 2f * margin);
        // Raylib takes roundness as a fraction of half the shorter side. At scale 1 a 200 by 60
        // ring gives 36 / 60 = 0.6, a corner radius of 18; a shorter side below 36 is capped at 1.
        // The inner Max prevents division by zero.
        var roundness = MathF.Min(1f, 36f * ui.Scale / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        // The dark ring goes first and is 2 pixels thicker, so a rim of it stays visible around
        // the white one.
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, FocusRingWidth * ui.Scale + 2f, new RlColor(20, 20, 20, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, FocusRingWidth * ui.Scale, new RlColor(255, 255, 255, 255));
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
        _font.Dispose();
    }

    private void DrawNode(SceneObject node, UiCanvases ui)
    {
        // Returning here leaves out the whole subtree, not just this node.
        if (!node.ActiveInHierarchy || node.Transform is not RectTransform rect) return;
        var placement = Placement.Of(rect, ui);
        // Index loops: a foreach over the interface boxes an enumerator for every element, every frame.
        var components = node.Components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, placement);
                    break;
                case Text { IsActiveAndEnabled: true } text:
                    DrawText(text, placement);
                    break;
            }
        }

        // A scroll area keeps its rows inside its rectangle; an input field keeps its text inside the text's own rectangle.
        var clip = node.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } ? rect
            : node.GetComponent<InputField>() is { IsActiveAndEnabled: true } field ? field.TextComponent?.RectTransform ?? rect
            : null;
        var clips = clip is not null;
        // Pushed after the node's own image and text, so only its children are cut. The pop after
        // the loop must match it, or later siblings would be clipped too.
        if (clip is not null) PushClip(clip, ui);
        var children = node.Transform.Children;
        for (var c = 0; c < children.Count; c++) DrawNode(children[c].SceneObject, ui);
        if (clips) PopClip();
    }

    private void DrawImage(Image image, Placement placement)
    {
        var color = ToRaylib(image.DrawnColor);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A == 0 || fill <= 0f || placement.Width <= 0f || placement.Height <= 0f) return;
        // Only the width shrinks with the fill; the origin still comes from the full width, so the
        // left edge stays put. With width 200, a centred pivot and fill 0.25, the bar runs from
        // 100 to 50 pixels left of the pivot.
        var dest = new Rectangle(placement.Pivot.X, placement.Pivot.Y, placement.Width * fill, placement.Height);
        var origin = placement.Origin;
        switch (image.Sprite)
        {
            case null:
                Raylib.DrawRectanglePro(dest, origin, placement.Rotation, color);
                break;
            case { Shape: SpriteShape.RoundedRectangle } rounded:
            {
                // Limited to half the shorter drawn side so that opposite corners cannot overlap:
                // a radius of 12 at scale 1.5 is 18, but a bar filled to only 20 pixels gets 10.
                // Rounding to whole pixels keeps the number of cached textures down.
                var radius = (int)MathF.Round(MathF.Min(rounded.CornerRadius * placement.UnitScale, MathF.Min(dest.Width, dest.Height) * 0.5f));
                var texture = TextureOf(rounded, radius);
                var patch = new NPatchInfo
                {
                    Source = new Rectangle(0, 0, texture.Width, texture.Height),
                    Left = radius,
                    Top = radius,
                    Right = radius,
                    Bottom = radius,
                    Layout = NPatchLayout.NinePatch,
                };
                Raylib.DrawTextureNPatch(texture, patch, dest, origin, placement.Rotation, color);
                break;
            }

            case var sprite:
            {
                var texture = TextureOf(sprite, 0);
                // The source is cut by the same fraction as the target, so a partly filled picture
                // is revealed from the left and not squeezed.
                var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
                Raylib.DrawTexturePro(texture, source, dest, origin, placement.Rotation, color);
                break;
            }
        }
    }

    private void DrawText(Text text, Placement placement)
    {
        var color = ToRaylib(text.DrawnColor);
        // An empty text with a caret goes on: its layout has one empty line, which gives the caret
        // its position.
        if (color.A == 0 || (text.Value.Length == 0 && !text.ShowCaret)) return;
        var pixelSize = (int)MathF.Round(text.FontSize * placement.TextScale);
        if (pixelSize < 1) return;
        // Fetched on every draw and not kept, because Get unloads its fonts when a text brings new
        // code points.
        var font = _font.Get(pixelSize, text.Bold, text.Value);
        var lines = LayoutOf(text, font, pixelSize, placement.Width).Lines;
        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        // An anchor value of 5 gives column 2 and row 1: right edge, vertically centred.
        var (column, row) = Split(text.Alignment);
        // Half the row number is the share of free height left above the block. Two lines at size
        // 20 take 48 pixels; in a height of 100 they start 0, 26 or 52 down.
        var top = -placement.Origin.Y + row * (placement.Height - blockHeight) * 0.5f;
        var left = -placement.Origin.X;
        var caret = Vector2.Zero;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = line.Width;
            // An overlong line is moved left until its end and the caret fit: 150 pixels in a
            // width of 100 start 52 left of the box.
            var x = text.KeepEndVisible && width + CaretWidth > placement.Width
                ? left + placement.Width - width - CaretWidth
                : left + column * (placement.Width - width) * 0.5f;
            var offset = new Vector2(x, top + i * lineHeight);
            // Raylib subtracts the origin and turns around the pivot, so the negated offset puts
            // the line in place and rotates it with its element.
            if (line.Text.Length > 0) DrawLine(font, line, placement, -offset, pixelSize, color);
            if (text.CaretAtStart ? i == 0 : i == lines.Count - 1) caret = text.CaretAtStart ? offset : offset + new Vector2(width + 1f, 0f);
        }

        if (!text.ShowCaret) return;
        var caretColor = ToRaylib(Color.White.WithAlpha(text.DrawnColor.A > 0f ? 1f : 0f));
        Raylib.DrawRectanglePro(new Rectangle(placement.Pivot.X, placement.Pivot.Y, CaretWidth, pixelSize), -caret, placement.Rotation, caretColor);
    }

    private static unsafe void DrawLine(Font font, TextLine line, Placement placement, Vector2 origin, int pixelSize, RlColor color)
    {
        // The bytes are pinned for the call, and raylib reads up to the zero that TextLayout
        // appended.
        fixed (byte* bytes = line.Utf8) Raylib.DrawTextPro(font, (sbyte*)bytes, placement.Pivot, origin, placement.Rotation, pixelSize, 0f, color);
    }

    /// <summary>The text's lines, laid out again only when what they depend on changed.</summary>
    private TextLayout LayoutOf(Text text, Font font, int pixelSize, float width)
    {
        if (!_layouts.TryGetValue(text, out var layout)) _layouts.Add(text, layout = new TextLayout());
        if (!layout.IsFor(text.Value, pixelSize, text.Bold, text.Wrap, width, font.Texture.Id)) Relayout(layout, text, font, pixelSize, width);
        return layout;
    }

    /// <summary>
    /// The lambda captures parameters, which costs an allocation per call of the method holding it.
    /// Kept out of LayoutOf, that is paid only when a layout is rebuilt.
    /// </summary>
    private static void Relayout(TextLayout layout, Text text, Font font, int pixelSize, float width) =>
        layout.Build(text.Value, pixelSize, text.Bold, text.Wrap, width, font.Texture.Id, line => UiFont.Measure(font, line, pixelSize));

    /// <summary>Horizontal and vertical placement as 0 (left/top), 1 (centre) or 2 (right/bottom).</summary>
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);

    private Texture2D TextureOf(Sprite sprite, int radius)
    {
        if (_textures.TryGetValue((sprite, radius), out var texture)) return texture;
        var (width, height, rgba) = sprite.Rasterize(radius);
        unsafe
        {
            fixed (byte* pixels = rgba)
            {
                // The image borrows the pinned managed array, which must stay fixed until the
                // upload returns. Raylib must not free it, so there is no UnloadImage.
                var image = new RlImage { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[(sprite, radius)] = texture;
        return texture;
    }

    private void PushClip(RectTransform rect, UiCanvases ui)
    {
        var bounds = rect.WorldRect;
        var topLeft = ui.ToWindow(new Vector2(bounds.X, bounds.Y + bounds.Height));
        var bottomRight = ui.ToWindow(new Vector2(bounds.X + bounds.Width, bounds.Y));
        // Rounded outwards so partly covered edge pixels are kept: 10.4 to 50.2 becomes 10 to 51.
        int x0 = (int)MathF.Floor(topLeft.X), y0 = (int)MathF.Floor(topLeft.Y);
        int x1 = (int)MathF.Ceiling(bottomRight.X), y1 = (int)MathF.Ceiling(bottomRight.Y);
        if (_clips.TryPeek(out var outer))
        {
            // Raylib has one scissor area and a new one replaces it, so nesting needs the
            // intersection: 80 to 150 inside 0 to 100 leaves 80 to 100.
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.Width);
            y1 = Math.Min(y1, outer.Y + outer.Height);
        }

        // Areas that do not meet get size 0, not a negative one, and are still pushed so that
        // PopClip stays balanced.
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips.Push(clip);
        Raylib.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    private void PopClip()
    {
        _clips.Pop();
        Raylib.EndScissorMode();
        // EndScissorMode turns clipping off altogether, so the enclosing area has to be set again.
        if (_clips.TryPeek(out var outer)) Raylib.BeginScissorMode(outer.X, outer.Y, outer.Width, outer.Height);
    }

    private static RlColor ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamped first so that out-of-range channels cannot overflow the byte; 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>An element on the screen: its pivot in window pixels, its size in pixels, where the pivot sits in it, and its turn.</summary>
    private readonly record struct Placement(Vector2 Pivot, float Width, float Height, Vector2 Origin, float Rotation, float UnitScale, float TextScale)
    {
        public static Placement Of(RectTransform rect, UiCanvases ui)
        {
            var world = rect.Position;
            var pivot = ui.ToWindow(new Vector2(world.X, world.Y));
            var scale = rect.LossyScale;
            var size = rect.Size * new Vector2(scale.X, scale.Y) * ui.Scale;
            // The angle is read from where the rotation takes the x axis, as seen in the canvas
            // plane.
            var axis = Vector3.Transform(Vector3.UnitX, rect.Rotation);
            var degrees = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
            // The pivot's y counts from the bottom, raylib's origin from the top: 0.25 of a height
            // of 80 gives 60.
            var origin = new Vector2(rect.Pivot.X * size.X, (1f - rect.Pivot.Y) * size.Y);
            // The canvas turns counter-clockwise for a positive z angle; raylib's screen turns clockwise.
            return new Placement(pivot, size.X, size.Y, origin, -degrees, ui.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), ui.Scale * MathF.Abs(scale.Y));
        }
    }
}
