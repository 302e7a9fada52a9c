/// <summary>A bar that shows a value from 0 to 1 as its fill and sets it where the pointer presses or drags along it,
/// rounded to <see cref="steps"/> steps. The owner stores the value and shows it back through <see cref="Show"/>.</summary>
public sealed class SettingSlider : Behaviour, IPointerDownHandler, IDragHandler
{
    public Image? fill;
    public int steps = 10;
    public Action<float>? changed;

    public void Show(float value)
    {
        if (fill is not null) fill.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public void OnPointerDown(PointerEventData eventData) => Set(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => Set(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Set(eventData.Position);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    private void Set(Vector2 canvasPoint)
    {
        if (Transform is not RectTransform rect) return;
        var local = rect.InverseTransformPoint(new Vector3(canvasPoint, 0f));
        var area = rect.Rect;
        var fraction = area.Width > 0f ? Math.Clamp((local.X - area.X) / area.Width, 0f, 1f) : 0f;
        var stepped = steps > 0 ? MathF.Round(fraction * steps) / steps : fraction;
        changed?.Invoke(stepped);
    }
}
