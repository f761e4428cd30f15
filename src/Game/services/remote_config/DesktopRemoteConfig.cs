/*
 * Supplies remote values in three steps: defaults are stored as JSON numbers, a fetch fills a
 * separate set from the settings or over HTTP, and activation merges the two into the active
 * values. A fetch alone changes nothing in the active values, so callers set defaults, fetch,
 * check the status, then activate. Timeouts, HTTP errors and bad JSON end as a failed status with
 * a reason rather than as exceptions.
 */
using System.Globalization;
using System.Text.Json;

namespace Game.Services;

/// <summary>
/// Remote tunables on the desktop: the "remote" values of the services settings, or, when an address is set
/// there, a JSON object of key to value fetched from it with the settings' time limit (wall-clock, so a slow
/// server cannot hold start-up). An answer that is not a JSON object, larger than <see cref="MaxBytes"/>, late or
/// failed makes the fetch fail, and the shipped values stay.
/// </summary>
public sealed class DesktopRemoteConfig(RemoteSettings settings) : IRemoteConfigService
{
    public const int MaxBytes = 64 * 1024;

    private readonly Dictionary<string, JsonElement> active = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? fetched;

    /// <summary>
    /// -1 before any fetch has finished, 0 after a success, 1 after a failure.
    /// </summary>
    public int LastFetchStatus { get; private set; } = -1;

    public IReadOnlyDictionary<string, JsonElement> ActiveValues => active;

    /// <summary>
    /// Empty before a fetch and after a failed one, since fetched is then null.
    /// </summary>
    public IReadOnlyCollection<string> FetchedKeys => (IReadOnlyCollection<string>?)fetched?.Keys ?? [];

    /// <summary>Why the last fetch failed, or null.</summary>
    public string? LastFetchError { get; private set; }

    public Task<int> CheckDependenciesAsync() => Task.FromResult(0);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, long> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Each number goes through its invariant text, so 5 becomes the JSON number 5 and defaults
        // have the same type as fetched values.
        defaults = values.ToDictionary(kv => kv.Key, kv => JsonElement.Parse(kv.Value.ToString(CultureInfo.InvariantCulture)), StringComparer.Ordinal);
        return Task.CompletedTask;
    }

    public async Task FetchAsync()
    {
        // Cleared first, so a failed fetch cannot leave an earlier answer's values for activation.
        fetched = null;
        LastFetchError = null;
        if (string.IsNullOrEmpty(settings.Url))
        {
            fetched = new Dictionary<string, JsonElement>(settings.Values, StringComparer.Ordinal);
            LastFetchStatus = 0;
            return;
        }

        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(settings.TimeoutSeconds));
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(settings.TimeoutSeconds), MaxResponseContentBufferSize = MaxBytes };
            // Returning at the headers leaves the body to the bounded loop below. From then on
            // only the token limits the time, as the client's own timeout ends with the headers.
            using var response = await client.GetAsync(new Uri(settings.Url), HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Fail("the server answered " + (int)response.StatusCode);
                return;
            }

            // A missing length compares as false here; the read loop catches an oversized body of
            // that kind.
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                Fail("the answer is larger than " + MaxBytes + " bytes");
                return;
            }

            var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                // The one spare byte reveals an oversized body: 65536 bytes pass, the 65537th
                // fails. It also keeps the remaining slice from being empty, so a read of 0 means
                // the end of the body.
                var buffer = new byte[MaxBytes + 1];
                var length = 0;
                int read;
                while ((read = await stream.ReadAsync(buffer.AsMemory(length), timeout.Token).ConfigureAwait(false)) > 0)
                {
                    length += read;
                    if (length > MaxBytes)
                    {
                        Fail("the answer is larger than " + MaxBytes + " bytes");
                        return;
                    }
                }

                using var doc = JsonDocument.Parse(buffer.AsMemory(0, length));
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    Fail("the answer is not a JSON object");
                    return;
                }

                var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    // Cloned because the elements must outlive the document, which is disposed on
                    // leaving this block.
                    if (!values.TryAdd(property.Name, property.Value.Clone()))
                    {
                        // Which of two values the server meant cannot be known: the whole answer is refused.
                        Fail($"the answer holds the key '{Shorten(property.Name)}' more than once");
                        return;
                    }
                }

                // Stored only once the whole object has been read, so a refused answer leaves no
                // partial set.
                fetched = values;
                LastFetchStatus = 0;
            }
        }
        catch (OperationCanceledException)
        {
            Fail($"no answer within {settings.TimeoutSeconds} s");
        }
        catch (HttpRequestException e)
        {
            Fail(e.Message);
        }
        catch (JsonException e)
        {
            Fail("the answer is not valid JSON: " + e.Message);
        }
    }

    public Task ActivateAsync()
    {
        // Defaults go in first and fetched values overwrite them: default 5 with fetched 7 gives
        // 7, and a key not fetched keeps its default.
        active.Clear();
        foreach (var (k, v) in defaults)
        {
            active[k] = v;
        }

        foreach (var (k, v) in fetched ?? [])
        {
            active[k] = v;
        }

        return Task.CompletedTask;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private void Fail(string why)
    {
        LastFetchStatus = 1;
        LastFetchError = why;
    }
}
