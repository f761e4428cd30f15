/*
 * Checks the queue that carries work from other threads to the main thread. Posted actions wait
 * until RunFrame drains them, and work posted during a drain waits for the following frame.
 */
namespace Engine.Tests.Core;

public class DispatcherTests
{
    [Fact]
    public void Posts_from_many_threads_run_once_each_on_the_main_thread_in_per_thread_order()
    {
        using var host = Hosts.Create();
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index, int RanOn)>();
        const int threads = 8;
        const int perThread = 200;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // A for loop shares one variable between its closures; without this copy the
                // delayed actions would read the final value, 200.
                var index = i;
                host.Dispatcher.Post(() => seen.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // The list needs no lock: the workers just post, and the actions that add to it run in
        // RunFrame after the joins.
        Assert.Empty(seen);
        host.RunFrame();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.RanOn));
        // GroupBy keeps the order within a group, so this checks order per thread and leaves the
        // interleaving between threads open.
        foreach (var group in seen.GroupBy(s => s.Thread))
        {
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(g => g.Index));
        }
    }

    [Fact]
    public void Work_posted_while_draining_runs_next_frame_and_a_failure_does_not_stop_the_rest()
    {
        using var host = Hosts.Create(out var log);
        var order = new List<string>();
        // Posted first, so the later entries prove that the drain went on past the exception.
        host.Dispatcher.Post(() => throw new InvalidOperationException("bad work"));
        host.Dispatcher.Post(() =>
        {
            order.Add("first");
            host.Dispatcher.Post(() => order.Add("second"));
        });
        host.RunFrame();
        Assert.Equal(["first"], order);
        host.RunFrame();
        Assert.Equal(["first", "second"], order);
        Assert.True(log.Contains("bad work"));
    }
}
