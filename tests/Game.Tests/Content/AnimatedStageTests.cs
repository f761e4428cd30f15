using ContentBuilder.Stages;

namespace Game.Tests.Content;

/// <summary>Stages move too: the committed layouts carry tappable props with a frame animation that plays.</summary>
public class AnimatedStageTests
{
    [Theory]
    [InlineData("MainStage_", 40)]
    [InlineData("BW_Find_Stage_", 12)]
    public void At_least_a_quarter_of_the_stages_of_each_mode_carry_an_animated_prop(string prefix, int stages)
    {
        var animated = Enumerable.Range(1, stages)
            .Select(n => StageDocument.Load(Path.Combine(ArtContentCopy.CommittedContent, "Stages", $"{prefix}{n}.json")))
            .Count(doc => doc.AllProps().Any(p => p.Prop.Animation is { } a && Plays(a, p.Prop.Sprite)));
        Assert.True(animated * 4 >= stages, $"{animated} of {stages} {prefix} stages carry an animated prop");
    }

    /// <summary>The animation starts on enable and shows more than one picture of the prop, all of its own kind.</summary>
    private static bool Plays(StageAnimation a, string sprite)
    {
        var start = a.Infos.FirstOrDefault(i => i.AniName == a.OnAwakePlayAniName);
        var frames = start?.List.Select(f => f.Sprite).ToList() ?? [];
        return frames.Distinct().Count() > 1 && frames.All(f => StageChecker.OfOneKind(sprite, f)) && start!.List.All(f => f.FrameTime > 0);
    }
}
