namespace Engine.Diagnostics;

/// <summary>Appends log lines to a file, flushed per line so a crash keeps what led up to it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log file larger than this at start is moved to "{path}.1" first.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // One older generation is kept, so the log of a long-lived install does not grow for ever.
        if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            writer.WriteLine(LogFormat.Line(entry));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be flushed (a full disk): the run has ended, and must end cleanly.
            }
        }
    }
}
