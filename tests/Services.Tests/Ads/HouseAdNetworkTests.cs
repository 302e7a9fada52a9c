/*
 * Exercises the house ad network's banner, interstitial and rewarded video in simulated time. The
 * host moves in frames of 0.1 s, a load takes 1 s and a rewarded video 15 s, so each test steps to
 * just before or just after those moments. Handlers on the rewarded video add to _events, whose
 * order the tests compare. xUnit creates a new instance for each test, so the host, network and
 * list start fresh.
 */
using CargoYard.Engine;
using CargoYard.Services.Ads;

namespace CargoYard.Services.Tests.Ads;

public sealed class HouseAdNetworkTests : IDisposable
{
    private static readonly HouseCreative s_creative = new("HEADLINE", "Body", Color.Black, Color.Yellow, Color.White);
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly HouseAdNetwork _network;
    private readonly List<string> _events = new();

    public HouseAdNetworkTests()
    {
        // Opened under a name so that the banner test can load it again as a scene change.
        _host.OpenScene("Empty", () => { });
        _network = new HouseAdNetwork(_host.Engine, [s_creative]) { LoadSeconds = 1f, RewardedVideoSeconds = 15f };
        _network.RewardedVideo.OnAdRewarded += (_, reward) => _events.Add("rewarded " + reward.Type);
        _network.RewardedVideo.OnAdClosed += (_, _) => _events.Add("closed");
        _network.RewardedVideo.OnAdFailedToLoad += (_, _) => _events.Add("failed");
    }

    public void Dispose()
    {
        // The network was built on the host's engine, so it goes first, while that engine still
        // exists.
        _network.Dispose();
        _host.Dispose();
    }

    private static bool Shown(string name) => SceneObject.Find(name) is not null;

    private void ClickClose()
    {
        // Clicks through the UI as a player would. If no close button is there, the script fails
        // and its message is reported.
        var result = _host.RunScript("click AdCloseButton\nwait 1");
        Assert.True(result.Succeeded, result.Message);
    }

    [Fact]
    public void A_load_takes_the_set_latency_and_a_banner_shows_only_once_loaded_and_shown()
    {
        var banner = _network.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequestBuilder().Build());
        // Called before the load has finished: the wish to show is kept, and the banner appears by
        // itself once loaded.
        banner.Show();

        _host.StepSeconds(0.8f);
        Assert.False(Shown("AdBannerCanvas"));
        // 0.8 s and 0.3 s make 1.1 s, one frame past the 1 s load.
        _host.StepSeconds(0.3f);
        Assert.True(Shown("AdBannerCanvas"));
        _host.Engine.Scenes.Load("Empty");
        _host.Step(2);
        Assert.True(Shown("AdBannerCanvas"), "the banner is the owner's to release, not the scene's");

        banner.Destroy();
        _host.Step();
        Assert.False(Shown("AdBannerCanvas"));
    }

    [Fact]
    public void Fill_failures_end_loads_without_an_ad_until_they_are_used_up()
    {
        // Counts down with each load it fails, so the second load below fills.
        _network.FailNextLoads = 1;
        var video = _network.RewardedVideo;

        video.LoadAd(new AdRequestBuilder().Build(), "unit");
        _host.StepSeconds(1.1f);
        Assert.False(video.IsLoaded());
        Assert.Equal(["failed"], _events);

        video.LoadAd(new AdRequestBuilder().Build(), "unit");
        _host.StepSeconds(1.1f);
        Assert.True(video.IsLoaded());

        video.LoadAd(new AdRequestBuilder().Build(), "");
        var emptyUnit = _network.CreateInterstitial("");
        emptyUnit.LoadAd(new AdRequestBuilder().Build());
        _host.StepSeconds(1.1f);
        Assert.False(emptyUnit.IsLoaded(), "an empty ad unit never fills");
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_pays_then_closes_and_one_closed_early_only_closes()
    {
        var video = _network.RewardedVideo;
        video.LoadAd(new AdRequestBuilder().Build(), "unit");
        _host.StepSeconds(1.1f);

        video.Show();
        Assert.False(video.IsLoaded(), "a shown video is spent");
        _host.StepSeconds(14.8f);
        Assert.Empty(_events);
        Assert.True(Shown("AdRewardedCanvas"));
        // 14.8 s and 0.3 s add up to 15.1 s, just past the video's end. The reward must come
        // before the close.
        _host.StepSeconds(0.3f);
        Assert.Equal(["rewarded coins", "closed"], _events);

        // Emptied so that the second video's events are compared on their own.
        _events.Clear();
        video.LoadAd(new AdRequestBuilder().Build(), "unit");
        _host.StepSeconds(1.1f);
        video.Show();
        _host.StepSeconds(14f);
        ClickClose();
        // Together with the 14 s watched, this passes the 15 s mark, so a reward timer still
        // running after the close would show itself in the list.
        _host.StepSeconds(2f);
        Assert.Equal(["closed"], _events);
        Assert.False(Shown("AdRewardedCanvas"));
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_after_the_delay_and_is_spent_once_closed()
    {
        var closed = 0;
        var interstitial = _network.CreateInterstitial("unit");
        interstitial.OnAdClosed += (_, _) => closed++;
        interstitial.Show();
        Assert.False(Shown("AdInterstitialCanvas"), "nothing to show before it loads");

        interstitial.LoadAd(new AdRequestBuilder().Build());
        _host.StepSeconds(1.1f);
        interstitial.Show();
        _host.Step();
        // One frame after Show, the ad is up but cannot be closed yet; the full delay has to pass
        // first.
        Assert.False(Shown("AdCloseButton"));
        _host.StepSeconds(_network.InterstitialCloseDelay);
        ClickClose();

        Assert.Equal(1, closed);
        Assert.False(Shown("AdInterstitialCanvas"));
        Assert.False(interstitial.IsLoaded());
        // Showing again without a new load must bring up nothing, since closing used the ad up.
        interstitial.Show();
        _host.Step();
        Assert.False(Shown("AdInterstitialCanvas"));
    }
}
