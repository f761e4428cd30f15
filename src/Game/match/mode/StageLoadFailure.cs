using Brindlow;
using Engine;
using Engine.Core;
using Game.App;
using Game.Screens;

namespace Game.Match;

/// <summary>A stage template that does not load: the player goes back to the lobby and is told, and no heart is
/// taken (nothing was played).</summary>
public static class StageLoadFailure
{
    public static void ReturnToLobby(EngineHost host, string address, SceneObject? partial)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Log.Error("Stage '" + address + "' did not load; back to the lobby");
        if (partial.IsAlive() && !host.Assets.Release(partial))
        {
            partial.Destroy();
        }

        var root = GameRoot.GetInstance();
        root?.InGameSystem.ChangeInGameMode(GameType.Lobby, true, () =>
        {
            var text = LocalizeExtention.Text("str_error_stage_load");
            if (text.StartsWith("empty!!", StringComparison.Ordinal))
            {
                text = LocalizeExtention.Text("str_error");
            }

            root.UISystem.OpenUI<PopupMessage>(popup => popup.Show(LocalizeExtention.Text("str_error_title"), text, null, "str_confirm", true));
        }, -1);
    }
}
