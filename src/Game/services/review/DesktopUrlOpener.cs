using System.Diagnostics;
using Engine;

namespace Game.Services;

/// <summary>
/// Opens an http(s) address with the desktop's URL opener, started directly with the address as its one
/// argument (no shell, so nothing in the address is interpreted). Other addresses are refused. Every request is
/// journaled in services/review.jsonl; an empty address is only journaled.
/// </summary>
public sealed class DesktopUrlOpener(ReviewSettings settings) : IUrlOpener
{
    public void Open(string url)
    {
        var ok = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
        var opened = false;
        if (ok && settings.OpenBrowser)
        {
            try
            {
                var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(uri!.AbsoluteUri);
                using var process = Process.Start(start);
                opened = process is not null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                EngineHost.Current?.Log.Warning("The store page could not be opened: " + e.Message);
            }
        }

        ServiceJournal.Append("review", new Dictionary<string, object?> { ["event"] = "open_store", ["time"] = ServiceJournal.Now(), ["url"] = url, ["valid"] = ok, ["opened"] = opened });
    }
}
