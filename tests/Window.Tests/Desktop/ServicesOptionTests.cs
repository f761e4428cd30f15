namespace Window.Tests.Desktop;

public class ServicesOptionTests
{
    [Fact]
    public void A_services_file_with_one_section_drives_the_stand_ins_and_the_snapshot_reports_the_ads()
    {
        using var run = new ProgramRun();
        // Only the ads section is given, so the file must be accepted without the others. The
        // short delays let a load finish within the 240 frames, and "fill": false makes it end in
        // load_failed.
        run.Write("svc.json", """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.1, "fill": false } }""");

        var code = run.Run(["--headless", "--frames", "240", "--data-dir", "{dir}/data", "--services", "{dir}/svc.json", "--state-out", "{dir}/out.json"]);

        Assert.True(code == 0, run.Error);
        // The journal holds one JSON object per line, so a single line can be searched for the
        // event.
        var journal = File.ReadAllLines(run.PathOf("data/services/ads.jsonl"));
        Assert.Contains(journal, l => l.Contains("\"event\":\"load_failed\"", StringComparison.Ordinal));
        using var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.PathOf("out.json")));
        var ads = state.RootElement.GetProperty("ads");
        Assert.False(ads.GetProperty("pendingReward").GetBoolean());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, ads.GetProperty("showing").ValueKind);
        Assert.False(ads.GetProperty("banner").GetBoolean());
    }

    [Theory]
    [InlineData("""{ "ads": { "loadSeconds": "soon" } }""", "field 'ads.loadSeconds'")]
    [InlineData("""{ "remote": """, "is not valid JSON")]
    [InlineData(null, "cannot be read")]
    public void A_bad_services_file_is_refused_with_exit_code_2_before_anything_is_written(string? text, string expected)
    {
        using var run = new ProgramRun();
        // With null no file is written, which makes the "cannot be read" case; the other rows are
        // a value of the wrong type and JSON that breaks off.
        if (text is not null)
        {
            run.Write("svc.json", text);
        }

        var code = run.Run(["--headless", "--frames", "5", "--data-dir", "{dir}/data", "--services", "{dir}/svc.json"]);

        Assert.Equal(2, code);
        Assert.Contains(run.PathOf("svc.json"), run.Error, StringComparison.Ordinal);
        Assert.Contains(expected, run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(run.PathOf("data")));
    }
}
