namespace CargoYard.Engine;

/// <summary>Implemented by a behaviour on a UI element (or an ancestor of the element hit). The pointer left the element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
