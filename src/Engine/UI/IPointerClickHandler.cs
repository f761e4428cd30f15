namespace Engine.UI;

/// <summary>Called when the pointer went down and up over this object without dragging past the drag threshold. Delivered in the input phase by the event system; the first handler up the parents takes it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
