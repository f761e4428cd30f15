using System.Reflection;
using System.Runtime.CompilerServices;
using System.Xml.Linq;

namespace Game.Tests.NonVisual.Architecture;

/// <summary>
/// The layers of the program: Engine knows only R3 and the base library; the framework knows only the engine (and
/// its own packages); the game builds on both; only the window backend talks to Raylib. Checked twice: in what each
/// project file declares, and in what each compiled assembly really references, so neither a new reference line nor
/// a type pulled in through another project slips past.
/// </summary>
public class LayeringTests
{
    // Project (by file name) -> the projects and packages it may reference directly. Test, benchmark and tool
    // projects may reference anything but Raylib, which only the window backend and the bare-window anchor use.
    private static readonly Dictionary<string, (string[] Projects, string[] Packages)> Allowed = new(StringComparer.Ordinal)
    {
        ["Engine"] = ([], ["R3"]),
        ["Framework"] = (["Engine"], ["CsvHelper"]),
        ["Game"] = (["Engine", "Framework"], ["CsvHelper", "Google.FlatBuffers", "StbImageSharp", "Tmds.DBus.Protocol"]),
        ["Engine.Raylib"] = (["Engine"], ["Raylib-cs"]),
        ["Desktop"] = (["Engine", "Engine.Raylib", "Game"], []),
    };

    // The bare-window anchors of the benchmarks (start-up and the memory soak) measure Raylib itself.
    private static readonly string[] RaylibUsers = ["Engine.Raylib", "BareWindow", "SoakProbe"];

    public static TheoryData<string> ShippedProjects => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(ShippedProjects))]
    public void A_shipped_project_declares_only_the_references_its_layer_allows(string project)
    {
        var (projects, packages) = Declared(ProjectFiles().Single(p => Path.GetFileNameWithoutExtension(p) == project));
        var (allowedProjects, allowedPackages) = Allowed[project];
        Assert.Empty(projects.Except(allowedProjects));
        Assert.Empty(packages.Except(allowedPackages));
    }

    [Fact]
    public void Every_project_in_the_tree_is_known_and_only_the_window_backend_takes_Raylib()
    {
        foreach (var file in ProjectFiles())
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var (_, packages) = Declared(file);
            if (!RaylibUsers.Contains(name))
            {
                Assert.False(packages.Contains("Raylib-cs"), $"{Relative(file)} references Raylib-cs; only the window backend may");
            }

            var underSrc = Relative(file).StartsWith("src/", StringComparison.Ordinal);
            Assert.False(underSrc && !Allowed.ContainsKey(name), $"{Relative(file)} is a new program project: give it its layer here");
        }
    }

    [Fact]
    public void The_compiled_assemblies_reference_only_their_lower_layers()
    {
        var engine = typeof(Engine.EngineHost).Assembly;
        var framework = typeof(Brindlow.UIBase).Assembly;
        var game = typeof(Game.App.GameRoot).Assembly;
        var desktop = typeof(Desktop.CommandLine).Assembly;
        var raylib = Assembly.Load("Engine.Raylib");

        Assert.All(References(engine), r => Assert.True(r == "R3" || IsBaseLibrary(r), $"Engine references {r}"));
        Assert.All(References(framework), r => Assert.True(r is "Engine" or "CsvHelper" or "R3" || IsBaseLibrary(r), $"the framework references {r}"));
        Assert.DoesNotContain("Desktop", References(game));
        Assert.DoesNotContain("Engine.Raylib", References(game));
        foreach (var assembly in new[] { engine, framework, game, desktop })
        {
            Assert.DoesNotContain("Raylib-cs", References(assembly));
        }

        Assert.Contains("Raylib-cs", References(raylib));
    }

    [Fact]
    public void The_checks_see_a_forbidden_reference()
    {
        // The same reading the checks above use, on a project file that reaches up a layer and into Raylib.
        var dir = Directory.CreateTempSubdirectory("layering");
        try
        {
            var file = Path.Combine(dir.FullName, "Framework.csproj");
            File.WriteAllText(file, """
                <Project Sdk="Microsoft.NET.Sdk">
                  <ItemGroup>
                    <PackageReference Include="CsvHelper" />
                    <PackageReference Include="Raylib-cs" />
                    <ProjectReference Include="..\Engine\Engine.csproj" />
                    <ProjectReference Include="../Game/Game.csproj" />
                  </ItemGroup>
                </Project>
                """);
            var (projects, packages) = Declared(file);
            Assert.Equal(["Engine", "Game"], projects);
            Assert.Equal(["CsvHelper", "Raylib-cs"], packages);
            Assert.Equal(["Game"], projects.Except(Allowed["Framework"].Projects));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static bool IsBaseLibrary(string name) =>
        name is "netstandard" or "mscorlib" || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft.Win32", StringComparison.Ordinal);

    private static string[] References(Assembly assembly) => assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();

    private static (string[] Projects, string[] Packages) Declared(string file)
    {
        var doc = XDocument.Load(file);
        var projects = doc.Descendants("ProjectReference")
            .Select(e => Path.GetFileNameWithoutExtension(((string?)e.Attribute("Include") ?? string.Empty).Replace('\\', '/')))
            .Order(StringComparer.Ordinal).ToArray();
        var packages = doc.Descendants("PackageReference").Select(e => (string?)e.Attribute("Include") ?? string.Empty)
            .Order(StringComparer.Ordinal).ToArray();
        return (projects, packages);
    }

    // The tree this test file was compiled from (the build output may lie anywhere, --artifacts-path).
    private static string RepoRoot([CallerFilePath] string here = "")
    {
        for (var dir = new FileInfo(here).Directory; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Game.slnx) is not above " + here);
    }

    private static string Relative(string file) => Path.GetRelativePath(RepoRoot(), file).Replace('\\', '/');

    private static IEnumerable<string> ProjectFiles() =>
        new[] { "src", "tests", "bench", "tools" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(RepoRoot(), d), "*.csproj", SearchOption.AllDirectories))
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal));
}
