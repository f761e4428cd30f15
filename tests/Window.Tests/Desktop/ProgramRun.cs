using Desktop;

namespace Window.Tests.Desktop;

/// <summary>Runs the desktop program in this process with its output captured, in a scratch folder.</summary>
internal sealed class ProgramRun : IDisposable
{
    public ProgramRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "brindlow-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string Output { get; private set; } = string.Empty;

    public string Error { get; private set; } = string.Empty;

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string Write(string name, string text)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs with <paramref name="args"/>; "{dir}" in an argument is replaced by the scratch folder.</summary>
    public int Run(string[] args, string? baseDirectory = null, Func<string, string?>? environment = null)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var expanded = args.Select(a => a.Replace("{dir}", Folder, StringComparison.Ordinal)).ToArray();
        var code = DesktopApp.Run(expanded, output, error, baseDirectory ?? AppContext.BaseDirectory, environment);
        Output = output.ToString();
        Error = error.ToString();
        return code;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in temp; not the test's concern.
        }
    }
}
