using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>One item-button place on the HUD: the button and its lock cover. Which item it holds is fixed by
/// the layout; the button is usable once that item's content is open at the player's stage.</summary>
public sealed class InGameItemSlot
{
    public Config.ContentsOpenType contentType { get; set; }

    public Button? button { get; set; }

    public SceneObject? lockObj { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>Read once at the HUD's creation, like the buttons' interactable state.</summary>
    public void Refresh()
    {
        IsOpen = ProjectUtility.ContentsOpenCheck(contentType);
        if (button.IsAlive())
        {
            button.Interactable = IsOpen;
        }

        BdUtility.SetActiveCheck(lockObj, !IsOpen);
    }
}
