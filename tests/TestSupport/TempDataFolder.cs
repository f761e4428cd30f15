using Engine.Platform;

namespace TestSupport;

/// <summary>A fresh, empty data folder under the system's temp folder, deleted with everything in it on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brindlow-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Folder = new DataFolder(Path);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // A file still open elsewhere leaves the folder in temp; it must not fail the test.
        }
        catch (UnauthorizedAccessException)
        {
            // As above: a folder a test made read-only on purpose.
        }
    }
}
