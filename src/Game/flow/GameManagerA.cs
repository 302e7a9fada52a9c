using System.Collections;

/// <summary>The navigation buttons of menus and in-game panels: home, quit, replay, level list, next level,
/// graphics quality, the delivered-count reset and the store page.</summary>
public sealed class GameManagerA : Behaviour
{
    public SceneObject? LoadingText;
    public SceneObject? WaitText;

    public void HomeButton() => Application.LoadScene("Giris");

    public void ExitButton() => Application.Quit();

    public void ReplayButton() => StartCoroutine(Replay());

    public void ReplayFreeRideButton() => StartCoroutine(ReplayFreeRide());

    public void LevelsButton() => StartCoroutine(PlayLevelsBaslasin());

    public void NextLevelButton() => StartCoroutine(NextLevelsBaslasin());

    public void sayacsil() => DeliveryCount.Reset();

    public void yuksek() => QualitySettings.SetQualityLevel(3);

    public void orta() => QualitySettings.SetQualityLevel(2);

    // Preset 1 is never offered: the lowest choice goes straight to 0.
    public void dusuk() => QualitySettings.SetQualityLevel(0);

    public void RateButton() => Application.OpenUrl(GameSettings.Current.StorePageLink);

    // The replays keep whatever the screen shows during the first wait; only the list sequences show the loading text.
    private IEnumerator Replay()
    {
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "Levels");
    }

    private IEnumerator ReplayFreeRide()
    {
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "FreeRide");
    }

    private IEnumerator PlayLevelsBaslasin()
    {
        LoadingText?.SetActive(true);
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "Level Selects");
    }

    // The level list is where the player picks the level the finish just unlocked.
    private IEnumerator NextLevelsBaslasin()
    {
        LoadingText?.SetActive(true);
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, "Level Selects");
    }
}
