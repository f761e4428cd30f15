namespace Game.Tests.NonVisual.Save;

/// <summary>An empty data folder of its own, deleted with its content afterwards.</summary>
public sealed class SaveTestFolder : IDisposable
{
    public SaveTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brindlow-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every file name in the folder, sorted, so a test can show that nothing else was written.</summary>
    public string[] Names() => [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in temp must not fail the test.
        }
    }
}
