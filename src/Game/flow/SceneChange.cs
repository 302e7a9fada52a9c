using System.Collections;

/// <summary>The tail every scene change by button shares: the loading text goes, the please-wait text comes, the scene loads.</summary>
internal static class SceneChange
{
    /// <summary>Runs inside the caller's own timed sequence, on unscaled time so a paused game still leaves.</summary>
    public static IEnumerator WaitsThenLoad(SceneObject? loadingText, SceneObject? waitText, string scene)
    {
        yield return new WaitForSecondsRealtime(2.64f);
        loadingText?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.25f);
        waitText?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.1f);
        Application.LoadScene(scene);
    }
}
