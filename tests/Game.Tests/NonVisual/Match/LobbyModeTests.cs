/*
 * Checks that entering the lobby opens its HUD whether or not the loaded template holds a lobby
 * root, and that the mode counts as ready only with one.
 */
using Game.App;
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Match;

public class LobbyModeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lobby_mode_opens_its_hud_itself_also_when_the_lobby_template_has_no_lobby_root(bool withLobbyBase)
    {
        using var f = new MatchFixture();
        ScreenTemplates.Register(f.Host);
        if (!withLobbyBase)
        {
            // Registered after the screen templates, so the lobby address yields this bare root.
            f.Host.Assets.RegisterTemplate(Lobby.LobbyAddress, ctx => ctx.CreateRoot("NotALobby"));
        }

        f.Root.ChangeGameType(GameType.Lobby, true, null, true);
        f.Run(() => f.UI.GetUI<HUDTotal>() is not null, 240);
        var lobby = f.Root.InGameSystem.GetInGame<Lobby>()!;
        Assert.Equal(withLobbyBase, lobby.LobbyBase is not null);
        Assert.Equal(withLobbyBase, f.Root.InGameSystem.ReadyInGame);
    }
}
