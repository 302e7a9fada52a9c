using System.Collections;
using System.Globalization;

/// <summary>The way into free ride from a menu: shows the coin balance and, through the loading texts, loads
/// "FreeRide". Free ride costs nothing, so nothing here checks or spends coins.</summary>
public sealed class FreeRideSistemi : Behaviour
{
    public Text? CoinMiktari;
    public SceneObject? LoadingText;
    public SceneObject? WaitText;

    protected override void Start()
    {
        if (CoinMiktari is not null) CoinMiktari.Value = Prefs.GetInt("Coins").ToString(CultureInfo.InvariantCulture);
    }

    public void FreeRidePlayButton() => StartCoroutine(FreeRideBaslasin());

    private IEnumerator FreeRideBaslasin()
    {
        LoadingText?.SetActive(true);
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "FreeRide");
    }
}
