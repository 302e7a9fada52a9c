namespace CargoYard.Engine;

/// <summary>Takes a pointer drag that starts over the element; a drag cancels the click of that press.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
    /// <summary>Each frame the pointer moves while dragging; <see cref="PointerEventData.Delta"/> is the motion.</summary>
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}
