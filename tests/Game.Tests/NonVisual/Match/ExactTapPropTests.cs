/*
 * Checks that the automation driver's prop tap makes exactly one pick of the named prop, or throws
 * without picking when a composite has to send another part first.
 */
using Desktop.Scripting;
using Engine.Headless;
using Game.Automation;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class ExactTapPropTests
{
    private static void Run(MatchFixture f, string id)
    {
        var driver = new HostDriver(f.Host, (HeadlessInput)f.Host.Backend.Input, new RootAutomation(f.Host));
        foreach (var done in driver.TapProp(id, 300))
        {
            // The driver yields false while it needs the game to move on, so the caller supplies
            // the frames; its exceptions pass straight through this loop.
            if (!done)
            {
                f.Host.RunFrame();
            }
        }
    }

    [Fact]
    public void Tap_prop_is_one_pick_of_that_prop_and_names_the_composite_part_that_must_leave_first()
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.EnterMain();
        var registry = PropRegistry.For(f.Host);

        // The composite sends its top part first, whichever part is tapped.
        Run(f, "308");
        Assert.Equal((1, 308), (registry.PickCount, registry.LastPickIdx));

        var e = Assert.Throws<AutomationException>(() => Run(f, "504"));
        Assert.Contains("prop '504'", e.Message, StringComparison.Ordinal);
        Assert.Contains("composite that sends '309' first", e.Message, StringComparison.Ordinal);
        // The refused tap must not count as a pick, so the registry still stands at one.
        Assert.Equal(1, registry.PickCount);

        f.Seconds(1f);
        Run(f, "311");
        Assert.Equal((2, 311), (registry.PickCount, registry.LastPickIdx));
    }
}
