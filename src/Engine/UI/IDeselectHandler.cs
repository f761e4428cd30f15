namespace Engine.UI;

/// <summary>Called when this object stops being the selected object. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
