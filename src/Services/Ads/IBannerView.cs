namespace CargoYard.Services.Ads;

/// <summary>A banner owned by the component that created it; it shows once loaded while shown, and is gone after <see cref="Destroy"/>.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
