namespace Engine.UI;

/// <summary>Called when this object becomes the event system's selected object. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
