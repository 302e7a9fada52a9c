namespace CargoYard.Engine;

/// <summary>Implemented by a behaviour on a UI element (or an ancestor of the element hit). The pointer moved onto the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
