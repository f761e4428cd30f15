using System.Diagnostics;

namespace Window.Tests.Desktop;

/// <summary>
/// A test that needs a folder the system refuses to let this process write: by its mode for an ordinary user, by
/// the immutable attribute for the superuser (whom modes do not stop). Skipped, with the reason, where neither can be set.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "No Unix permissions here";
            return;
        }

        var probe = Path.Combine(Path.GetTempPath(), "brindlow-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            using (Lock(probe))
            {
                try
                {
                    File.WriteAllText(Path.Combine(probe, "x"), "x");
                    Skip = "Cannot make a folder read-only for this user (chattr +i was refused)";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Refused as it should be.
                }
            }
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    /// <summary>Makes <paramref name="folder"/> unwritable for this process until disposed.</summary>
    public static IDisposable Lock(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return new Undo(() => { });
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() =>
            {
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            });
        }

        Chattr("+i", folder);
        return new Undo(() => Chattr("-i", folder));
    }

    private static void Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, RedirectStandardOutput = true });
            p?.WaitForExit(10_000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr: the probe write then succeeds and the test is skipped.
        }
    }

    private sealed class Undo(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
