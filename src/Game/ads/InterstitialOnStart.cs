/// <summary>The scene event that asks for an interstitial as its screen opens (between levels, on the level list).</summary>
public sealed class InterstitialOnStart : Behaviour
{
    public GecisReklam? gecisReklam;

    protected override void Start() => gecisReklam?.ReklamAc(true);
}
