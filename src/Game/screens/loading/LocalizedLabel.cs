using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>Fills its label from the Localize table by key, again whenever the language changes.</summary>
public sealed class LocalizedLabel : Component
{
    public string Key { get; set; } = string.Empty;

    protected override void Start() => RefreshText();

    public void RefreshText()
    {
        var label = GetComponent<Label>();
        if (label is not null && Key.Length > 0)
        {
            label.Text = LocalizeExtention.Text(Key);
        }
    }
}
