using System.Collections;

/// <summary>The free-ride scene's set-up and garage: one vehicle in play (the one chosen in the garage, else a random
/// one), the other two parked on spots 2 and 3, and the garage menu once the driven vehicle reaches the garage.</summary>
public sealed class FreeRideOyun : Behaviour
{
    public SceneObject? FreeRideDownPanel1;
    public SceneObject? FreeRideDownPanel2;
    public SceneObject? FreeRideDownPanel3;
    public SceneObject? Arac1;
    public SceneObject? Arac2;
    public SceneObject? Arac3;
    public SceneObject? AracPanel;
    public SceneObject? GarajMenu;
    public int aracsec;
    public SceneObject? Park2Arac1;
    public SceneObject? Park2Arac2;
    public SceneObject? Park2Arac3;
    public SceneObject? Park3Arac1;
    public SceneObject? Park3Arac2;
    public SceneObject? Park3Arac3;
    public int park2aracsec;
    public int park3aracsec;
    public SceneObject? LoadingText;
    public SceneObject? WaitText;

    protected override void Start()
    {
        foreach (var target in new[] { Arac1, Arac2, Arac3, AracPanel, FreeRideDownPanel1, FreeRideDownPanel2, FreeRideDownPanel3, GarajMenu }) target?.SetActive(false);
        var secim = Prefs.GetInt("AracSecimi");
        if (secim is >= 1 and <= 3)
        {
            AracOyunda(secim);
            Prefs.SetInt("AracSecimi", 0);
            Prefs.Save();
            return;
        }

        // Any other stored value would leave no vehicle to drive to the garage with: it counts as no choice.
        if (secim != 0)
        {
            Prefs.SetInt("AracSecimi", 0);
            Prefs.Save();
        }

        aracsec = GameRandom.Range(1, 4);
        AracOyunda(aracsec);
    }

    /// <summary>Called by the driven vehicle's <see cref="GarajSensor"/> for every trigger its body enters.</summary>
    public void AracGirdi(Collider other)
    {
        if (other.SceneObject.CompareTag("Garaj")) GarajMenuAc();
    }

    /// <summary>The garage menu over the hidden vehicle panels; it stays until a choice reloads or home leaves.</summary>
    public void GarajMenuAc()
    {
        foreach (var target in new[] { AracPanel, FreeRideDownPanel1, FreeRideDownPanel2, FreeRideDownPanel3 }) target?.SetActive(false);
        GarajMenu?.SetActive(true);
    }

    public void FreeRideArac1() => Sec(1);

    public void FreeRideArac2() => Sec(2);

    public void FreeRideArac3() => Sec(3);

    public void FreeRideGarajMenuHomeButton()
    {
        Log.Write("Free Ride'dan Çık");
        Application.LoadScene("Giris");
    }

    private void Sec(int arac)
    {
        Prefs.SetInt("AracSecimi", arac);
        StartCoroutine(FreeRideArac());
    }

    private IEnumerator FreeRideArac()
    {
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "FreeRide");
    }

    private void AracOyunda(int arac)
    {
        Arac(arac)?.SetActive(true);
        DownPanel(arac)?.SetActive(true);
        Park2(arac)?.SetActive(false);
        Park3(arac)?.SetActive(false);
        var (first, second) = arac switch { 1 => (2, 3), 2 => (1, 3), _ => (1, 2) };
        park2aracsec = GameRandom.Range(0, 2);
        Park2(first)?.SetActive(park2aracsec == 0);
        Park2(second)?.SetActive(park2aracsec == 1);
        // Spot 3 takes the vehicle spot 2 did not: two independent draws would park one vehicle twice and leave the other out.
        park3aracsec = 1 - park2aracsec;
        Park3(first)?.SetActive(park3aracsec == 0);
        Park3(second)?.SetActive(park3aracsec == 1);
    }

    private SceneObject? Arac(int arac) => arac switch { 1 => Arac1, 2 => Arac2, _ => Arac3 };

    private SceneObject? DownPanel(int arac) => arac switch { 1 => FreeRideDownPanel1, 2 => FreeRideDownPanel2, _ => FreeRideDownPanel3 };

    private SceneObject? Park2(int arac) => arac switch { 1 => Park2Arac1, 2 => Park2Arac2, _ => Park2Arac3 };

    private SceneObject? Park3(int arac) => arac switch { 1 => Park3Arac1, 2 => Park3Arac2, _ => Park3Arac3 };
}
