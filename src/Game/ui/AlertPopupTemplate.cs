/*
 * Makes the alert popup's object tree in code and offers it to the engine as a resource template.
 * Register stores Build under Path; Build then assembles the card from the root inward: panel and
 * animator first, then the stripe and the two labels, then the AlertPopup component, and last the
 * buttons. That order matters, because the component receives the labels and the buttons take
 * their handlers from the component.
 */
using Tarvex.Game.Popups;

/// <summary>The template "Popups/AlertPopup": a title, a message, an OK button and a close button that both
/// close it, and a "Close" animation that shrinks and fades it.</summary>
internal static class AlertPopupTemplate
{
    public const string Path = "Popups/AlertPopup";

    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(Path, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("AlertPopup", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(580f, 330f);
        rect.AnchoredPosition = Vector2.Zero;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<FreeCursorPanel>();
        MenuKit.Panel(root, Palette.Ui.DarkText.WithAlpha(0.97f), 20f);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Close", Tween.Close(0.25f));

        var top = new Vector2(0.5f, 1f);
        // With the pivot at the top, y is the distance of the upper edge from the card's top. The
        // title below runs from 28 to 76 and the stripe from 80 to 85, so a taller title would run
        // into it.
        var stripe = MenuKit.Element("AccentStripe", root, top, new Vector2(0f, -80f), new Vector2(120f, 5f), pivot: top);
        MenuKit.Panel(stripe, Palette.Ui.Accent, 2.5f);
        var title = MenuKit.Label(MenuKit.Element("titleText", root, top, new Vector2(0f, -28f), new Vector2(460f, 48f), pivot: top), "", 34f, Palette.Ui.Accent, bold: true);
        var body = MenuKit.Label(MenuKit.Element("bodyText", root, new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(500f, 130f)), "", 24f, Color.White);
        body.Wrap = true;
        // Both labels start empty and are handed over here, so code that holds the popup can fill
        // them without searching the tree by name.
        var popup = root.AddComponent<AlertPopup>(a =>
        {
            a.titleText = title;
            a.bodyText = body;
        });

        var ok = MenuKit.Element("OnButtonPressed", root, new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(200f, 64f));
        MenuKit.Panel(ok, Palette.Ui.Confirm, 18f);
        MenuKit.Label(MenuKit.Fill("Label", ok), "OK", 28f, Color.White, bold: true);
        ok.AddComponent<Button>().OnClick.AddListener(popup.OnButtonPressed);

        var close = MenuKit.Element("OnCloseButtonPressed", root, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(44f, 44f));
        MenuKit.Circle(close, Palette.Ui.Idle, raycast: true);
        MenuKit.Label(MenuKit.Fill("Label", close), "X", 22f, Color.White, bold: true);
        close.AddComponent<Button>().OnClick.AddListener(popup.OnCloseButtonPressed);
        // Must follow the line that adds the OK button's Button component, since GetComponent
        // looks it up on that object.
        MenuKit.FocusScope(root, ok.GetComponent<Button>(), popup.OnCloseButtonPressed);
        return root;
    }
}
