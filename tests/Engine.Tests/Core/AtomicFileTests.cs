/*
 * Checks AtomicFile.WriteNew against real files in a temporary folder that each test gets for
 * itself and Dispose removes. The cases cover exact content, paths already taken by a leftover or
 * a symbolic link, and a missing parent folder.
 */
using Engine.Platform;

namespace Engine.Tests.Core;

/// <summary>The new-file write under every save: whole content on disk, a stale file or link at the path replaced
/// rather than written through, and a failure told as an I/O error.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("atomic-file").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300_000)]
    public void A_new_file_holds_exactly_the_bytes(int length)
    {
        // The cast keeps the low byte, so the pattern wraps: i = 37 gives 259, stored as 3.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        var path = Path.Combine(folder, "new.tmp");

        AtomicFile.WriteNew(path, bytes);

        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void What_a_stopped_write_left_is_replaced_and_a_link_is_not_followed()
    {
        var target = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(target, "keep");
        var stale = Path.Combine(folder, "stale.tmp");
        // The leftover is longer than the two new bytes, so writing over it without truncating
        // would leave a tail.
        File.WriteAllText(stale, "a longer leftover of a stopped write");
        var link = Path.Combine(folder, "link.tmp");
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteNew(stale, [1, 2]);
        AtomicFile.WriteNew(link, [3]);

        Assert.Equal([1, 2], File.ReadAllBytes(stale));
        Assert.Equal([3], File.ReadAllBytes(link));
        // The link itself became an ordinary file, and its former target keeps its text.
        Assert.Null(new FileInfo(link).LinkTarget);
        Assert.Equal("keep", File.ReadAllText(target));
    }

    [Fact]
    public void A_folder_that_is_not_there_is_an_io_error()
    {
        var path = Path.Combine(folder, "missing", "new.tmp");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteNew(path, [1]));
        // The failed write must not create the missing folder either.
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
    }
}
