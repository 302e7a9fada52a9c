namespace CargoYard.Engine;

/// <summary>Takes the mouse wheel while the pointer is over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
