namespace Engine.UI;

/// <summary>Called when the mouse wheel turns over this object. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
