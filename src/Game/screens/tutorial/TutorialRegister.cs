using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>
/// Marks a scene object as a tutorial target under <see cref="index"/> while it exists. The first register of
/// an ident wins; destroying a register that lost takes nothing from the one that won.
/// </summary>
public sealed class TutorialRegister : Component
{
    public TutorialIdent index { get; set; }

    /// <summary>The object the steps point at; the register's own object unless set.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Registers the own object under <paramref name="ident"/> (for registers added by code).</summary>
    public void AddData(TutorialIdent ident)
    {
        index = ident;
        Target = SceneObject;
        GameRoot.GetInstance()?.TutorialSystem.AddRegister(ident, this);
    }

    protected override void Awake()
    {
        if (index == TutorialIdent.None)
        {
            return;
        }

        Target ??= SceneObject;
        GameRoot.GetInstance()?.TutorialSystem.AddRegister(index, this);
    }

    protected override void OnDestroy()
    {
        if (index != TutorialIdent.None)
        {
            GameRoot.GetInstance()?.TutorialSystem.RemoveRegister(index, this);
        }
    }
}
