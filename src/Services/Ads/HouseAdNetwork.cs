using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>
/// The ad network the game ships: house ads for the game itself, drawn in the game window over every scene.
/// Loads take <see cref="LoadSeconds"/> of real time and can be made to fail (<see cref="FailNextLoads"/>), so
/// the game's waiting and failure paths can be tested. Everything runs on the main thread: loads finish,
/// countdowns run and events are raised from <see cref="Tick"/>, once a frame after the updates. To use a real network, replace this class.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IDisposable
{
    private readonly GameEngine _engine;
    private readonly IReadOnlyList<HouseCreative> _creatives;
    private readonly List<IHouseAd> _ads = new();
    private readonly HouseRewardedVideo _rewardedVideo;
    private int _nextCreative;

    public HouseAdNetwork(GameEngine engine, IReadOnlyList<HouseCreative> creatives)
    {
        if (creatives.Count == 0) throw new ArgumentException("The house network needs at least one creative.", nameof(creatives));
        _engine = engine;
        _creatives = creatives;
        _rewardedVideo = new HouseRewardedVideo(this);
        _ads.Add(_rewardedVideo);
        var clock = new SceneObject("HouseAdClock");
        SceneObject.DontDestroyOnLoad(clock);
        clock.AddComponent<HouseAdClock>(c => c.Network = this);
    }

    /// <summary>Real seconds from a load request to its outcome.</summary>
    public float LoadSeconds { get; set; } = 1f;
    /// <summary>How many of the coming loads end without an ad (no fill); each failure counts one down.</summary>
    public int FailNextLoads { get; set; }
    /// <summary>Real seconds an interstitial shows before its close button appears.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;
    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public float RewardedVideoSeconds { get; set; } = 15f;
    /// <summary>The reward a finished video grants.</summary>
    public Reward VideoReward { get; set; } = new("coins", 1);

    public IRewardedVideoAd RewardedVideo => _rewardedVideo;

    internal GameEngine Engine => _engine;
    internal double Now => _engine.Time.RealTimeSinceStartup;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new HouseBanner(this, adUnitId, size, position);
        _ads.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var interstitial = new HouseInterstitial(this, adUnitId);
        _ads.Add(interstitial);
        return interstitial;
    }

    /// <summary>Finishes due loads, runs countdowns and raises events; called once a frame after the updates.</summary>
    public void Tick()
    {
        foreach (var ad in _ads.ToArray()) ad.Tick(Now);
    }

    public void Dispose() => _ads.Clear();

    internal HouseCreative NextCreative() => _creatives[_nextCreative++ % _creatives.Count];

    internal void Forget(IHouseAd ad) => _ads.Remove(ad);

    /// <summary>Decides a due load: true for an ad, false for no fill (counting one failure down).</summary>
    internal bool Fills(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) return false;
        if (FailNextLoads <= 0) return true;
        FailNextLoads--;
        return false;
    }

    internal void Log(string message) => _engine.Log.Info("Ads: " + message);
}
