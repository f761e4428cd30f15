/*
 * Enters a main or a black-white stage, waits for an animated prop to show its blink sprite, and
 * taps it at that moment. It then follows the picked id into the slot row, checks that the cell
 * shows the sprite the prop sends and not the blink frame, and taps two more of the id to merge
 * all three. The search steps the game itself, so the sprite, the camera and the tap point all
 * belong to the same frame.
 */
using Game.App;
using Game.Match;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Match;

/// <summary>The stages' awake cats blink, and a cat tapped with its eyes shut goes into the row as itself and merges
/// with its fellows.</summary>
public class BlinkingPropFlowTests
{
    [Theory]
    [InlineData(GameType.Main, 12)]
    [InlineData(GameType.BlackWhite, 3)]
    public void A_cat_tapped_mid_blink_enters_the_row_as_itself_and_merges(GameType mode, int level)
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        TutorialStages.MarkAllSeen();
        if (mode == GameType.Main)
        {
            TutorialStages.EnterStage(game, level);
        }
        else
        {
            TutorialStages.EnterBlackWhite(game, level);
        }

        game.Step(30);
        var root = flow.Root;
        // Only animations on the same object as a prop count; three are needed because the merge
        // at the end takes three.
        var cats = game.Host.FindAll<SpriteAnimation>().Where(a => a.SceneObject.GetComponent<InGameProp>() is not null).ToList();
        Assert.True(cats.Count >= 3, $"{cats.Count} animated props");

        // Wait for a cat on screen with its eyes shut, and tap it there.
        static bool Shut(InGameProp p) => p.PropRenderer?.Sprite?.Name.EndsWith("_Blink", StringComparison.Ordinal) == true;
        InGameProp? picked = null;
        // Looks again after every single step, for at most 1200 frames, since the shut sprite
        // shows only for part of the animation.
        for (var frame = 0; frame < 60 * 20 && picked is null; frame++)
        {
            game.Step();
            var cam = ProjectUtility.CurrentCamera()!;
            foreach (var cat in cats.Select(c => c.SceneObject.GetComponent<InGameProp>()!).Where(p => p.SceneObject.ActiveInHierarchy && Shut(p)))
            {
                // The hit test must choose this very cat at that point, or the tap would pick a
                // prop overlapping it.
                if (MatchAutomation.Locate(game.Host, cat, cam) is { OnScreen: true } at && InGamePropClick.SelectAt(InGamePropClick.props, cam.ScreenToWorldPoint(at.ScreenPoint)) == cat)
                {
                    picked = cat;
                    game.TapAtScreen(at.ScreenPoint);
                    break;
                }
            }
        }

        Assert.NotNull(picked);
        var id = picked.idx;
        // The prop's own sprite keeps the prefab's name even while its renderer shows the blink.
        Assert.Equal(ObjectInfoExtensions.GetPrefab(id), picked.ownSprite!.Name);
        var row = root.UISystem.GetUI<HUDInGame>()!.SlotController!;
        game.RunUntil(() => row.GetItemIndexes().Contains(id), 300, "the cat in the row");
        var cell = row.itemSlots.First(c => !c.IsEmpty && c.CurrentIndex == id);
        Assert.Equal(picked.GetSendSprite()!.Name, cell.CurrentSprite!.Name);
        Assert.DoesNotContain("_Blink", cell.CurrentSprite.Name, StringComparison.Ordinal);

        // Two more of its kind, whatever they show at the moment, merge with it.
        for (var i = 0; i < 2; i++)
        {
            game.TapProp(id);
            game.Step(20);
        }

        game.RunUntil(() => !row.GetItemIndexes().Contains(id), 300, $"the three {id} merged (row {string.Join(" ", row.GetItemIndexes())})");
        game.AssertNoErrors();
    }
}
