namespace Engine.UI;

/// <summary>Called on the object that took the pointer down when the pointer goes up (anywhere). Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
