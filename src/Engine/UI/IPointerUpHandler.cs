namespace CargoYard.Engine;

/// <summary>Implemented by a behaviour on a UI element (or an ancestor of the element hit). The pointer button that went down over the element came up (wherever the pointer is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
