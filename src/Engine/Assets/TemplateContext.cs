using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Given to a template builder: create the template's root with <see cref="CreateRoot"/> (or
/// <see cref="CreateUIRoot"/>), add components and wire their fields. The root is built under an inactive
/// staging object, so no hook runs until the instance is placed; then creation and enable hooks run with
/// every field already set.
/// </summary>
public sealed class TemplateContext
{
    internal TemplateContext(string address, EngineHost host, Transform staging)
    {
        Address = address;
        Host = host;
        Staging = staging;
    }

    public string Address { get; }

    public EngineHost Host { get; }

    internal Transform Staging { get; }

    public SceneObject CreateRoot(string name) => Host.CreateObject(name, Staging);

    public SceneObject CreateUIRoot(string name) => Host.CreateUIObject(name, Staging);
}
