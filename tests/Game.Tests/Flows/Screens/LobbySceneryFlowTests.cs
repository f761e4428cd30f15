/*
 * Steps the lobby through 480 frames and collects, for each cat, the names of the sprites it
 * showed. Each of the five must have reached a blink sprite and still be playing an idle animation
 * at the end.
 */
using Game.Match;

namespace Game.Tests.Flows.Screens;

public class LobbySceneryFlowTests
{
    [Fact]
    public void The_lobby_cats_blink_while_the_lobby_is_shown()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var cats = game.Host.FindAll<SpriteAnimation>().ToList();
        Assert.Equal(5, cats.Count);
        var seen = cats.ToDictionary(c => c, _ => new HashSet<string>());
        for (var i = 0; i < 60 * 8; i++)
        {
            game.Step();
            foreach (var cat in cats)
            {
                // The sprite is sampled after every step, so a short blink is not missed.
                seen[cat].Add(cat.GetSpriteRenderer()!.Sprite!.Name);
            }
        }

        Assert.All(cats, c => Assert.Contains(seen[c], n => n.EndsWith("_Blink", StringComparison.Ordinal)));
        Assert.All(cats, c => Assert.True(c.isPlay && c.CurAniName.StartsWith("Idle_", StringComparison.Ordinal), c.CurAniName));
        game.AssertNoErrors();
    }
}
