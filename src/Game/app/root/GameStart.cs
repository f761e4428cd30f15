using Engine.Core;

namespace Game.App;

/// <summary>The first scene's start component: asks the root to load.</summary>
public sealed class GameStart : Component
{
    protected override void Start() => GameRoot.Load();
}
