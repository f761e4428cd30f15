/*
 * Carries each back-end call from request to recorded answer. A public method hands an operation
 * name and a delegate to Blocking or Async, which add the waiting; the delegate then goes through
 * Answer, which picks a configured failure or the real result and journals it. State loads the
 * JSON document once and keeps it in memory, and Write saves it whole; both rely on the caller
 * holding gate.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;

namespace Game.Services;

public sealed partial class DesktopBackendSdk
{
    /// <summary>Runs a blocking call on the calling thread, holding it as a server round trip would.</summary>
    private BackendReturnObject Blocking(string op, Func<BackendReturnObject> call)
    {
        // Peeking leaves the failure count alone, because Answer, run inside call, does the
        // counting. A hang waits one second past the time limit and returns without running call,
        // so the state is untouched.
        var hang = Failure(op, peek: true)?.Hang == true;
        using var wait = new ManualResetEventSlim(false);
        wait.Wait(TimeSpan.FromSeconds(hang ? settings.TimeLimitSeconds + 1 : settings.BlockingSeconds));
        return hang ? BackendReturnObject.TimedOut() : call();
    }

    /// <summary>Computes the answer on the worker after the settings' delay; <see cref="Poll"/> hands it out.</summary>
    private void Async(string op, Func<BackendReturnObject> call, Action<BackendReturnObject> callback)
    {
        // A hanging operation queues no callback, so Poll never reports it. Answer is not reached
        // either, hence the separate journal record here.
        if (Failure(op, peek: true)?.Hang == true)
        {
            Journal(op, ("hang", true));
            return;
        }

        ServiceDelay.After(host, settings.Seconds, () => worker.Post(() =>
        {
            // This runs on the worker, so call must take gate around the state; only the callback
            // waits for the polling thread.
            var result = call();
            finished.Enqueue(() => callback(result));
        }));
    }

    /// <summary>The configured failure of <paramref name="op"/> while it still applies, else the real answer.</summary>
    private BackendReturnObject Answer(string op, Func<BackendReturnObject> real)
    {
        // This is the counting lookup. When a failure applies, real is not invoked, so a
        // configured sign-up failure adds no account.
        var failure = Failure(op, peek: false);
        var result = failure is null
            ? real()
            : new BackendReturnObject
            {
                StatusCode = failure.StatusCode,
                ErrorCode = failure.ErrorCode,
                Message = failure.Message,
                BadAccessToken = failure.BadAccessToken,
                Maintenance = failure.Maintenance,
                TooManyRequests = failure.TooManyRequests,
                ServerError = failure.ServerError,
            };
        // A configured bad token also kills the stored one, so later token checks fail until a
        // refresh or a sign-in revives it.
        if (failure?.BadAccessToken == true)
        {
            lock (gate)
            {
                State()["tokenAlive"] = false;
                Write();
            }
        }

        Journal(op, ("status", result.StatusCode), ("success", result.Success));
        return result;
    }

    private BackendAnswer? Failure(string op, bool peek)
    {
        if (!settings.Failures.TryGetValue(op, out var failure))
        {
            return null;
        }

        // Without Times the failure applies to every call and nothing is counted.
        if (failure.Times is not { } times)
        {
            return failure;
        }

        if (peek)
        {
            return failuresGiven.GetValueOrDefault(op) < times ? failure : null;
        }

        // With Times = 2, counts 1 and 2 give the failure and count 3 gives null, so the third
        // call gets the real answer. The update is atomic because blocking and worker calls can
        // overlap.
        var given = failuresGiven.AddOrUpdate(op, 1, (_, n) => n + 1);
        return given <= times ? failure : null;
    }

    /// <summary>
    /// Null without game settings or a data folder; the state then lives in memory only.
    /// </summary>
    private string? StatePath => host.Singletons.Get<Game.Boot.GameSettings>()?.DataFolder.Path is { } folder ? Path.Combine(folder, "services", "backend.json") : null;

    private JsonObject State()
    {
        if (state is not null)
        {
            return state;
        }

        try
        {
            if (StatePath is { } path && File.Exists(path))
            {
                if (!OperatingSystem.IsWindows())
                {
                    // Tighten a file an older build left readable by others.
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                // A root that is not an object becomes null and falls through to the empty
                // document below.
                state = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            host.Log.Warning("back-end stand-in: services/backend.json unreadable, starting empty: " + JsonFileError.Describe(e));
        }

        state ??= new JsonObject { ["accounts"] = new JsonObject(), ["received"] = new JsonArray() };
        return state;
    }

    /// <summary>
    /// Call it after changing the state, still under gate. A skipped or failed save leaves the
    /// change in memory.
    /// </summary>
    private void Write()
    {
        if (StatePath is not { } path || Game.App.DataWriteGuard.IsOff(host))
        {
            return;
        }

        try
        {
            // It holds password verifiers: readable by the owner only, as the credentials are.
            AtomicFile.WriteAllText(path, State().ToJsonString(), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.App.DataWriteGuard.ReportOn(host, path, e.Message, "back-end stand-in: could not keep its state");
        }
    }

    private void Journal(string op, params (string Key, object? Value)[] fields)
    {
        var record = new Dictionary<string, object?> { ["event"] = op, ["time"] = ServiceJournal.Now() };
        foreach (var (key, value) in fields)
        {
            record[key] = value;
        }

        ServiceJournal.Append(host, "backend", record);
    }
}
