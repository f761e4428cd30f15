namespace Engine.UI;

/// <summary>Called when the pointer goes down over this object or a child that does not handle it. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
