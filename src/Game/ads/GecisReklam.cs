using System.Collections;
using CargoYard.Services.Ads;

/// <summary>Keeps one interstitial loaded and shows it on request, replacing it after every close.</summary>
public sealed class GecisReklam : Behaviour
{
    /// <summary>Real seconds a show request waits for an ad before it gives up, so a late ad never pops up mid-play.</summary>
    public const float ShowTimeoutSeconds = 8f;

    public IInterstitialAd? GecisReklami;
    public string GecisID = "";

    protected override void Start() => YeniReklamAl(null, EventArgs.Empty);

    public void YeniReklamAl(object? sender, EventArgs args)
    {
        Release();
        GecisReklami = AdNetwork.Current.CreateInterstitial(GecisID);
        GecisReklami.OnAdClosed += YeniReklamAl;
        GecisReklami.LoadAd(new AdRequestBuilder().Build());
    }

    public void ReklamAc(bool goster)
    {
        if (!goster) return;
        Log.Write("Gecis Reklam Kodları Çalıştı");
        StartCoroutine(GecisReklamiGoster());
    }

    public IEnumerator GecisReklamiGoster()
    {
        yield return new WaitForSecondsRealtime(2.65f);
        StartCoroutine(Goster());
    }

    public IEnumerator Goster()
    {
        var deadline = Time.RealtimeSinceStartup + ShowTimeoutSeconds;
        while (GecisReklami is null || !GecisReklami.IsLoaded())
        {
            if (Time.RealtimeSinceStartup >= deadline)
            {
                Log.Write("Interstitial not ready in time; not shown.");
                yield break;
            }

            yield return null;
        }

        GecisReklami.Show();
    }

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (GecisReklami is null) return;
        GecisReklami.OnAdClosed -= YeniReklamAl;
        GecisReklami.Destroy();
        GecisReklami = null;
    }
}
