/*
 * Feeds small CSV texts to CsvTableReader under the real table schemas and checks the rows it
 * returns and the errors it adds. Most tests go through Parse with text in memory; the encoding
 * test writes raw bytes to a content copy and calls Read, because bad bytes cannot be expressed as
 * a string. Row numbers in errors and in Row are file lines, with the header as row 1, so the
 * first data row is row 2.
 */
using ContentBuilder.Data;

namespace Game.Tests.Content;

public class DataTableReaderTests
{
    /// <summary>
    /// Returns the errors and hands the table out separately, because a faulty text can yield both:
    /// bad rows are reported while the good ones are kept. The table is nullable, so callers assert
    /// on the errors before using it.
    /// </summary>
    private static List<string> Parse(TableSchema schema, string text, out CsvTable? table)
    {
        var errors = new List<string>();
        table = CsvTableReader.Parse(schema, text, errors);
        return errors;
    }

    /// <summary>
    /// The first value picks the schema from TableSchemas.All, which decides the columns, their
    /// order and the kind of key. Column names are case-sensitive: 'IDX' is reported both as a
    /// missing 'idx' and as an unknown column. 3000000000 fails because a 32-bit integer ends at
    /// 2147483647. SampleTable is keyed by idx and name together, so rows '1,1' and '1,2' may
    /// coexist and only the second '1,1', on row 4, is a repeat.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { "Define", "idx\nheart_full_count\n", "Tables/Define.csv row 1 (header): missing column(s) 'value'" },
        { "Define", "idx,value,note\nheart_full_count,5,x\n", "Tables/Define.csv row 1 (header): unknown column(s) 'note'" },
        { "Chance", "idx,item_idx,cost,item_value\n1,101,90,0\n", "Tables/Chance.csv row 1 (header): columns out of order" },
        { "Define", "IDX,value\nheart_full_count,5\n", "Tables/Define.csv row 1 (header): missing column(s) 'idx'; unknown column(s) 'IDX'" },
        { "Chance", "idx,cost,item_idx,item_value\n1,abc,101,0\n", "Tables/Chance.csv row 2 column 'cost': 'abc' is not a decimal 32-bit integer" },
        { "Chance", "idx,cost,item_idx,item_value\n1, 90,101,0\n", "Tables/Chance.csv row 2 column 'cost': ' 90' is not a decimal" },
        { "Chance", "idx,cost,item_idx,item_value\n1,9.5,101,0\n", "Tables/Chance.csv row 2 column 'cost': '9.5' is not a decimal" },
        { "Chance", "idx,cost,item_idx,item_value\n1,90,101,0\n0x2,90,101,0\n", "Tables/Chance.csv row 3 column 'idx': '0x2' is not a decimal" },
        { "Chance", "idx,cost,item_idx,item_value\n1,3000000000,101,0\n", "Tables/Chance.csv row 2 column 'cost': '3000000000' is not a decimal 32-bit integer" },
        { "Chance", "idx,cost,item_idx,item_value\n1,,101,0\n", "Tables/Chance.csv row 2 column 'cost': '' is not a decimal" },
        { "Define", "idx,value\nheart_full_count,5\nheart_full_count,6\n", "Tables/Define.csv row 3: key 'heart_full_count' repeats the key of row 2" },
        { "ContentOpen", "idx,open_stage\n7,1\n8,2\n7,3\n", "Tables/ContentOpen.csv row 4: key '7' repeats the key of row 2" },
        { "Chance", "idx,cost,item_idx,item_value\n1,90,101\n", "Tables/Chance.csv row 2: 3 cells, the header has 4" },
        { "Define", "idx,value\n,5\n", "Tables/Define.csv row 2 column 'idx': empty key" },
        { "Define", "idx,value\nheart_full_count ,5\n", "Tables/Define.csv row 2 column 'idx': key 'heart_full_count ' has leading or trailing spaces" },
        { "Localize", "idx,ko,en,ja,ru\nstr_a,가,\"A\"b,あ,А\n", "Tables/Localize.csv row 2: malformed quoting" },
        { "Define", "", "Tables/Define.csv: empty file" },
        { "SampleTable", "idx,name\n1,sample\n", "Tables/SampleTable.csv row 2 column 'name': 'sample' is not a decimal 32-bit integer (the second part of the table's pair key)" },
        { "SampleTable", "idx,name\n1,1\n1,2\n1,1\n", "Tables/SampleTable.csv row 4: key '1, 1' repeats the key of row 2" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Broken_table_is_reported_with_file_and_row_or_column(string table, string text, string expected)
    {
        var errors = Parse(TableSchemas.All[table], text, out _);

        // The expected texts are only the start of a message, several of them cut off at 'is not a
        // decimal', so the rest of the wording may change freely.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_after_a_bad_row_are_still_read_and_the_bad_row_is_left_out()
    {
        // The row with key 2 has 'x' as its cost. It gives the single error and is dropped, and
        // reading goes on with key 3. That row is second in Rows but its Row stays 4, its line in
        // the text, so later messages still point at the right line.
        var errors = Parse(TableSchemas.Chance, "idx,cost,item_idx,item_value\n1,90,101,0\n2,x,101,3\n3,250,101,6\n", out var table);

        Assert.Single(errors);
        Assert.Equal(["1", "3"], table!.Rows.Select(r => r.Key));
        Assert.Equal(4, table.Rows[1].Row);
    }

    [Fact]
    public void Rfc4180_quoting_keeps_commas_quotes_and_line_breaks_and_counts_rows_by_file_line()
    {
        var text = "idx,ko,en,ja,ru\n"
            + "str_a,\"가, 나\",\"Say \"\"hi\"\"\",\"一行目\n二行目\",А\n"
            + "str_b,다,B,い,Б\n";

        var errors = Parse(TableSchemas.Localize, text, out var table);

        Assert.Empty(errors);
        var a = table!.Find("str_a")!;
        Assert.Equal("가, 나", a.Text("ko"));
        Assert.Equal("Say \"hi\"", a.Text("en"));
        Assert.Equal("一行目\n二行目", a.Text("ja"));
        Assert.Equal(4, table.Find("str_b")!.Row);
    }

    [Fact]
    public void Negative_numbers_and_a_byte_order_mark_are_accepted()
    {
        // If the mark were kept, the first header cell would read as the mark plus 'idx' and fail
        // the column check. The key is looked up by number here, while Localize rows are found by
        // string.
        var errors = Parse(TableSchemas.ContentOpen, "\uFEFFidx,open_stage\n9,-1\n", out var table);

        Assert.Empty(errors);
        Assert.Equal(-1, table!.Find(9)!.Int("open_stage"));
    }

    [Fact]
    public void Invalid_utf8_is_reported_before_parsing()
    {
        using var copy = new DataContentCopy();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte. Writing bytes
        // directly is needed because encoding a string would produce valid UTF-8.
        File.WriteAllBytes(copy.PathOf("Tables/Map.csv"), [.. "idx,prefab\n1,"u8, 0xC3, 0x28, (byte)'\n']);

        var errors = new List<string>();
        // Undecodable content yields no table at all, unlike a bad cell, which costs only its row.
        Assert.Null(CsvTableReader.Read(copy.Context, TableSchemas.Map, errors));
        Assert.Contains(errors, e => e.StartsWith("Tables/Map.csv: not valid UTF-8", StringComparison.Ordinal));
    }
}
