/*
 * Builds the home screen in code: the audio objects and backdrop first, then one canvas with
 * title, coin bar, buttons and overlays, and last the ads and the rating dialog. Register files
 * Build in the engine's scene registry under Name, and Build calls the private builders in turn.
 * Presses are bound here but handled by HomeScene, FreeRideSistemi, GameManagerA and the settings
 * object, so each of those must be created before the buttons that call it. The buttons share one
 * PlaySound on the canvas, and FreeRideSistemi and GameManagerA share the same two loading
 * overlays.
 */
using Tarvex.Core;
using Tarvex.Game.Common;
using Tarvex.Game.Scenes;
using Tarvex.Game.UI;

/// <summary>The home screen "Giris", the first scene the app opens: title, coins, the way into the levels
/// and free ride, the sound, music and graphics switches, rating and quit, over a view of the yard.</summary>
internal static class GirisScene
{
    public const string Name = "Giris";

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top, so (0,
    /// 1) is its top-left corner. Offsets start from that point, which is why elements hung from
    /// the top have a negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Builds nothing itself: Build is passed on as a delegate. The app object template is
    /// registered along with the scene because Build loads it in its first step.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        AppObjectTemplate.Register(engine);
        AlertPopupTemplate.Register(engine);
        engine.Scenes.Register(Name, Build);
    }

