/*
 * Writes a small console project into a folder, builds it with the dotnet command line and hands
 * back the assembly to run. The program reports on standard output: one line for what it loaded,
 * then "saving" once its first save has succeeded. A caller can therefore wait for the second line
 * and know that a complete save exists before it kills the process.
 */
using System.Diagnostics;

namespace Game.Tests.NonVisual.Save;

/// <summary>
/// A tiny program, built against the test assembly's copies of the game, that loads the save in a data folder and
/// then saves in a loop until it is killed.
/// </summary>
public static class SaveCrashChild
{
    /// <summary>
    /// Money grows by 1 with each save, so a later save never holds fewer coins than an earlier one
    /// from the same run. The loop ends by itself only when a save fails, with exit code 1.
    /// </summary>
    private const string Program = """
        using Engine.Diagnostics;
        using Game.App.Save;

        var store = new SaveFileStore(args[0], new Log());
        var result = store.Load();
        Console.WriteLine($"loaded {result.Status} {result.Source}");
        var model = result.Data ?? new UserDataModel();
        for (var n = 0L; ; n++)
        {
            // The size changes from save to save, so a torn write would show.
            model.Money += 1;
            model.Cash = (int)(n % 100_000);
            model.RecordValue.Clear();
            for (var i = 0; i < n % 40; i++)
            {
                model.RecordValue.Add(new SaveRecordValue("StageTryCount_" + i, n));
            }

            if (!store.Save(model))
            {
                Console.WriteLine("save failed");
                return 1;
            }

            if (n == 0)
            {
                Console.WriteLine("saving");
            }
        }
        """;

    /// <summary>
    /// Assembly names looked up beside the running tests; one that has no file there is left out of
    /// the project.
    /// </summary>
    private static readonly string[] References = ["Game", "Engine", "Google.FlatBuffers", "R3", "CsvHelper"];

    /// <summary>
    /// An unset or empty variable falls back to the dotnet found on the search path.
    /// </summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Builds the program in <paramref name="folder"/> and answers the path of its assembly.</summary>
    public static async Task<string> BuildAsync(string folder)
    {
        Directory.CreateDirectory(folder);
        var references = string.Concat(References
            .Select(name => Path.Combine(AppContext.BaseDirectory, name + ".dll"))
            .Where(File.Exists)
            .Select(path => $"<Reference Include=\"{Path.GetFileNameWithoutExtension(path)}\"><HintPath>{path}</HintPath></Reference>"));
        await File.WriteAllTextAsync(Path.Combine(folder, "SaveCrashChild.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net10.0</TargetFramework>
                <ImplicitUsings>enable</ImplicitUsings>
                <Nullable>disable</Nullable>
              </PropertyGroup>
              <ItemGroup>{references}</ItemGroup>
            </Project>
            """);
        await File.WriteAllTextAsync(Path.Combine(folder, "Program.cs"), Program);

        // The build command names no project, so the working directory has to be the folder
        // holding the single project file.
        var start = new ProcessStartInfo(DotnetHost)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The output folder is fixed because the returned path relies on it. The last two switches
        // keep build nodes and the compiler server from outliving the build, where they could hold
        // the redirected pipes open.
        foreach (var argument in new[] { "build", "-c", "Release", "-o", Path.Combine(folder, "out"), "-nologo", "-nodeReuse:false", "-p:UseSharedCompilation=false" })
        {
            start.ArgumentList.Add(argument);
        }

        // The test host's MSBuild settings belong to the outer build and would steer this one.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToArray())
        {
            // The keys were copied to an array first, since removing entries while enumerating
            // them would fail.
            start.Environment.Remove(key);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the build runs; a full pipe nobody empties would block it
        // and the wait below would not end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, "building the crash child failed:\n" + await output + await error);
        return Path.Combine(folder, "out", "SaveCrashChild.dll");
    }
}
