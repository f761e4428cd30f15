using System.Runtime.InteropServices;
using System.Text;

namespace Desktop;

/// <summary>
/// Checks, before a run, that the places it will write can be used, without writing anything: the data folder
/// (made when missing, so the nearest folder that exists must take it), and output files (the log, the state
/// snapshot, the script's dumps), whose folder must already exist: no folder is made for them, except inside the
/// data folder. Each check answers why the place cannot be used, or null.
/// </summary>
internal static class WritablePaths
{
    private const int WriteAccess = 2;

    /// <summary>Why the folder at <paramref name="folder"/> cannot be the data folder, or null.</summary>
    public static string? FolderProblem(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (File.Exists(full))
        {
            return "it is a file";
        }

        var (existing, file) = NearestExisting(full);
        if (file is not null)
        {
            return $"'{file}' on its path is a file";
        }

        if (existing is null)
        {
            return "none of its path exists";
        }

        if (!CanWrite(existing))
        {
            return existing == full
                ? "it cannot be written (a read-only file system, or no permission)"
                : $"'{existing}' cannot be written (a read-only file system, or no permission), so the folder cannot be made there";
        }

        return null;
    }

    /// <summary>Why the output file at <paramref name="file"/> cannot be written, or null. Its folder must exist,
    /// unless it lies inside <paramref name="dataFolder"/>, which the run makes.</summary>
    public static string? FileProblem(string file, string dataFolder)
    {
        var full = Path.GetFullPath(file);
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }

        var parent = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(parent))
        {
            return "it names no file";
        }

        if (!Directory.Exists(parent))
        {
            var (_, onTheWay) = NearestExisting(parent);
            if (onTheWay is not null)
            {
                return $"'{onTheWay}' on its path is a file";
            }

            return IsInside(parent, Path.GetFullPath(dataFolder))
                ? FolderProblem(parent)
                : $"its folder '{parent}' does not exist (only the data folder is made by the game)";
        }

        if (File.Exists(full) ? !CanWrite(full) : !CanWrite(parent))
        {
            return (File.Exists(full) ? "it" : $"its folder '{parent}'") + " cannot be written (a read-only file system, or no permission)";
        }

        return null;
    }

    private static bool IsInside(string path, string folder)
    {
        var relative = Path.GetRelativePath(folder, path);
        return relative == "." || (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative));
    }

    /// <summary>The nearest folder of <paramref name="full"/> (itself included) that exists, or the file met on the way.</summary>
    private static (string? Folder, string? File) NearestExisting(string full)
    {
        for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p))
            {
                return (p, null);
            }

            if (File.Exists(p))
            {
                return (null, p);
            }
        }

        return (null, null);
    }

    /// <summary>Whether this process may write there, as the system answers it: a read-only file system refuses even
    /// the superuser. Without Unix permissions the run finds out when it writes.</summary>
    private static bool CanWrite(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var bytes = Encoding.UTF8.GetBytes(path + "\0");
        return Access(bytes, WriteAccess) == 0;
    }

    // A plain import of a blittable argument: the generated form would need unsafe code in this project.
    [DllImport("libc", EntryPoint = "access")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Access(byte[] path, int mode);
}
