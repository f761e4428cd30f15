using System.Runtime.CompilerServices;

namespace Game.Tests.NonVisual.Save;

/// <summary>Low-level looks into a save buffer and the paths of the files the tests share with the game.</summary>
public static class SaveBytes
{
    public static int RootTable(byte[] buffer) => BitConverter.ToInt32(buffer, 0);

    /// <summary>Whether the table at <paramref name="table"/> stores the field of <paramref name="slot"/> (a vtable entry that is not 0).</summary>
    public static bool HasField(byte[] buffer, int table, int slot)
    {
        var vtable = table - BitConverter.ToInt32(buffer, table);
        var vtableSize = BitConverter.ToInt16(buffer, vtable);
        var entry = 4 + (2 * slot);
        return entry < vtableSize && BitConverter.ToInt16(buffer, vtable + entry) != 0;
    }

    /// <summary>Absolute position of the field of a slot (which must be stored).</summary>
    public static int FieldPosition(byte[] buffer, int table, int slot)
    {
        var vtable = table - BitConverter.ToInt32(buffer, table);
        return table + BitConverter.ToInt16(buffer, vtable + 4 + (2 * slot));
    }

    /// <summary>The table or vector an offset field points at.</summary>
    public static int Target(byte[] buffer, int table, int slot)
    {
        var at = FieldPosition(buffer, table, slot);
        return at + BitConverter.ToInt32(buffer, at);
    }

    public static string SchemaPath => Path.Combine(RepoRoot(), "src", "Game", "app", "save", "schema", "UserData.fbs");

    public static string FixturePath(string name) => Path.Combine(SourceFolder(), "Fixtures", name);

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(SourceFolder());
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + SourceFolder());
    }
}
