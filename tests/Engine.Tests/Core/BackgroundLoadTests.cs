/*
 * Checks that LoadInBackground runs a loader on the right thread and delivers its result on the
 * main thread. Each test registers a loader, starts a load, then alternates between waiting for
 * BackgroundCount to reach zero and running a frame until the callback arrives. Thread ids
 * captured in the loader and the callback are compared with the id of the test's own thread, which
 * plays the main thread because it calls RunFrame.
 */
using Engine.Assets;

namespace Engine.Tests.Core;

/// <summary>Loads whose loader may run off the main thread: built on a worker, handed back through the dispatcher.</summary>
public class BackgroundLoadTests
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>
    /// The third case registers an ordinary loader: LoadInBackground must still work, but with the
    /// loader on the main thread.
    /// </summary>
    [Theory]
    [InlineData("Hello", true, true)]
    [InlineData("Missing", true, false)]
    [InlineData("Hello", false, true)]
    public void A_background_load_runs_its_loader_off_the_main_thread_and_completes_on_it_at_a_later_frame(string address, bool offMainThread, bool found)
    {
        using var host = Hosts.Create(out var log, Content);
        var mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 means that the loader has not run.
        var loaderThread = -1;
        Func<AssetLoadContext, TextAsset?> loader = ctx =>
        {
            loaderThread = Environment.CurrentManagedThreadId;
            // An address without a file reaches the loader as a null FilePath; returning null
            // reports the miss.
            return ctx.FilePath is null ? null : new TextAsset(ctx.Address, ctx.FilePath, File.ReadAllBytes(ctx.FilePath));
        };
        if (offMainThread)
        {
            host.Assets.RegisterBackgroundLoader(loader);
        }
        else
        {
            host.Assets.RegisterLoader(loader);
        }

        var calls = 0;
        var doneThread = -1;
        TextAsset? result = null;
        host.Assets.LoadInBackground<TextAsset>(address, a =>
        {
            calls++;
            doneThread = Environment.CurrentManagedThreadId;
            result = a;
        });
        Assert.Equal(0, calls);
        // Finished work still needs a frame to hand its result over, so waiting alone would not
        // end the load. The 600 rounds and the five-second wait keep a stuck load from hanging the
        // run; calls then stays 0 and the assertion fails.
        for (var i = 0; i < 600 && calls == 0; i++)
        {
            SpinWait.SpinUntil(() => host.Assets.BackgroundCount == 0, TimeSpan.FromSeconds(5));
            host.RunFrame();
        }

        Assert.Equal(1, calls);
        Assert.Equal(mainThread, doneThread);
        // Compares two booleans, so one line covers both registrations: a different thread for a
        // background loader, the same one for an ordinary loader.
        Assert.Equal(offMainThread, loaderThread != mainThread);
        Assert.Equal(found, result is not null);
        Assert.Equal(!found, log.Contains(address, Diagnostics.LogLevel.Error));
        if (found)
        {
            // The result is cached as any load's is.
            Assert.Same(result, host.Assets.LoadNow<TextAsset>(address));
        }
    }

    [Fact]
    public void A_loader_that_throws_off_the_main_thread_gives_null_and_logs_the_address()
    {
        using var host = Hosts.Create(out var log, Content);
        // The type argument is spelled out because a lambda that just throws gives the compiler no
        // result type to infer.
        host.Assets.RegisterBackgroundLoader<TextAsset>(_ => throw new InvalidDataException("bad bytes"));
        var calls = 0;
        TextAsset? result = null;
        host.Assets.LoadInBackground<TextAsset>("Hello", a =>
        {
            calls++;
            result = a;
        });
        for (var i = 0; i < 600 && calls == 0; i++)
        {
            SpinWait.SpinUntil(() => host.Assets.BackgroundCount == 0, TimeSpan.FromSeconds(5));
            host.RunFrame();
        }

        Assert.Equal(1, calls);
        Assert.Null(result);
        // Both the address and the exception's message must reach the error log, since the
        // callback itself carries no more than null.
        Assert.True(log.Contains("'Hello'", Diagnostics.LogLevel.Error));
        Assert.True(log.Contains("bad bytes", Diagnostics.LogLevel.Error));
    }
}
