namespace Engine.UI;

/// <summary>Called when the pointer comes over this object or one of its children (every object on the hovered path gets it once). Delivered in the input phase by the event system.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
