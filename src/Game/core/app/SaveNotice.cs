namespace Tarvex.Game.Common;

/// <summary>A banner over every scene while progress is not reaching the disk: the store could not use its file
/// at start-up (nothing is saved until the game restarts), or the last save failed (it is tried again).</summary>
public sealed class SaveNotice : Behaviour
{
    public const string NotSavedText = "Progress will not be saved until the game restarts.";
    public const string SaveFailingText = "Progress could not be saved; saving is tried again.";

    public SceneObject? notice;
    public Text? noticeText;

    protected override void Update()
    {
        if (notice is null) return;
        var store = Engine.Store;
        var show = store.NotSavedReason is not null;
        if (show && noticeText is not null) noticeText.Value = store.IsDurable ? SaveFailingText : NotSavedText;
        if (notice.ActiveSelf != show) notice.SetActive(show);
    }

    /// <summary>The banner's canvas under <paramref name="app"/>, which carries it through scene loads.</summary>
    public static void Build(SceneObject app)
    {
        var canvas = MenuKit.Canvas("SaveNoticeCanvas", 1000, app);
        var banner = MenuKit.Element("notice", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -15f), new Vector2(440f, 28f));
        MenuKit.Panel(banner, Palette.Ui.Danger, raycast: false);
        var label = MenuKit.Label(MenuKit.Fill("noticeText", banner), NotSavedText, 16f, Color.White);
        banner.SetActive(false);
        app.AddComponent<SaveNotice>(saveNotice =>
        {
            saveNotice.notice = banner;
            saveNotice.noticeText = label;
        });
    }
}
