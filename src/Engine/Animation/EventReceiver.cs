using Engine.Core;

namespace Engine.Animation;

/// <summary>One method an animation event calls: on a component, taking nothing or a string.</summary>
internal readonly struct EventReceiver(Component component, Action? call, Action<string>? callWithText)
{
    public readonly Component Component = component;
    public readonly Action? Call = call;
    public readonly Action<string>? CallWithText = callWithText;
}
