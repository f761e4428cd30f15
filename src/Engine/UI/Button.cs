namespace Engine.UI;

/// <summary>
/// A control that calls <see cref="OnClick"/> when clicked through the event system (pointer down and up on
/// it without dragging) while interactable. <see cref="Click"/> runs the same path from code.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button when it is interactable; answers whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        OnClick.Invoke(Host.Log);
        return true;
    }
}
