using Engine.Core;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, clicking the one that is on keeps it on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle => toggles.Find(t => t.IsOn && t.IsActiveAndEnabled);

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
        {
            t.SetFromGroup(false);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on)
            {
                t.SetFromGroup(false);
            }
        }
    }
}
