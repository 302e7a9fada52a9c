namespace CargoYard.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes: elements placed by their centre on a 1280×720 canvas.</summary>
internal static class UiBuild
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name, new RectTransform());
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    public static SceneObject Element(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform(), parent);
        var rect = (RectTransform)element.Transform;
        rect.SizeDelta = size;
        rect.Position = new Vector3(centre, 0f);
        return element;
    }

    /// <summary>A button with an image; every click adds one to <paramref name="clicks"/>[name].</summary>
    public static Button Button(string name, SceneObject parent, Vector2 centre, Vector2 size, Dictionary<string, int>? clicks = null)
    {
        var element = Element(name, parent, centre, size);
        element.AddComponent<Image>();
        var button = element.AddComponent<Button>();
        if (clicks is not null) button.OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return button;
    }

    public static RectTransform Rect(this SceneObject target) => (RectTransform)target.Transform;
}
