using System.Collections;

/// <summary>
/// Where the home screen's buttons lead: the level list and free ride through the loading texts,
/// the graphics presets, the store page and quit. A scene that is not part of the game yet is named in
/// the log instead of loaded.
/// </summary>
public sealed class HomeNavigation : Behaviour
{
    public SceneObject? LoadingText;
    public SceneObject? WaitText;

    public void LevelsButton() => Go("Level Selects");

    public void FreeRidePlayButton() => Go("FreeRide");

    public void ExitButton() => Application.Quit();

    public void yuksek() => QualitySettings.SetQualityLevel(3);

    public void orta() => QualitySettings.SetQualityLevel(2);

    public void dusuk() => QualitySettings.SetQualityLevel(0);

    public void RateButton() => Application.OpenUrl(GameSettings.Current.StorePageLink);

    private void Go(string scene)
    {
        if (!Engine.Scenes.IsRegistered(scene))
        {
            Log.Write($"The scene {scene} is not in this build yet.");
            return;
        }

        StartCoroutine(LoadAfterTexts(scene));
    }

    private IEnumerator LoadAfterTexts(string scene)
    {
        LoadingText?.SetActive(true);
        yield return new WaitForSecondsRealtime(2.64f);
        LoadingText?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.25f);
        WaitText?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.1f);
        Application.LoadScene(scene);
    }
}
