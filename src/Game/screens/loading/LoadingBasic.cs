using Brindlow;

namespace Game.Screens;

/// <summary>The game's loading screen.</summary>
[UIPath("UI/Page/LoadingBasic")]
public sealed class LoadingBasic : Loading
{
}
