using Engine.Core;

namespace Game.Screens;

/// <summary>Hands an animation event on to whoever listens.</summary>
public sealed class ReceiveAniEvent_Facility : Component
{
    public Action? OnEvent { get; set; }

    public void OnChange() => OnEvent?.Invoke();
}
