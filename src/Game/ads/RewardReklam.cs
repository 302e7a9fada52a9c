/*
 * Start subscribes to the network's shared rewarded video and requests an ad. A show request then
 * plays it at once or polls in a coroutine until it loads or the wait runs out. Two events drive
 * the rest: the reward event pays and destroys this scene object, while the close event loads the
 * next ad. The saved "Skip" flag chooses between a level and coins, so an unpaid close and an
 * expired wait both clear it; left set, it would turn a later coin video into a level unlock.
 */
using System.Collections;
using System.Globalization;
using CargoYard.Services.Ads;
using Tarvex.Game.Common;
using Tarvex.Game.Popups;
using Tarvex.Game.Scenes;

/// <summary>
/// Loads and shows the shared rewarded video and pays its reward: the next locked level when the level list
/// asked for a skip, otherwise coins with an alert popup. Its handlers leave the shared video with it.
/// </summary>
public sealed class RewardReklam : Behaviour
{
    public const float LoadTimeoutSeconds = 20f;
    public const float ShowWaitSeconds = 12f;

    public string rewardedVideoID = "";
    public bool testMod;
    public string testDeviceID = "";
    public bool cocuklaraYonelikReklamGoster;
    public IRewardedVideoAd? rewardedReklam;
    /// <summary>
    /// Real time from which the last request counts as stale: a load at 100 s gives 120, so a show
    /// request at 119 only waits, while one at 120 loads again first.
    /// </summary>
    public float rewardedVideoIstekTimeoutZamani;
    public Coroutine? rewardedVideoGosterCoroutine;
    public RewardedVideoOdul? odulDelegate;
    public Text? CoinMiktari;
    public TarvexManager? gameManager;
    public int rewardcoins = 10;

    // Whether the showing now on screen has paid; a close without it cancels a pending skip.
    private bool odulVerildi;

    protected override void Start()
    {
        // A skip belongs to the list screen that asked for it; one left from an earlier run or scene is stale.
        ClearSkip();
        gameManager ??= TarvexManager.instance;
        RewardedReklamYukle();
    }

    public void RewardedReklamYukle()
    {
        if (string.IsNullOrEmpty(rewardedVideoID)) return;
        rewardedReklam = AdNetwork.Current.RewardedVideo;
        // This method runs again after a close, and the video outlives the component. Removing a
        // handler that is not attached does nothing, so remove-then-add keeps exactly one
        // subscription and a showing cannot pay twice.
        rewardedReklam.OnAdClosed -= RewardedVideoDelegate;
        rewardedReklam.OnAdClosed += RewardedVideoDelegate;
        rewardedReklam.OnAdRewarded -= RewardedVideoOdullendir;
        rewardedReklam.OnAdRewarded += RewardedVideoOdullendir;
        rewardedReklam.LoadAd(ReklamIstegiOlustur(testMod), rewardedVideoID);
        rewardedVideoIstekTimeoutZamani = Time.RealtimeSinceStartup + LoadTimeoutSeconds;
    }

    public AdRequest ReklamIstegiOlustur(bool testModu)
    {
        var builder = new AdRequestBuilder();
        if (testModu) builder.AddTestDevice("SIMULATOR").AddTestDevice(testDeviceID);
        if (cocuklaraYonelikReklamGoster) builder.TagForChildDirectedTreatment(true).AddExtra("is_designed_for_families", "true");
        return builder.Build();
    }

    public void RewardedVideoDelegate(object? sender, EventArgs args)
    {
        // Show resets the flag and the reward event sets it, so here false means the player closed
        // the video unpaid.
        if (!odulVerildi) ClearSkip();
        RewardedReklamYukle();
    }

    public void RewardReklamGoster() => RewardedReklamGoster(null);

