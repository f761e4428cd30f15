/*
 * Checks that the cheat panel, which comes with the root object, is gone after one frame and
 * cannot be brought back by gesture, keys, typed text or the root's own switch. The first test
 * builds the root by hand to see the panel before any frame runs; the second uses a game already
 * in the lobby.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.App;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Startup;

public class DevPanelFlowTests
{
    [Fact]
    public void The_root_brings_the_cheat_panel_and_destroys_it_in_its_first_frame()
    {
        // Registration and root creation are done here step by step, because a started game would
        // already have run the frame that destroys the panel.
        using var game = new GameDriver();
        GameSetup.Register(game.Host, new Game.Boot.GameSettings { DataFolder = game.Data.Folder, Language = "en", AppVersion = "1.0.1" });
        var root = game.Host.Assets.InstantiateNow(RootTemplate.Address, null)!.GetComponent<GameRoot>()!;
        GameRoot.SetInstance(root);
        var panel = root.CheatWindow;
        Assert.True(panel.IsAlive());
        Assert.False(panel.ActiveSelf);
        Assert.NotNull(panel.GetComponent<CheatWindow>());

        // Gone before the first frame is drawn.
        game.Step();
        Assert.False(panel.IsAlive());
        Assert.Null(root.CheatWindow);
        // Inactive objects are included, since the panel was inactive from the start and an
        // ordinary search could miss it.
        Assert.Null(game.Host.FindFirst<CheatWindow>(includeInactive: true));
    }

    [Fact]
    public void Neither_the_two_swipes_nor_any_key_open_the_cheat_panel_in_the_game()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var root = flow.Root;
        var input = game.Driver.Input;
        Assert.Null(game.Host.FindFirst<CheatWindow>(includeInactive: true));

        // The long swipe right and then down that the gesture detector knows, on a 540 x 960 window.
        input.Press(new Vector2(40, 900));
        // Ten moves of 40 pixels to the right, then eleven of 60 along the other axis, so the
        // detector receives a path and not a jump.
        for (var x = 40; x <= 400; x += 40)
        {
            input.Move(new Vector2(x, 900));
        }

        for (var y = 900; y >= 300; y -= 60)
        {
            input.Move(new Vector2(400, y));
        }

        input.Release(new Vector2(400, 300));
        // Input is queued and taken in over several frames, so the game is stepped until the queue
        // is empty before the result is judged.
        while (game.Driver.InputPending)
        {
            game.Step();
        }

        game.Step(30);
        Assert.All(game.Host.FindAll<GestureDetector>(), g => Assert.Equal(GestureDetector.State.None, g.state));
        Assert.Null(game.Host.FindFirst<CheatWindow>(includeInactive: true));

        // Checked after each key, so a panel opened by one key and closed by the next would still
        // be caught.
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            input.Key(key);
            game.Step(3);
            Assert.Null(game.Host.FindFirst<CheatWindow>(includeInactive: true));
        }

        input.Type("cheat");
        game.Step(3);

        // Even the panel's own switch finds nothing to show.
        root.SetCheatWindow(true);
        game.Step(3);
        Assert.Null(game.Host.FindFirst<CheatWindow>(includeInactive: true));
        Assert.False(root.CheatWindow.IsAlive());
        Assert.Empty(game.Log.Errors);
    }
}
