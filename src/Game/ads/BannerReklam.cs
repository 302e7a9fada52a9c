using CargoYard.Services.Ads;

/// <summary>The banner at the top of the screen: created, loaded and shown when the component starts,
/// released with the component.</summary>
public sealed class BannerReklam : Behaviour
{
    public IBannerView? BannerReklami;
    public string BannerID = "";

    protected override void Start()
    {
        BannerReklami = AdNetwork.Current.CreateBanner(BannerID, AdSize.Banner, AdPosition.Top);
        BannerReklami.LoadAd(new AdRequestBuilder().Build());
        BannerReklami.Show();
    }

    public void BannerKapat() => BannerReklami?.Hide();

    // The banner is drawn above every scene, so it must go with the component that owns it.
    protected override void OnDestroy()
    {
        BannerReklami?.Destroy();
        BannerReklami = null;
    }
}
