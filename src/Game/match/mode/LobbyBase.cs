/*
 * Serves as the lobby's root component, whose Load hides the loading cover once the lobby is
 * instantiated.
 */
using Engine.Core;
using Game.App;

namespace Game.Match;

/// <summary>The lobby's stage root.</summary>
public sealed class LobbyBase : InGameBaseStage
{
    public Transform? root { get; set; }

    public void Load() => GameRoot.GetInstance()?.Loading?.Hide(true, null);

    public void LoadMain()
    {
    }

    public void Refresh()
    {
    }
}
