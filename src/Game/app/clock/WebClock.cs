using System.Globalization;

namespace Game.App;

/// <summary>Reads the "date" header of a web server's root page.</summary>
public static class WebClock
{
    public const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>No web date before this can be true: the game did not exist yet (universal time).</summary>
    public static readonly DateTime EarliestDate = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>No web date from this on is believed (universal time): half a century past the earliest, far
    /// beyond any install's life, and far enough from the calendar's end that no sum of game times overflows.</summary>
    public static readonly DateTime LatestDate = new(2076, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The server's date as universal time, or null (unreachable, timed out, no header, other format, not plausible).</summary>
    public static async Task<DateTime?> FetchDateHeaderAsync(string url, TimeSpan timeout) => (await FetchAsync(url, timeout).ConfigureAwait(false)).Utc;

    /// <summary>The server's date as universal time, or why there is none to use.</summary>
    public static async Task<WebClockAnswer> FetchAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return WebClockAnswer.Refused("the address is not an http or https address");
        }

        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = await client.GetAsync(new Uri(uri.GetLeftPart(UriPartial.Authority) + "/"), HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var header = response.Headers.TryGetValues("date", out var values) ? values.FirstOrDefault() : null;
            return Judge(header);
        }
        catch (HttpRequestException e)
        {
            return WebClockAnswer.Refused("the server could not be reached: " + e.Message);
        }
        catch (TaskCanceledException)
        {
            return WebClockAnswer.Refused(string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.#} s"));
        }
    }

    /// <summary>Reads a "date" header and checks it can be true: the date, or why it is refused (naming the value).</summary>
    public static WebClockAnswer Judge(string? header)
    {
        if (header is null)
        {
            return WebClockAnswer.Refused("the answer has no \"date\" header");
        }

        var shown = header.Length <= 64 ? header : header[..64] + "...";
        if (ParseDateHeader(header) is not { } utc)
        {
            return WebClockAnswer.Refused($"the \"date\" header '{shown}' is not a date in the web format");
        }

        if (utc < EarliestDate || utc >= LatestDate)
        {
            return WebClockAnswer.Refused(string.Create(CultureInfo.InvariantCulture, $"the \"date\" header '{shown}' is outside {EarliestDate:yyyy-MM-dd}..{LatestDate:yyyy-MM-dd}"));
        }

        return new WebClockAnswer(utc, null);
    }

    /// <summary>Reads a header value in exactly the "date" format as universal time; null otherwise.</summary>
    public static DateTime? ParseDateHeader(string? header) =>
        header is not null && DateTime.TryParseExact(header, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)
            ? DateTime.SpecifyKind(d, DateTimeKind.Utc)
            : null;
}

/// <summary>A web clock's answer: the date (universal time), or why the device clock serves instead.</summary>
public readonly record struct WebClockAnswer(DateTime? Utc, string? Problem)
{
    public static WebClockAnswer Refused(string why) => new(null, why);
}
