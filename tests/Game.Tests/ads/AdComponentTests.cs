/*
 * Tests the banner and interstitial components on a headless host, using the rig's house ad
 * network with adjustable load times. Each test sets stored values or timings first, opens a scene
 * with the ad carrier, then steps simulated seconds and looks for the ad canvases by name. The
 * waits are chosen to fall just before or just after a delay, so changing a delay in the
 * components or the network can break them.
 */
namespace CargoYard.Game.Tests.Ads;

public sealed class AdComponentTests
{
    private static GecisReklam OpenWithCarrier(AdsRig rig)
    {
        rig.Open(() => AdsBuilder.Carrier(interstitialOnOpen: false));
        // Inactive objects are included because the carrier is switched off when ads were removed,
        // and the component must still be found then.
        return SceneObject.FindObjectOfType<GecisReklam>(includeInactive: true)!;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_guard_keeps_the_carrier_off_once_ads_were_removed_so_no_banner_or_interstitial_is_made(int removed, bool adsShown)
    {
        using var rig = new AdsRig();
        // The flag has to be stored before the scene opens, since the carrier is expected to be
        // off from then on.
        rig.Store.SetInt("RemoveAdsdurumu", removed);

        OpenWithCarrier(rig);
        rig.Host.StepSeconds(2f);

        Assert.Equal(adsShown, rig.Active("Reklam"));
        Assert.Equal(adsShown, rig.Active("AdBannerCanvas"));
        Assert.Equal(adsShown, SceneObject.FindObjectOfType<GecisReklam>(includeInactive: true)!.GecisReklami is not null);
    }

    [Fact]
    public void The_banner_shows_once_loaded_hides_on_request_and_goes_with_its_scene()
    {
        using var rig = new AdsRig();
        // Set before the carrier is opened, so that the load it starts takes one second: still
        // hidden after the opening frame, visible after 1.1 s.
        rig.Network.LoadSeconds = 1f;
        OpenWithCarrier(rig);

        Assert.False(rig.Active("AdBannerCanvas"), "nothing shows before the load completes");
        rig.Host.StepSeconds(1.1f);
        Assert.True(rig.Active("AdBannerCanvas"));
        rig.Single<BannerReklam>().BannerKapat();
        rig.Host.Step();
        Assert.False(rig.Active("AdBannerCanvas"));
        rig.Single<BannerReklam>().BannerReklami!.Show();
        rig.Host.Step();
        Assert.True(rig.Active("AdBannerCanvas"));

        // Loading an empty scene destroys the carrier; the two seconds that follow would reveal a
        // banner that outlived it or came back.
        rig.Open(() => { });
        rig.Host.StepSeconds(2f);
        Assert.False(rig.Active("AdBannerCanvas"), "the banner is released with the component that made it");
    }

    [Fact]
    public void A_show_request_logs_waits_2_65_s_and_the_closed_interstitial_is_replaced_by_a_loading_one()
    {
        using var rig = new AdsRig();
        var gecis = OpenWithCarrier(rig);
        rig.Host.StepSeconds(1.5f);

        // Passing false must do nothing, so the log line may appear only after the call with true.
        gecis.ReklamAc(false);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Contains("Gecis Reklam Kodları Çalıştı"));
        gecis.ReklamAc(true);
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("Gecis Reklam Kodları Çalıştı"));
        // The show delay is 2.65 s: at 2.5 s the ad is still hidden, and 0.3 s later, at 2.8 s, it
        // is up.
        rig.Host.StepSeconds(2.5f);
        Assert.False(rig.Active("AdInterstitialCanvas"));
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Active("AdInterstitialCanvas"));
        Assert.False(rig.Active("AdCloseButton"), "the close button waits a few seconds");
        rig.Host.StepSeconds(rig.Network.InterstitialCloseDelay + 0.1f);
        // Kept so that the check after closing can tell a new interstitial object from the old one
        // being reused.
        var first = gecis.GecisReklami;

        rig.Click("AdCloseButton");
        rig.Host.Step();
        Assert.False(rig.Active("AdInterstitialCanvas"));
        Assert.NotSame(first, gecis.GecisReklami);
        rig.Host.StepSeconds(rig.Network.LoadSeconds + 0.1f);
        Assert.True(gecis.GecisReklami!.IsLoaded(), "the next one loads at once after a close");

        gecis.ReklamAc(true);
        rig.Host.StepSeconds(2.75f);
        Assert.True(rig.Active("AdInterstitialCanvas"));
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_in_time_is_never_shown_later()
    {
        using var rig = new AdsRig();
        // Loading takes far longer than the show delay and timeout together, so the request gives
        // up while the ad is still loading.
        rig.Network.LoadSeconds = 30f;
        var gecis = OpenWithCarrier(rig);

        gecis.ReklamAc(true);
        rig.Host.StepSeconds(2.65f + GecisReklam.ShowTimeoutSeconds + 0.2f);
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains("Interstitial not ready in time"));
        // Runs past the 30 s load, so the ad is loaded by now and its absence from the screen is
        // due to the expired request.
        rig.Host.StepSeconds(30f);

        Assert.True(gecis.GecisReklami!.IsLoaded());
        Assert.False(rig.Active("AdInterstitialCanvas"), "a late ad does not pop up mid-play");
    }
}
