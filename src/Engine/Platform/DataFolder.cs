namespace Engine.Platform;

/// <summary>
/// The per-user writable folder of the game: $XDG_DATA_HOME/Brindlow (or ~/.local/share/Brindlow) on Linux,
/// the local application-data folder elsewhere; never the install folder. An explicit folder (the
/// --data-dir option, a test's temporary folder) replaces it.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "Brindlow";

    public DataFolder(string? overridePath = null)
    {
        Path = System.IO.Path.GetFullPath(overridePath ?? DefaultPath());
    }

    public string Path { get; }

    /// <summary>Creates the folder when missing and returns it.</summary>
    public string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
            return System.IO.Path.Combine(baseDir, AppFolderName);
        }

        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
