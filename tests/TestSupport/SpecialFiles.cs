using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>Puts files that are not regular files where the game expects its own: a FIFO, a link to a device.</summary>
public static class SpecialFiles
{
    /// <summary>The kinds <see cref="Make"/> knows, for test tables.</summary>
    public static readonly string[] Kinds = ["fifo", "character device"];

    /// <summary>Makes a special file of that kind at <paramref name="path"/>: a FIFO nobody writes to, or a link to
    /// "/dev/zero" (endless to read).</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                if (mkfifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), 0b110_100_100) != 0)
                {
                    throw new IOException($"mkfifo {path} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
                }

                break;
            case "character device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(byte[] path, uint mode);
}
