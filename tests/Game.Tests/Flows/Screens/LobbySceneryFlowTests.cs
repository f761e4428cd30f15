/*
 * Samples the sprite of each animated lobby piece after every one of 480 frames, then checks that
 * each piece changed picture, stayed within its own set and still plays an idle animation. A
 * piece's own picture is the shortest sprite name it showed, since its other frames extend that
 * name.
 */
using Game.Match;

namespace Game.Tests.Flows.Screens;

public class LobbySceneryFlowTests
{
    [Fact]
    public void The_lobby_scenery_moves_while_the_lobby_is_shown()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var pieces = game.Host.FindAll<SpriteAnimation>().ToList();
        var seen = pieces.ToDictionary(c => c, _ => new HashSet<string>());
        for (var i = 0; i < 60 * 8; i++)
        {
            game.Step();
            foreach (var piece in pieces)
            {
                seen[piece].Add(piece.GetSpriteRenderer()!.Sprite!.Name);
            }
        }

        // Each piece starts on its own picture and shows another one of it: cats blink, the fountain runs, the
        // pigeons peck.
        var own = pieces.ToDictionary(p => p, p => seen[p].OrderBy(n => n.Length).First());
        // The third part of the name, split at underscores, is the kind of piece; Distinct folds
        // several pieces of one kind into one entry.
        Assert.Equal(["BlackCat", "CalicoCat", "Fountain", "GingerCat", "Kitten", "Pigeon", "TabbyLoaf"],
            pieces.Select(p => own[p].Split('_')[2]).Distinct().Order());
        Assert.All(pieces, p => Assert.True(seen[p].Count > 1 && seen[p].All(n => n.StartsWith(own[p], StringComparison.Ordinal)), string.Join(", ", seen[p])));
        // "Cat" matches BlackCat, CalicoCat and GingerCat but not Kitten or TabbyLoaf, so those
        // two need their own tests.
        Assert.All(pieces.Where(p => own[p].Contains("Cat", StringComparison.Ordinal) || own[p].Contains("Kitten", StringComparison.Ordinal) || own[p].Contains("Loaf", StringComparison.Ordinal)),
            c => Assert.Contains(seen[c], n => n.EndsWith("_Blink", StringComparison.Ordinal)));
        Assert.All(pieces, p => Assert.True(p.isPlay && p.CurAniName.StartsWith("Idle_", StringComparison.Ordinal), p.CurAniName));
        game.AssertNoErrors();
    }
}