    private static void Build()
    {
        new SceneObject("Loader").AddComponent<Loader>(loader => loader.gameManager = AppObjectTemplate.Load());
        new SceneObject("SetFps").AddComponent<SetFps>(s => s.fps = 60);
        // The music object has to come first, since the sound manager takes it as bgMusic.
        var music = BackgroundMusicObject();
        SoundManagerObject(music);
        HomeBackdrop.Build();

        // The canvas and its PlaySound are made before the rest because HomeScene and PopupScene
        // are handed the canvas and the button builders take the sound as an argument.
        var canvasObject = new SceneObject("Canvas", new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        var clickSound = canvasObject.AddComponent<PlaySound>();
        var home = new SceneObject("HomeScene").AddComponent<HomeScene>(h => h.canvas = canvas);
        new SceneObject("PopupScene").AddComponent<PopupScene>(p => p.canvas = canvas);
        var freeRide = new SceneObject("FreeRideSistemi").AddComponent<FreeRideSistemi>();
        var manager = new SceneObject("GameManagerA").AddComponent<GameManagerA>();

        Title(canvasObject);
        freeRide.CoinMiktari = CoinsBar(canvasObject);
        var levels = MainButtons(canvasObject, freeRide, manager, clickSound);
        // This is why MainButtons returns the LEVELS button: the focus scope needs one button of
        // this canvas to refer to.
        MenuKit.FocusScope(canvasObject, levels.GetComponent<Button>());
        var settings = SettingsPanelBuilder.Build();
        // Continues the column of MainButtons with the same x and width. FREE RIDE is centred at
        // -56 and 104 high, so it ends at -108; this one starts at -170 + 42 = -128, a gap of 20.
        MenuKit.AnimatedButton("SettingsButton", canvasObject, MiddleLeft, new Vector2(250f, -170f), new Vector2(420f, 84f), Palette.Ui.Idle, "SETTINGS", Color.White, 32f, settings.SettingsButton, clickSound);
        BottomBar(canvasObject, home, manager, clickSound);
        freeRide.LoadingText = Overlay(canvasObject, "LoadingText", "Loading...");
        freeRide.WaitText = Overlay(canvasObject, "WaitText", "Please wait...");
        // Both components point at the same two overlay objects, so a change to either overlay
        // shows in level loading and in free ride alike.
        manager.LoadingText = freeRide.LoadingText;
        manager.WaitText = freeRide.WaitText;
        HomeAdsBuilder.Build(canvasObject);
        RatingDialogBuilder.Build();
    }

    private static BackgroundMusic BackgroundMusicObject()
    {
        var player = new SceneObject("BackgroundMusic");
        player.AddComponent<AudioSource>(source =>
        {
            source.Clip = GameSounds.Music();
            source.Loop = true;
            // With this off, creating the object does not start the music; the looping clip waits
            // until something plays it.
            source.PlayOnAwake = false;
            source.Group = PlayerOptions.MusicGroup;
        });
        return player.AddComponent<BackgroundMusic>();
    }

    private static void SoundManagerObject(BackgroundMusic music)
    {
        // Built as a template for the pool below rather than as an object of the scene. Its source
        // has PlayOnAwake off, so a player makes no sound merely by being created.
        var effectPlayer = GameEngine.Current.Objects.BuildTemplate(() =>
        {
            var fx = new SceneObject("SoundFx");
            fx.AddComponent<AudioSource>(source => source.PlayOnAwake = false);
            fx.AddComponent<SoundFx>();
            return fx;
        });
        var manager = new SceneObject("SoundManager");
        manager.AddComponent<ObjectPool>(pool =>
        {
            pool.prefab = effectPlayer;
            pool.initialSize = 4;
        });
        manager.AddComponent<SoundManager>(sounds =>
        {
            sounds.sounds = [GameSounds.Click(), GameSounds.Reward()];
            sounds.bgMusic = music;
        });
    }

    private static void Title(SceneObject canvas)
    {
        // With the pivot equal to the anchor, the offset runs from corner to corner: the panel's
        // top-left corner lies 40 units right of and 32 below the canvas's own.
        var panel = MenuKit.Element("TitlePanel", canvas, TopLeft, new Vector2(40f, -32f), new Vector2(560f, 132f), pivot: TopLeft);
        MenuKit.Panel(panel, Palette.Ui.PanelColor, 18f);
        var stripe = MenuKit.Element("AccentStripe", panel, BottomLeft, new Vector2(26f, 14f), new Vector2(96f, 6f), pivot: BottomLeft);
        MenuKit.Panel(stripe, Palette.Ui.Accent, 3f);
        MenuKit.Label(MenuKit.Element("Title", panel, TopLeft, new Vector2(24f, -10f), new Vector2(520f, 70f), pivot: TopLeft), "CargoYard", 56f, Color.White, TextAnchor.MiddleLeft, bold: true);
        MenuKit.Label(MenuKit.Element("Subtitle", panel, TopLeft, new Vector2(26f, -82f), new Vector2(520f, 28f), pivot: TopLeft), "Lorry, crane and backhoe deliveries", 22f, Palette.Ui.Accent, TextAnchor.MiddleLeft);
    }

    /// <summary>The coin counter, top right; its text is also the free-ride menu's balance.</summary>
    private static Text CoinsBar(SceneObject canvas)
    {
        var bar = MenuKit.Element("BuyCoinsBar", canvas, TopRight, new Vector2(-40f, -36f), new Vector2(230f, 64f), pivot: TopRight);
        // The radius of 32 is half the bar's height of 64, which makes both ends full half
        // circles.
        MenuKit.Panel(bar, Palette.Ui.PanelColor, 32f);
        var coin = MenuKit.Element("CoinIcon", bar, MiddleLeft, new Vector2(36f, 0f), new Vector2(44f, 44f));
        MenuKit.Circle(coin, Palette.Ui.Accent, raycast: true);
        // Three stacked discs of 44, 32 and 26 units make the coin: the middle one shows as a ring
        // (32 - 26) / 2 = 3 units wide between two areas of the accent colour.
        var rim = MenuKit.Element("CoinRim", coin, Centre, Vector2.Zero, new Vector2(32f, 32f));
        MenuKit.Circle(rim, Palette.Ui.CoinRim, raycast: true);
        var face = MenuKit.Element("CoinFace", coin, Centre, Vector2.Zero, new Vector2(26f, 26f));
        MenuKit.Circle(face, Palette.Ui.Accent, raycast: true);
        var text = MenuKit.Label(MenuKit.Element("numCoinsText", bar, MiddleLeft, new Vector2(72f, 0f), new Vector2(140f, 48f), pivot: MiddleLeft), "0", 32f, Color.White, TextAnchor.MiddleLeft, bold: true);
        // The bar component gets the same Text that is returned, so the "0" above is only the
        // value before something writes a balance.
        bar.AddComponent<BuyCoinsBar>(b => b.numCoinsText = text);
        return text;
    }

    /// <summary>
    /// The two buttons go to different owners: LEVELS calls the game manager, FREE RIDE the
    /// free-ride menu.
    /// </summary>
    private static AnimatedButton MainButtons(SceneObject canvas, FreeRideSistemi freeRideMenu, GameManagerA manager, PlaySound clickSound)
    {
        var levels = MenuKit.AnimatedButton("LevelsButton", canvas, MiddleLeft, new Vector2(250f, 70f), new Vector2(420f, 104f), Palette.Ui.Accent, "LEVELS", Palette.Ui.DarkText, 40f, manager.LevelsButton, clickSound);
        var freeRide = MenuKit.AnimatedButton("FreeRidePlayButton", canvas, MiddleLeft, new Vector2(250f, -56f), new Vector2(420f, 104f), Palette.Ui.PanelColor with { A = 0.92f }, "FREE RIDE", Color.White, 40f, freeRideMenu.FreeRidePlayButton, clickSound);
        // A child of the button, not of the canvas, so it stays with the button wherever that is
        // placed. It takes no raycasts, which leaves presses on the strip to the button.
        var edge = MenuKit.Element("Edge", freeRide.SceneObject, BottomCentre, new Vector2(0f, 10f), new Vector2(340f, 5f), pivot: BottomCentre);
        MenuKit.Panel(edge, Palette.Ui.Accent, 2.5f, raycast: false);
        return levels;
    }

    private static void BottomBar(SceneObject canvas, HomeScene home, GameManagerA manager, PlaySound clickSound)
    {
        var bar = new SceneObject("BottomBar", new RectTransform(), canvas);
        var rect = (RectTransform)bar.Transform;
        // Both anchors lie on the bottom edge, at its left and right ends, so the bar is as wide
        // as the canvas. SizeDelta then adds nothing to the width and sets the height to 114; the
        // switches at y = 57 sit at half of that.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 114f);
        rect.AnchoredPosition = Vector2.Zero;
        MenuKit.Panel(bar, Palette.Ui.PanelColor, 0f);

        // The two switches pass opposite values of onUnlessZero, so the flag belongs to its
        // settings key and must not be copied from one to the other.
        Switch(bar, "OnSoundButtonPressed", new Vector2(125f, 57f), "Sound", "sound_enabled", onUnlessZero: false, home.OnSoundButtonPressed, clickSound);
        Switch(bar, "OnMusicButtonPressed", new Vector2(307f, 57f), "Music", "music_enabled", onUnlessZero: true, home.OnMusicButtonPressed, clickSound);

        // The quality group sits midway between the switches (392 units from the left) and the rate and
        // exit buttons (322 from the right), so a 16:10 window still fits all three groups.
        var quality = (392f - 322f) / 2f;
        // The label is as wide as the three buttons under it: two steps of 120 plus one button
        // width of 110 give 350.
        MenuKit.Label(MenuKit.Element("QualityLabel", bar, BottomCentre, new Vector2(quality, 92f), new Vector2(350f, 24f)), "Graphics quality", 18f, Palette.Ui.DimText);
        // The level number reaches only the indicator, while a press runs the manager's method, so
        // the two must be kept in step by hand. The levels used are 0, 2 and 3.
        Quality(bar, "dusuk", quality - 120f, "Low", 0, manager.dusuk, clickSound);
        Quality(bar, "orta", quality, "Medium", 2, manager.orta, clickSound);
        Quality(bar, "yuksek", quality + 120f, "High", 3, manager.yuksek, clickSound);

        MenuKit.AnimatedButton("RateButton", bar, BottomRight, new Vector2(-252f, 57f), new Vector2(140f, 70f), Palette.Ui.Idle, "RATE", Palette.Ui.Accent, 26f, manager.RateButton, clickSound);
        MenuKit.AnimatedButton("ExitButton", bar, BottomRight, new Vector2(-105f, 57f), new Vector2(130f, 70f), Palette.Ui.Danger, "EXIT", Color.White, 26f, manager.ExitButton, clickSound);
    }

    /// <summary>
    /// Makes an ordinary animated button, then picks out its image and text and hands them, with a
    /// new lamp, to a SwitchIndicator that knows the settings key. The press itself only runs the
    /// toggle.
    /// </summary>
    private static void Switch(SceneObject bar, string name, Vector2 position, string caption, string key, bool onUnlessZero, Action toggle, PlaySound clickSound)
    {
        var button = MenuKit.AnimatedButton(name, bar, BottomLeft, position, new Vector2(170f, 70f), Palette.Ui.Confirm, caption, Color.White, 24f, toggle, clickSound);
        var face = button.GetComponent<Image>();
        // Relies on AnimatedButton having put a Text under the button; without one, reading its
        // Transform below would throw.
        var label = button.SceneObject.GetComponentInChildren<Text>();
        // The caption moves right to make room for the lamp.
        var captionRect = (RectTransform)label!.Transform;
        captionRect.AnchoredPosition = new Vector2(14f, 0f);
        // The caption stretches with its button, so on a width of 170 it becomes 130 wide and,
        // shifted by 14, runs from 34 to 164. The lamp covers 14 to 30, which leaves 4 units
        // between them.
        captionRect.SizeDelta = new Vector2(-40f, -12f);
        var lamp = MenuKit.Element("Lamp", button.SceneObject, MiddleLeft, new Vector2(22f, 0f), new Vector2(16f, 16f));
        var lampImage = MenuKit.Circle(lamp, Color.White);
        button.SceneObject.AddComponent<SwitchIndicator>(indicator =>
        {
            indicator.key = key;
            indicator.onUnlessZero = onUnlessZero;
            indicator.caption = caption;
            indicator.label = label;
            indicator.background = face;
            indicator.lamp = lampImage;
        });
    }

    /// <summary>
    /// Here x is the button's centre measured from the middle of the bar, not from its left edge as
    /// for the switches.
    /// </summary>
    private static void Quality(SceneObject bar, string name, float x, string caption, int level, Action choose, PlaySound clickSound)
    {
        var button = MenuKit.AnimatedButton(name, bar, BottomCentre, new Vector2(x, 44f), new Vector2(110f, 56f), Palette.Ui.Idle, caption, Color.White, 22f, choose, clickSound);
        button.SceneObject.AddComponent<QualityIndicator>(indicator =>
        {
            indicator.level = level;
            indicator.background = button.GetComponent<Image>();
            indicator.label = button.SceneObject.GetComponentInChildren<Text>();
        });
    }

    private static SceneObject Overlay(SceneObject canvas, string name, string caption)
    {
        var overlay = MenuKit.Fill(name, canvas);
        MenuKit.Panel(overlay, Palette.Ui.DarkText.WithAlpha(0.9f), 0f);
        MenuKit.Label(MenuKit.Fill("Caption", overlay), caption, 56f, Color.White, bold: true);
        // Hidden only once its children are built. It fills the canvas almost opaquely, so left
        // active it would cover the home screen from the start.
        overlay.SetActive(false);
        return overlay;
    }
}
