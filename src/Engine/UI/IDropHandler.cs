namespace Engine.UI;

/// <summary>Called on the object under the pointer when a drag ends over it. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
