using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (a toggle in a group that forbids switching off stays on),
/// <see cref="Graphic"/> (the check mark) shows while on, and <see cref="OnValueChanged"/> reports real changes.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group of which at most one toggle is on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn)
            {
                group?.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    internal void SetFromGroup(bool value) => Set(value, notify: true, fromGroup: true);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    private void Set(bool value, bool notify, bool fromGroup = false)
    {
        if (value == isOn)
        {
            return;
        }

        isOn = value;
        ShowGraphic();
        if (value && !fromGroup)
        {
            group?.NotifyToggleOn(this);
        }

        if (notify && SceneObject is not null)
        {
            OnValueChanged.Invoke(value, Host.Log);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic.IsAlive())
        {
            Graphic.Color = Graphic.Color with { A = isOn ? 1f : 0f };
        }
    }
}
