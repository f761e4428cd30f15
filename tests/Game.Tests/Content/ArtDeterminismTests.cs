/*
 * Runs the content generator on two fresh temporary copies of the committed content and compares
 * the resulting files byte for byte. Generate runs the steps in list order and returns the bytes
 * keyed by relative path, so the two roots do not show up in the comparison. The check mode then
 * runs on the first copy, and both folders are deleted whatever the outcome.
 */
namespace Game.Tests.Content;

/// <summary>Generating the art, sounds and stages twice gives the same bytes, and the result passes the check.</summary>
public class ArtDeterminismTests
{
    private static readonly string[] Steps = ["atlas-ui", "atlas-ingame", "sounds", "stages", "atlas-bw"];
    private static readonly string[] Folders = ["Atlases", "Sounds", "Stages", "Settings", "Tables"];

    private static Dictionary<string, byte[]> Generate(string root)
    {
        // The root must be new: File.Copy throws when a target file already exists.
        ArtContentCopy.CopyDir(ArtContentCopy.CommittedContent, root);
        foreach (var step in Steps)
        {
            using var output = new StringWriter();
            using var error = new StringWriter();
            Assert.Equal(0, ContentBuilder.Program.Run(["--content", root, "--only", step], output, error));
        }

        // GetFiles does not descend, so files in subfolders of these folders are not compared.
        return Folders.SelectMany(f => Directory.GetFiles(Path.Combine(root, f)))
            .ToDictionary(p => Path.GetRelativePath(root, p), File.ReadAllBytes, StringComparer.Ordinal);
    }

    [Fact]
    public void TwoBuildsAreByteIdenticalAndPassTheCheck()
    {
        var a = Path.Combine(Path.GetTempPath(), "art-gen-a-" + Guid.NewGuid().ToString("N"));
        var b = Path.Combine(Path.GetTempPath(), "art-gen-b-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Generate(a);
            var second = Generate(b);
            // The key sets are compared first because the next line looks up each key of the first
            // build in the second and would throw on a missing one.
            Assert.Equal(first.Keys.Order(StringComparer.Ordinal), second.Keys.Order(StringComparer.Ordinal));
            var differing = first.Keys.Where(k => !first[k].AsSpan().SequenceEqual(second[k])).ToList();
            Assert.True(differing.Count == 0, "differ: " + string.Join(", ", differing));

            foreach (var step in Steps)
            {
                using var output = new StringWriter();
                using var error = new StringWriter();
                var code = ContentBuilder.Program.Run(["--content", a, "--check", "--only", step], output, error);
                Assert.True(code == 0, step + ": " + error);
            }
        }
        finally
        {
            foreach (var dir in new[] { a, b })
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, true);
                }
            }
        }
    }
}
