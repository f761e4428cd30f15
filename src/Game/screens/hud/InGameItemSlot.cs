using Engine.UI;
using Game.Match;

namespace Game.Screens;

/// <summary>One item-button place on the HUD: the item component and the button that uses it.</summary>
public sealed class InGameItemSlot
{
    public InGameItem? item { get; set; }

    public Button? button { get; set; }
}
