namespace Engine.UI;

/// <summary>Called when the pointer goes up after a drag. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
