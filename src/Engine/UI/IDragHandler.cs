namespace Engine.UI;

/// <summary>Called every frame the pointer moves while dragging. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
