using Brindlow;

namespace Game;

/// <summary>The game's loading screen.</summary>
[UIPath("UI/Page/LoadingBasic")]
public sealed class LoadingBasic : Loading
{
}
