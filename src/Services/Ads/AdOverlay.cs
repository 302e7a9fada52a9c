/*
 * Builds the scene objects that ads are drawn with. Canvas makes the root, Element and Fill add
 * positioned children, and Panel and Label put an image or text on them; Banner and FullScreen
 * combine these into whole layouts coloured from a creative. Nothing is kept here between calls:
 * the banner and full-screen ad classes hold the canvas and destroy it. FullScreen also hands back
 * the parts its caller goes on updating, and takes the callback that its close button and cancel
 * action run.
 */
using System.Numerics;
using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>The house ads' drawing: canvases above every scene that survive scene loads, built from a creative.</summary>
internal static class AdOverlay
{
    /// <summary>
    /// Lower than the full-screen order, so a banner stays beneath an interstitial or rewarded
    /// video shown at the same time.
    /// </summary>
    public const int BannerSortOrder = 900;
    public const int FullScreenSortOrder = 1000;
    public const string CloseButtonName = "AdCloseButton";
    public const string CountdownName = "AdCountdown";

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name, new RectTransform());
        ((RectTransform)canvas.Transform).Stretch();
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        // A scene load does not remove this canvas, so whoever asked for it has to destroy it.
        SceneObject.DontDestroyOnLoad(canvas);
        return canvas;
    }

    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        // Both anchors share one point, so size is the element's real size whatever the parent's,
        // and position is the offset of its centre from that point.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return element;
    }

    public static SceneObject Fill(string name, SceneObject parent)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        ((RectTransform)element.Transform).Stretch();
        return element;
    }

    public static Image Panel(SceneObject target, Color color, float radius, bool raycast = true) =>
        target.AddComponent<Image>(image =>
        {
            image.Color = color;
            // A radius of 0 leaves the image without a sprite, which is how the full-screen
            // backdrop gets square corners.
            image.Sprite = radius > 0f ? Sprite.RoundedRectangle(radius) : null;
            image.RaycastTarget = raycast;
        });

    public static Text Label(SceneObject target, string value, float size, Color color, bool bold = false) =>
        target.AddComponent<Text>(text =>
        {
            text.Value = value;
            text.FontSize = size;
            text.Color = color;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Bold = bold;
            text.Wrap = true;
        });

    /// <summary>The small "Ad" badge every creative carries, so a house ad is never mistaken for the game's own screens.</summary>
    public static void Badge(SceneObject parent, Vector2 anchor, Vector2 position, HouseCreative creative)
    {
        var badge = Element("AdBadge", parent, anchor, position, new Vector2(46f, 26f));
        Panel(badge, creative.Accent, 6f, raycast: false);
        Label(Fill("AdBadge label", badge), "Ad", 18f, creative.Background, bold: true);
    }

    public static void Banner(SceneObject canvas, AdSize size, AdPosition position, HouseCreative creative)
    {
        var top = position == AdPosition.Top;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        // The offset is half the height plus 6, pointing inward: a 100-unit banner at the top has
        // its centre 56 below the canvas edge, which leaves a 6-unit gap.
        var strip = Element("AdBanner", canvas, anchor, new Vector2(0f, (top ? -1f : 1f) * (size.Height * 0.5f + 6f)), new Vector2(size.Width, size.Height));
        Panel(strip, creative.Background, 10f);
        var edge = Element("AdBanner edge", strip, new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(size.Width - 20f, 4f));
        Panel(edge, creative.Accent, 2f, raycast: false);
        // On a 640-unit strip this box is 550 wide and centred 10 to the right, so it runs from 55
        // to 605.
        Label(Element("AdBanner headline", strip, new Vector2(0.5f, 0.5f), new Vector2(10f, 16f), new Vector2(size.Width - 90f, 40f)), creative.Headline, 28f, creative.Accent, bold: true);
        Label(Element("AdBanner body", strip, new Vector2(0.5f, 0.5f), new Vector2(10f, -20f), new Vector2(size.Width - 90f, 30f)), creative.Body, 18f, creative.Text);
        Badge(strip, new Vector2(0f, 0.5f), new Vector2(34f, 0f), creative);
    }

    /// <summary>A full-screen creative: a backdrop that takes every click, a card with the creative, and a close button (hidden at first).</summary>
    public static (Text Countdown, SceneObject Close, RectTransform? Progress) FullScreen(SceneObject canvas, HouseCreative creative, string footer, bool withProgress, Action onClose)
    {
        Panel(Fill("AdBackdrop", canvas), creative.Background.WithAlpha(0.97f), 0f);
        var centre = new Vector2(0.5f);
        var card = Element("AdCard", canvas, centre, new Vector2(0f, 20f), new Vector2(900f, 470f));
        Panel(card, creative.Background, 24f);
        Panel(Element("AdCard stripe", card, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(220f, 8f)), creative.Accent, 4f, raycast: false);
        Label(Element("AdHeadline", card, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(820f, 80f)), creative.Headline, 58f, creative.Accent, bold: true);
        Label(Element("AdBody", card, centre, new Vector2(0f, 10f), new Vector2(780f, 150f)), creative.Body, 30f, creative.Text);
        Badge(card, new Vector2(0f, 1f), new Vector2(50f, -30f), creative);
        var countdown = Label(Element(CountdownName, card, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(780f, 44f)), footer, 28f, creative.Text, bold: true);

        RectTransform? progress = null;
        if (withProgress)
        {
            var track = Element("AdProgress track", card, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(760f, 14f));
            Panel(track, creative.Text.WithAlpha(0.25f), 7f, raycast: false);
            var bar = new SceneObject("AdProgress", new RectTransform(), track);
            progress = (RectTransform)bar.Transform;
            // The bar takes its width from its anchors alone, as SizeDelta is zero. It starts
            // empty with both anchors at x 0, and the caller widens it by raising AnchorMax.X: 0.5
            // fills 380 of the track's 760 units.
            progress.AnchorMin = Vector2.Zero;
            progress.AnchorMax = new Vector2(0f, 1f);
            progress.Pivot = new Vector2(0f, 0.5f);
            progress.SizeDelta = Vector2.Zero;
            progress.AnchoredPosition = Vector2.Zero;
            Panel(bar, creative.Accent, 7f, raycast: false);
        }

        // Placed on the canvas rather than the card, so it sits in the screen's corner. It is
        // returned active: the interstitial hides it until its delay has passed, the rewarded
        // video leaves it up from the start.
        var close = Element(CloseButtonName, canvas, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(60f, 60f));
        Panel(close, creative.Text, 30f);
        Label(Fill("AdCloseButton label", close), "X", 30f, creative.Background, bold: true);
        close.AddComponent<Button>().OnClick.AddListener(onClose);
        // Keys and the pad reach no screen behind a full-screen ad; Escape closes it once its close button shows.
        canvas.AddComponent<FocusScope>().OnCancel.AddListener(() =>
        {
            // Without this check the cancel action would skip the interstitial's close delay,
            // since the listener is live from the moment the overlay is built.
            if (close.ActiveInHierarchy) onClose();
        });
        // The progress part is null unless withProgress was set.
        return (countdown, close, progress);
    }
}
