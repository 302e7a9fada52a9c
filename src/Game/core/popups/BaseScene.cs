using System.Collections;
using Tarvex.Game.Popups;

namespace Tarvex.Game.Scenes;

/// <summary>A scene's popup host: popups open over a darkening panel and close newest first.</summary>
public class BaseScene : Behaviour
{
    /// <summary>Where a panel's fade-in ends: just short of this alpha.</summary>
    public const float PanelAlpha = 0.859375f;
    public const float FadeSeconds = 0.2f;

    public Canvas? canvas;
    // Each scene controller has its own stacks, so they are not authored fields a copy would share.
    public Stack<SceneObject> currentPopups { get; } = new();
    public Stack<SceneObject> currentPanels { get; } = new();

    /// <summary>Opens the popup template at <paramref name="popupName"/>; every popup gets a darkening panel.</summary>
    public void OpenPopup<T>(string popupName, Action<T>? onOpened = null, bool darkenBackground = true) where T : Popup =>
        StartCoroutine(OpenPopupAsync(popupName, onOpened, darkenBackground));

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Every popup is darkened; callers still say whether they want it.")]
    public IEnumerator OpenPopupAsync<T>(string popupName, Action<T>? onOpened, bool darkenBackground) where T : Popup
    {
        var request = Resources.LoadAsync(popupName);
        while (!request.IsDone) yield return null;
        if (request.Asset is not { } template || canvas is null)
        {
            Log.Error($"Popup \"{popupName}\" cannot open: {(canvas is null ? "the scene has no canvas" : "there is no such template")}.");
            yield break;
        }

        var panel = new SceneObject("Panel", new RectTransform());
        var image = panel.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        ((RectTransform)panel.Transform).Stretch();
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        currentPanels.Push(panel);
        StartCoroutine(FadeIn(image, FadeSeconds));

        var popup = SceneObject.Instantiate(template, canvas.SceneObject);
        if (popup.GetComponent<Popup>() is { } opened) opened.parentScene = this;
        if (onOpened is not null && popup.GetComponent<T>() is { } typed) onOpened(typed);
        currentPopups.Push(popup);
    }

    public void CloseCurrentPopup()
    {
        if (currentPopups.Count > 0 && currentPopups.Peek().Exists()) currentPopups.Peek().GetComponent<Popup>()?.Close();
    }

    /// <summary>Called by the closing popup: pops it and fades its panel out.</summary>
    public void ClosePopup()
    {
        if (currentPopups.Count == 0) return;
        var popup = currentPopups.Pop();
        if (!popup.Exists() || currentPanels.Count == 0) return;
        var panel = currentPanels.Pop();
        if (panel.Exists() && panel.GetComponent<Image>() is { } image) StartCoroutine(FadeOut(image, FadeSeconds, () => SceneObject.Destroy(panel)));
    }

    public IEnumerator FadeIn(Image image, float time) => Fade(image, time, PanelAlpha, null);

    public IEnumerator FadeOut(Image image, float time, Action? onComplete) => Fade(image, time, 0f, onComplete);

    private static IEnumerator Fade(Image image, float time, float target, Action? onComplete)
    {
        var start = image.Color.A;
        var t = 0f;
        while (t < 1f)
        {
            var color = image.Color;
            image.Color = color with { A = start + (target - start) * Math.Clamp(t, 0f, 1f) };
            yield return null;
            t += Time.DeltaTime / time;
        }

        onComplete?.Invoke();
    }
}
