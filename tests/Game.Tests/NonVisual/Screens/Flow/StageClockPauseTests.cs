/*
 * Checks that StageClockPause keeps a stage clock paused while anyone holds it. Holders are told
 * apart by object and kept for each QuestSystem separately; the clock starts again when its last
 * holder is released.
 */
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class StageClockPauseTests
{
    [Fact]
    public void The_clock_stays_stopped_until_the_last_holder_lets_go()
    {
        var clock = new QuestSystem();
        var offer = new object();
        var shop = new object();

        StageClockPause.Hold(clock, offer);
        StageClockPause.Hold(clock, shop);
        // The offer still holds the clock, so the shop's release must not start it.
        StageClockPause.Release(clock, shop);
        Assert.True(clock.isPaused);

        StageClockPause.Release(clock, offer);
        Assert.False(clock.isPaused);
        Assert.Equal(0, StageClockPause.HolderCount(clock));
    }

    [Fact]
    public void Releasing_twice_or_releasing_what_was_never_held_changes_nothing()
    {
        var clock = new QuestSystem();
        var menu = new object();
        StageClockPause.Hold(clock, menu);
        // Holds by one holder do not add up: a single release below undoes both.
        StageClockPause.Hold(clock, menu);
        StageClockPause.Release(clock, new object());
        Assert.True(clock.isPaused);

        // Another writer (the HUD at the quest's end) stopped the clock; a stray release must not start it.
        StageClockPause.Release(clock, menu);
        // Written directly, with no holder on record, so the next release has nothing to undo and
        // must leave it.
        clock.isPaused = true;
        StageClockPause.Release(clock, menu);
        Assert.True(clock.isPaused);
    }

    [Fact]
    public void Each_stage_clock_keeps_its_own_holders()
    {
        var first = new QuestSystem();
        var second = new QuestSystem();
        var holder = new object();
        StageClockPause.Hold(first, holder);
        // The same object holds only the first clock, so this release must not reach it.
        StageClockPause.Release(second, holder);
        Assert.True(first.isPaused);
        Assert.False(StageClockPause.IsHolding(second, holder));
    }
}
