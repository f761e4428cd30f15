/*
 * Follows the black-white road from the lobby to a cleared stage, once per language, and saves
 * pictures on the way. Progress is written into the user data first; then the lobby is entered,
 * the list opened, stage 3 started from its row, and its targets tapped in two halves with a
 * picture between them. The waits hold until the state the next step needs is there, so their
 * order matters.
 */
using Game.App;
using Game.Match;
using Game.Screens;

namespace Window.Tests.Screens;

[Trait("Category", FlowScreenShots.LookBook)]
public class BlackWhiteWindowTests
{
    /// <summary>
    /// The black-white list in its three row states (cleared, open, locked), a stage half found and its clear
    /// popup, and the lobby's scenery at two moments (a cat with its eyes open, then one blinking), in every language.
    /// </summary>
    [WindowFact]
    public void The_black_white_road_and_the_animated_lobby_are_drawn_in_every_language()
    {
        foreach (var language in new[] { "en", "ko", "ja", "ru" })
        {
            using var shots = new FlowScreenShots(language);
            var game = shots.Game;
            var root = FlowScreenShots.Root!;
            var data = root.UserData;
            data.MainMode.StageData.SetStageIdx(25);
            TestSupport.TutorialStages.MarkAllSeen();
            // Index 3 gives the list its three row states: the asserts below find row 0 checked,
            // row 3 playable and row 4 locked.
            data.MainMode.StageData.SetBlackWhiteStageIdx(3);
            data.Blackwhiterewardstep.Clear();
            data.Blackwhiterewardstep.AddRange([30, 30]);
            shots.ToMode(GameType.Lobby);
            game.RunUntil(() => game.Automation!.IsScreenShown("HUDTotal"), 900, "the lobby");
            game.Step(30);

            var cats = game.Host.FindAll<SpriteAnimation>().ToList();
            Assert.NotEmpty(cats);
            bool Blinking() => cats.Any(c => c.GetSpriteRenderer()!.Sprite!.Name.EndsWith("_Blink", StringComparison.Ordinal));
            // Waiting for no blink first and for a blink second makes the two pictures differ; one
            // cat on a _Blink sprite is enough for the second.
            game.RunUntil(() => !Blinking(), 600, "all eyes open");
            shots.Save("lobby-scenery-1");
            game.RunUntil(Blinking, 600, "a cat blinking");
            shots.Save("lobby-scenery-2");

            game.TapButton("BlackWhiteButton");
            // A null FocusRoutine does not match this pattern, so the wait needs a focus routine
            // that exists and has stopped.
            game.RunUntil(() => game.Host.FindFirst<PopupBWStageList>() is { IsShowFinished: true } l && l.FocusRoutine is { IsRunning: false }, 600, "the list focused");
            game.Step(10);
            var list = game.Host.FindFirst<PopupBWStageList>()!;
            Assert.True(list.itemBWStages[0].checkObj!.ActiveSelf);
            Assert.True(list.itemBWStages[3].PlayBtn!.SceneObject.ActiveSelf && list.itemBWStages[3].rewardInfoObj!.ActiveSelf);
            Assert.True(list.itemBWStages[4].lockObj!.ActiveSelf);
            shots.Save("bw-list");

            game.TapButton("PlayBtn_3");
            game.RunUntil(() => root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is not null && root.QuestSystem.playTime.Value > 0, 900, "black-white stage 3");
            game.Step(30);
            // Builds one entry per tap: targets (idx 7, count 2) and (idx 9, count 1) become [7,
            // 7, 9]. Half is then 3 / 2 = 1, so one tap comes before the half-way picture and two
            // after it.
            var wanted = root.QuestSystem.QuestTargets.Where(q => q.idx > 0).SelectMany(q => Enumerable.Repeat(q.idx, q.count)).ToList();
            var half = wanted.Count / 2;
            foreach (var id in wanted.Take(half))
            {
                game.TapProp(id);
                game.Step(45);
            }

            game.Step(30);
            shots.Save("bw-stage-half");

            foreach (var id in wanted.Skip(half))
            {
                game.TapProp(id);
                game.Step(45);
            }

            game.RunUntil(() => game.Host.FindFirst<PopupComplete>() is { IsShowFinished: true }, 900, "the clear popup");
            game.Step(30);
            shots.Save("bw-complete");

            Assert.Empty(game.Host.Log.Errors);
            foreach (var file in shots.Saved)
            {
                Assert.True(PngPixels.Read(file).DistinctColors() > 8, file + " is one flat colour");
            }
        }
    }
}
