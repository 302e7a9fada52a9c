namespace CargoYard.Engine;

/// <summary>Implemented by a behaviour on a UI element (or an ancestor of the element hit). A pointer button went down over the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
