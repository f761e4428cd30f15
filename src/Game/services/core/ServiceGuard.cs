using Engine;

namespace Game.Services;

/// <summary>
/// Runs a call into an outside service (or its stand-in, or a sink) so that a throw does not break the caller,
/// the frame or the other services: the failure is logged once per kind as a warning, and the call answers its
/// fallback.
/// </summary>
public static class ServiceGuard
{
    private static readonly Lock Gate = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineHost, HashSet<string>> Logged = [];

    public static void Run(string kind, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(kind, e);
        }
    }

    public static T Run<T>(string kind, Func<T> action, T fallback)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            return action();
        }
        catch (Exception e)
        {
            Report(kind, e);
            return fallback;
        }
    }

    private static void Report(string kind, Exception e)
    {
        var host = EngineHost.Current;
        var first = true;
        if (host is not null)
        {
            lock (Gate)
            {
                first = Logged.GetOrCreateValue(host).Add(kind);
            }
        }

        if (first)
        {
            host?.Log.Warning($"Service call '{kind}' failed and is skipped from now on when it fails again: {e.GetType().Name}: {e.Message}");
        }
    }
}
