using Engine.Text;
using Engine.UI;

namespace Game.Tests.Flows.Screens;

/// <summary>The texts a first run shows break where their language allows, in every language.</summary>
public class LineBreakFlowTests
{
    [Theory]
    [InlineData("ko")]
    [InlineData("ja")]
    [InlineData("ru")]
    [InlineData("en")]
    public void The_first_tutorial_texts_break_only_where_their_language_allows(string language)
    {
        using var flow = new FlowGame();
        var game = flow.Start(language);
        var checkedLines = 0;
        var faults = new List<string>();
        for (var frame = 0; frame < 60 * 25; frame++)
        {
            game.Step();
            if (frame % 20 != 0)
            {
                continue;
            }

            foreach (var label in game.Host.FindAll<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.LastLayout.LineCount > 1))
            {
                checkedLines += label.LastLayout.LineCount - 1;
                faults.AddRange(Breaks(label));
            }

            // Play on as the tutorial asks, so its later texts show too.
            if (game.Snapshot().Tutorial?.Target is { } target)
            {
                game.TapAt(new System.Numerics.Vector2(target.X, target.Y));
            }
        }

        Assert.True(checkedLines > 0, "no text of several lines was shown");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>Line ends of a label that fall where its language forbids one.</summary>
    private static IEnumerable<string> Breaks(Label label)
    {
        var text = label.Text;
        var glyphs = label.LastLayout.Glyphs;
        for (var i = 1; i < glyphs.Count; i++)
        {
            var (before, after) = (glyphs[i - 1], glyphs[i]);
            if (before.Line == after.Line)
            {
                continue;
            }

            // A space between the two lines is always a place to break.
            var between = text[(before.SourceIndex + char.ConvertFromUtf32(before.Codepoint).Length)..after.SourceIndex];
            if (between.Any(c => LineBreakRules.IsSpace(c)) || LineBreakRules.CanBreakBetween(before.Codepoint, after.Codepoint))
            {
                continue;
            }

            yield return $"'{label.SceneObject.Name}': \"{text[..after.SourceIndex]}|{text[after.SourceIndex..]}\"";
        }
    }
}
