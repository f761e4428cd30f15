using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>An on/off switch: its icons follow the toggle; a player's switch to on runs the click action.</summary>
public sealed class SwitchController : Component
{
    public Toggle? switchToggle { get; set; }

    public SceneObject[] onIcon { get; set; } = [];

    public SceneObject[] offIcon { get; set; } = [];

    public Action? onClick { get; set; }

    public bool skipEventTrigger { get; private set; }

    protected override void Awake() => switchToggle?.OnValueChanged.AddListener(OnClickSwitch);

    public void OnClickSwitch(bool on)
    {
        SetObject(on);
        if (!skipEventTrigger && on)
        {
            onClick?.Invoke();
        }

        skipEventTrigger = false;
    }

    public void SetObject(bool on)
    {
        foreach (var o in onIcon)
        {
            o.SetActive(on);
        }

        foreach (var o in offIcon)
        {
            o.SetActive(!on);
        }
    }

    /// <summary>Sets the switch without running the click action (the icons still follow a change).</summary>
    public void SetToggle(bool on)
    {
        if (switchToggle is null || switchToggle.IsOn == on)
        {
            return;
        }

        skipEventTrigger = true;
        switchToggle.IsOn = on;
        skipEventTrigger = false;
    }
}
