using System.Globalization;

namespace Game.App;

/// <summary>Reads the "date" header of a web server's root page.</summary>
public static class WebClock
{
    public const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>The server's date as universal time, or null (unreachable, timed out, no header, other format).</summary>
    public static async Task<DateTime?> FetchDateHeaderAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return null;
        }

        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = await client.GetAsync(new Uri(uri.GetLeftPart(UriPartial.Authority) + "/"), HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var header = response.Headers.TryGetValues("date", out var values) ? values.FirstOrDefault() : null;
            return ParseDateHeader(header);
        }
        catch (HttpRequestException)
        {
            return null;
        }
        catch (TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>Reads a header value in exactly the "date" format as universal time; null otherwise.</summary>
    public static DateTime? ParseDateHeader(string? header) =>
        header is not null && DateTime.TryParseExact(header, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)
            ? DateTime.SpecifyKind(d, DateTimeKind.Utc)
            : null;
}
