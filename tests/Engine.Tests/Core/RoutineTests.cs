/*
 * Checks when a routine, an iterator that yields waits, is resumed by the host and what ends it
 * early. Each test creates its own host, starts routines on the host or on a component, steps
 * frames with Frames or RunFrame, and then reads what the routine bodies left in captured locals.
 * Expected values are therefore counted in frames stepped since the start. Forever and Then are
 * the shared bodies: one ticks after each resume, the other runs an action after a single wait.
 */
using System.Collections;
using Engine.Routines;

namespace Engine.Tests.Core;

public class RoutineTests
{
    public static TheoryData<string, int> Waits => new()
    {
        // wait kind, frame (1-based) in which the routine resumes when started before frame 1
        { "null", 1 },
        { "next", 1 },
        { "seconds0.05", 3 },   // 1/60 s steps: 3 frames reach 0.05 s
        { "real0.05", 3 },
        { "until3", 3 },
        { "while3", 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_the_expected_frame(string kind, int expectedFrame)
    {
        using var host = Hosts.Create();
        // No frame count is negative, so a routine that is not resumed within the six frames fails
        // with -1 and not with a plausible number.
        long resumedAt = -1;
        host.StartRoutine(Body());
        host.Frames(6);
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Body()
        {
            // The until and while cases state the same condition from both sides: FrameCount >= 3
            // first holds, and FrameCount < 3 first fails, in frame 3.
            yield return kind switch
            {
                "null" => null,
                "next" => Wait.NextFrame,
                "seconds0.05" => Wait.Seconds(0.05f),
                "real0.05" => Wait.RealSeconds(0.05f),
                "until3" => Wait.Until(() => host.Clock.FrameCount >= 3),
                "while3" => Wait.While(() => host.Clock.FrameCount < 3),
                _ => throw new ArgumentOutOfRangeException(nameof(kind)),
            };
            resumedAt = host.Clock.FrameCount;
        }
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_go_on()
    {
        using var host = Hosts.Create();
        host.Clock.TimeScale = 0f;
        var scaledDone = false;
        var realDone = false;
        host.StartRoutine(Then(Wait.Seconds(0.1f), () => scaledDone = true));
        host.StartRoutine(Then(Wait.RealSeconds(0.1f), () => realDone = true));
        // Twelve frames of 1/60 s make 0.2 s of real time, twice the 0.1 s wait, so rounding
        // cannot decide the result.
        host.Frames(12);
        Assert.False(scaledDone);
        Assert.True(realDone);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var probe = host.CreateObject("p").AddComponent<Probe>();
        probe.Journal = journal;
        // The first frame gets the probe's start-up out of the way. Clearing the journal
        // afterwards leaves exactly one ordinary frame to compare.
        host.RunFrame();
        journal.Clear();
        probe.StartRoutine(EndOfFrameBody(journal));
        host.RunFrame();
        Assert.Equal(["p:update", "p:late", "eof"], journal);

        static IEnumerator EndOfFrameBody(List<string> journal)
        {
            yield return Wait.EndOfFrame;
            journal.Add("eof");
        }
    }

    [Fact]
    public void Nested_routines_and_tasks_resume_their_caller()
    {
        using var host = Hosts.Create();
        var steps = new List<string>();
        // The task stays pending until SetResult, so the test decides when Outer may go on.
        var tcs = new TaskCompletionSource();
        host.StartRoutine(Outer());
        // One frame is enough for Inner's single null; the extra ones show that Outer stays parked
        // on the unfinished task.
        host.Frames(3);
        Assert.Equal(["outer", "inner", "inner-done", "after-inner"], steps);
        tcs.SetResult();
        host.Frames(2);
        Assert.Equal(["outer", "inner", "inner-done", "after-inner", "after-task"], steps);

        IEnumerator Outer()
        {
            steps.Add("outer");
            // Yielding an enumerator runs it to its end first, which is why "inner-done" must come
            // before "after-inner".
            yield return Inner();
            steps.Add("after-inner");
            yield return tcs.Task;
            steps.Add("after-task");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner-done");
        }
    }

    [Fact]
    public void An_exception_ends_only_its_routine()
    {
        using var host = Hosts.Create(out var log);
        var ticks = 0;
        // The failing routine is started first and throws on its first resume. Four ticks in four
        // frames prove that the counter loses no frame, not even the one with the exception.
        host.StartRoutine(Throws());
        host.StartRoutine(Counts());
        host.Frames(4);
        Assert.Equal(4, ticks);
        Assert.True(log.Contains("kaput"));
        // A single entry also shows that the failed routine is not resumed, and reported, again in
        // later frames.
        Assert.Single(log.Entries, e => e.Message.Contains("kaput", StringComparison.Ordinal));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("kaput");
        }

        IEnumerator Counts()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void Routines_on_a_component_stop_when_its_object_is_deactivated_or_destroyed()
    {
        using var host = Hosts.Create();
        var a = host.CreateObject("a").AddComponent<Probe>();
        var b = host.CreateObject("b").AddComponent<Probe>();
        var countA = 0;
        var countB = 0;
        a.StartRoutine(Forever(() => countA++));
        b.StartRoutine(Forever(() => countB++));
        host.Frames(2);
        a.SceneObject.SetActive(false);
        b.SceneObject.Destroy();
        host.Frames(3);
        Assert.Equal(2, countA);
        Assert.Equal(2, countB);

        // Reactivating the object does not revive a routine that deactivation stopped, so the
        // count stays at 2.
        a.SceneObject.SetActive(true);
        host.Frames(2);
        Assert.Equal(2, countA);
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            // Yielding before the tick makes the count equal the number of resumes; merely
            // starting the routine adds nothing.
            yield return null;
            tick();
        }
    }

    private static IEnumerator Then(Wait wait, Action after)
    {
        yield return wait;
        after();
    }
}
