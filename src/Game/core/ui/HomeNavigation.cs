using System.Collections;

/// <summary>
/// The home screen's free-ride button: through the loading texts to the free-ride scene, or, while that
/// scene is not part of the game yet, a log line naming it. The other home buttons belong to GameManagerA.
/// </summary>
public sealed class HomeNavigation : Behaviour
{
    public SceneObject? LoadingText;
    public SceneObject? WaitText;

    public void FreeRidePlayButton() => Go("FreeRide");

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
        yield return SceneChange.WaitsThenLoad(LoadingText, WaitText, scene);
    }
}
