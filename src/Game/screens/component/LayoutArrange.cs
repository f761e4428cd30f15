using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>Drops a layout's side padding once its icon is hidden, so the rest stays centred.</summary>
public sealed class LayoutArrange : Component
{
    public HorizontalLayoutGroup? layout { get; set; }

    public Image? icon { get; set; }

    protected override void OnEnable() => CheckLayout();

    public void CheckLayout()
    {
        if (layout is null || icon is null || icon.SceneObject.ActiveSelf)
        {
            return;
        }

        var p = layout.Padding;
        layout.Padding = p with { Left = 0, Right = 0 };
    }
}
