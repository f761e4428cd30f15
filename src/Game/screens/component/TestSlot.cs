using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>A slot of the recycle-list test screen: shows one number and remembers its data index.</summary>
public sealed class TestSlot : Component
{
    private int index;

    public Label? text { get; set; }

    public int Index => index;

    public void Set(int value, int index)
    {
        this.index = index;
        if (text.IsAlive())
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
