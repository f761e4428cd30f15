using Engine.Core;

namespace Game;

/// <summary>Marks a scene object as a tutorial target under one ident while it exists.</summary>
public sealed class TutorialRegister : Component
{
    public TutorialIdent index { get; set; }

    public SceneObject? Target { get; set; }

    /// <summary>Registers this component's own object under <paramref name="ident"/> (for registers added by code).</summary>
    public void AddData(TutorialIdent ident)
    {
        index = ident;
        Target = SceneObject;
    }
}
