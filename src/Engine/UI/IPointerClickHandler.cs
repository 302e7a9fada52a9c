namespace CargoYard.Engine;

/// <summary>Implemented by a behaviour on a UI element (or an ancestor of the element hit). A press and release of a pointer button over the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
