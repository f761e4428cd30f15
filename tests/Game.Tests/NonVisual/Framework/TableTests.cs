/*
 * Exercises the path from CSV text to a queryable table: Read writes the text to a temporary file,
 * TableReader.ReadTable parses it, and Load builds the key lookup that GetData and the text
 * getters use. Malformed cells, headers and row lengths fail while reading, whereas repeated keys
 * are dealt with in Load. Warnings and errors land in the engine host's log, so tests that inspect
 * it create a host first.
 */
using Brindlow;
using Engine;
using Engine.Headless;

namespace Game.Tests.NonVisual.Framework;

public class TableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tables").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Row numbers in this warning count data rows from 1, leaving out the header: in the first
    /// case the repeated key 3 sits on the third data row. With three rows of key 7, the text row 2
    /// singles out the first repeat.
    /// </summary>
    [Theory]
    [InlineData("idx,prefab\n3,a\n1,b\n3,c\n", 3, "a", "row 3", "'3'")]
    [InlineData("idx,prefab\n7,a\n7,b\n7,c\n", 7, "a", "row 2", "'7'")]
    public void The_first_row_of_a_repeated_key_wins_and_the_later_one_stays_only_in_the_row_list(string csv, int key, string kept, string row, string named)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var warnings = new Engine.Diagnostics.CaptureLogSink();
        // The sink must be in place before Load, which is where the repeated key is reported.
        host.Log.AddSink(warnings);
        var table = Read<ObjectInfo>(csv);
        table.Load();
        Assert.Equal(3, table.DataList.Count);
        Assert.Equal(kept, table.GetData(key)!.prefab);
        var warning = Assert.Single(warnings.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("ObjectInfo", StringComparison.Ordinal) && e.Message.Contains(row, StringComparison.Ordinal));
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Here the header counts as row 1, so the first data line is row 2. An extra or missing header
    /// column is reported against the header, and an unclosed quote still names a row.
    /// </summary>
    [Theory]
    [InlineData("idx,prefab\nx,a\n", "row 2 column 'idx'")]
    [InlineData("idx,prefab,extra\n1,a,b\n", "header")]
    [InlineData("idx\n1\n", "header")]
    [InlineData("idx,prefab\n1,a,zzz\n", "row 2")]
    [InlineData("idx,prefab\n1,\"open\n", "row")]
    public void Broken_files_name_file_row_and_column(string csv, string expected)
    {
        var e = Assert.Throws<AuthoringException>(() => Read<ObjectInfo>(csv));
        Assert.Contains("ObjectInfo.csv", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_keys_give_nothing_and_pair_keys_parse()
    {
        var objects = Read<ObjectInfo>("idx,prefab\n201,House\n");
        objects.Load();
        Assert.Null(objects.GetData(999));
        Assert.Equal("House", objects.GetData(201)!.prefab);

        var pairs = Read<SampleTable>("idx,name\n1,2\n1,3\n");
        pairs.Load();
        // The key of this table is the ordered pair of both columns, so (1, 3) is found while (3,
        // 1) is not.
        Assert.NotNull(pairs.GetData((1, 3)));
        Assert.Null(pairs.GetData((3, 1)));
        var dup = Read<SampleTable>("idx,name\n1,2\n1,2\n");
        // A repeated pair makes Load throw, unlike ObjectInfo, where the first row wins with a
        // warning.
        Assert.Throws<AuthoringException>(dup.Load);
    }

    /// <summary>
    /// The numbers do not follow the column order: 1 picks ko, 2 ja and 3 ru, while 0 and the
    /// out-of-range 4 and -1 all give the English text.
    /// </summary>
    [Theory]
    [InlineData(0, "Hello")]
    [InlineData(1, "안녕")]
    [InlineData(2, "こんにちは")]
    [InlineData(3, "Привет")]
    [InlineData(4, "Hello")]
    [InlineData(-1, "Hello")]
    public void Texts_follow_the_language_and_missing_keys_say_so(int language, string expected)
    {
        using var host = new EngineHost(new HeadlessBackend());
        LanguageSource.Install(host, () => language);
        var table = Read<Localize>("idx,ko,en,ja,ru\nstr_hi,안녕,Hello,こんにちは,Привет\nstr_n,{0}개,{0} left,残り{0},осталось {0}\n");
        table.Load();
        Assert.Equal(expected, table.GetString("str_hi"));
        Assert.Equal("empty!!str_none", table.GetString("str_none"));
        // A missing key returns the marker text even when arguments are passed, so nothing is
        // formatted.
        Assert.Equal("empty!!str_none", table.GetFormat("str_none", 3));
        Assert.Contains("3", table.GetFormat("str_n", 3), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_translation_is_logged_and_returned_unformatted()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var table = Read<Localize>("idx,ko,en,ja,ru\nstr_bad,a,broken {1,c,d\n");
        table.Load();
        // No language source is installed here, and the en column is used. Its unclosed brace
        // cannot be formatted, so the raw text comes back and the log names the key.
        Assert.Equal("broken {1", table.GetFormat("str_bad", 5));
        Assert.Contains(host.Log.Errors, e => e.Contains("str_bad", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_tables_load()
    {
        // Reads the tables copied beside the test assembly, so they must be part of the build
        // output.
        var registry = TableReader.ReadRegistry(Path.Combine(AppContext.BaseDirectory, "content", "Tables", "Tables.json"));
        registry.Load();
        Assert.NotNull(registry.GetTable<Define>()!.GetData("heart_full_count"));
        Assert.NotNull(registry.GetTable<Localize>()!.GetData("str_toast_end_stage"));
    }

    /// <summary>
    /// Names the file after the row's table type because the error messages quote that file name. A
    /// second call for the same type in one test overwrites the first file, which is harmless once
    /// that table has been read.
    /// </summary>
    private T Read<T>(string csv)
        where T : Table
    {
        var path = Path.Combine(dir, typeof(T).Name + ".csv");
        File.WriteAllText(path, csv);
        return (T)TableReader.ReadTable(typeof(T), path);
    }
}
