using System.Collections;
using Engine;
using Engine.Routines;

namespace Brindlow;

/// <summary>
/// A settings asset loaded once at start-up from the address equal to its class name; after loading, its
/// <see cref="ILoader.Load"/> builds the look-ups. The instance is kept per host (what a static field is in a
/// one-game process). Reading <see cref="Instance"/> never starts a load.
/// </summary>
public abstract class SingletonAsset<T>
    where T : SingletonAsset<T>, ILoader
{
    /// <summary>The loaded asset, or null before <see cref="Create"/> completed.</summary>
    public static T? Instance => EngineHost.Current?.Singletons.Get<Slot>()?.Value;

    public static bool IsCreate => Instance is not null;

    /// <summary>True when the last <see cref="Create"/> ended without an asset (missing, unreadable or broken).</summary>
    public static bool IsFailed => EngineHost.Current?.Singletons.Get<Slot>()?.Failed ?? false;

    /// <summary>The message of the last failed load, for the player-facing error.</summary>
    public static string? FailureMessage => EngineHost.Current?.Singletons.Get<Slot>()?.Message;

    /// <summary>
    /// A routine stepped once a frame: starts loading the asset at T's class name (on a worker thread when its
    /// loader allows it, so the loading screen keeps drawing), waits for it, then calls
    /// its Load. The asset counts as created only when Load succeeds; a missing asset or a Load that throws
    /// logs an error naming the asset and leaves <see cref="IsFailed"/> set.
    /// </summary>
    public static IEnumerator Create()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Create needs a running host.");
        var done = false;
        T? loaded = null;
        host.Assets.LoadInBackground<T>(typeof(T).Name, a =>
        {
            loaded = a;
            done = true;
        });
        while (!done)
        {
            yield return Wait.NextFrame;
        }

        if (loaded is null)
        {
            host.Singletons.Set(new Slot(null, true, $"Settings asset '{typeof(T).Name}' could not be loaded"));
            host.Log.Error($"Settings asset '{typeof(T).Name}' could not be loaded");
            yield break;
        }

        try
        {
            loaded.Load();
        }
        catch (AuthoringException e)
        {
            host.Singletons.Set(new Slot(null, true, e.Message));
            host.Log.Error($"Settings asset '{typeof(T).Name}' is broken: {e.Message}");
            yield break;
        }

        host.Singletons.Set(new Slot(loaded, false, null));
        host.Log.Info("settings asset loaded: " + typeof(T).Name);
    }

    /// <summary>Installs an already built asset (tests and tools).</summary>
    public static void SetInstance(EngineHost host, T? value)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Singletons.Set(new Slot(value, false, null));
    }

    private sealed record Slot(T? Value, bool Failed, string? Message);
}
