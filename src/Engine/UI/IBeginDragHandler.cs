namespace Engine.UI;

/// <summary>Called once the pointer moved past the drag threshold while down. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