    public void RewardedReklamGoster(RewardedVideoOdul? odulFonksiyonu)
    {
        // A paid reward removes this component; its button must not start a video nobody would pay for.
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        // A new request replaces the waiting one and restarts its 12 seconds; two coroutines left
        // polling could both call Show.
        if (rewardedVideoGosterCoroutine is not null)
        {
            StopCoroutine(rewardedVideoGosterCoroutine);
            rewardedVideoGosterCoroutine = null;
        }

        odulDelegate = odulFonksiyonu;
        if (RewardedReklamHazirMi())
        {
            Show();
            return;
        }

        if (Time.RealtimeSinceStartup >= rewardedVideoIstekTimeoutZamani) RewardedReklamYukle();
        rewardedVideoGosterCoroutine = StartCoroutine(RewardedVideoGosterCoroutine());
    }

    /// <summary>
    /// Asks the network directly, so it also works while the rewardedReklam field is still null.
    /// </summary>
    public bool RewardedReklamHazirMi() => AdNetwork.Current.RewardedVideo.IsLoaded();

    public void RewardedReklamAl()
    {
        if (!RewardedReklamHazirMi()) RewardedReklamYukle();
    }

    public IEnumerator RewardedVideoGosterCoroutine()
    {
        var video = AdNetwork.Current.RewardedVideo;
        var deadline = Time.RealtimeSinceStartup + ShowWaitSeconds;
        while (true)
        {
            // Checked before the deadline, so a video that becomes ready on the last polled frame
            // is still shown.
            if (video.IsLoaded())
            {
                Show();
                break;
            }

            if (Time.RealtimeSinceStartup > deadline)
            {
                ClearSkip();
                break;
            }

            yield return null;
        }

        rewardedVideoGosterCoroutine = null;
    }

    public void RewardedVideoOdullendir(object? sender, Reward odul)
    {
        odulVerildi = true;
        if (odulDelegate is not null)
        {
            // Runs in addition to the skip or coin payment below, and is the sole receiver of the
            // network's reward object. It is cleared afterwards so it serves one showing.
            odulDelegate(odul);
            odulDelegate = null;
        }

        if (Prefs.GetInt("Skip") == 1) SkipOdulu();
        else CoinOdulu();

        SceneObject.Destroy(SceneObject);
        // Covers what either branch wrote; SkipOdulu does not save its own changes.
        Prefs.Save();
    }

    // A destroyed component must not answer the shared video's next showing.
    protected override void OnDestroy()
    {
        if (rewardedReklam is null) return;
        rewardedReklam.OnAdClosed -= RewardedVideoDelegate;
        rewardedReklam.OnAdRewarded -= RewardedVideoOdullendir;
        rewardedReklam = null;
    }

    private void Show()
    {
        odulVerildi = false;
        AdNetwork.Current.RewardedVideo.Show();
    }

    private static void SkipOdulu()
    {
        // Cleared first, so one request unlocks one level. With no locked level left, the flag is
        // simply used up and the scene still loads.
        Prefs.SetInt("Skip", 0);
        if (LevelSkip.NextLockedLevel() is int level)
        {
            Prefs.SetInt(LevelSistemi.FlagKey(level), 1);
            Prefs.SetInt("LevelAc", level);
        }

        Application.LoadScene("Levels");
    }

    private void CoinOdulu()
    {
        // The amount comes from rewardcoins, not from the network's reward. It is paid before the
        // balance is read back for the label below.
        TarvexManager.instance?.coinsSystem?.BuyCoins(rewardcoins);
        if (SceneObject.Find("PopupScene")?.GetComponent<PopupScene>() is { } popups)
        {
            var amount = rewardcoins.ToString(CultureInfo.InvariantCulture);
            popups.OpenPopup<AlertPopup>("Popups/AlertPopup", popup =>
            {
                popup.SetTitle("Reward");
                popup.SetText(string.Format(CultureInfo.InvariantCulture, "You earned {0} coins!", amount));
            }, false);
        }

        if (CoinMiktari is not null) CoinMiktari.Value = Prefs.GetInt("Coins").ToString(CultureInfo.InvariantCulture);
    }

    private static void ClearSkip()
    {
        // Skips the save when nothing is pending.
        if (Prefs.GetInt("Skip") == 0) return;
        Prefs.SetInt("Skip", 0);
        Prefs.Save();
    }
}
