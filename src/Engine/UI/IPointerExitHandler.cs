namespace Engine.UI;

/// <summary>Called when the pointer leaves this object and its children. Delivered in the input phase by the event system.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
