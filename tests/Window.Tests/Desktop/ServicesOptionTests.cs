namespace Window.Tests.Desktop;

public class ServicesOptionTests
{
    [Theory]
    [InlineData("""{ "ads": { "loadSeconds": "soon" } }""", "field 'ads.loadSeconds'")]
    [InlineData("""{ "remote": """, "is not valid JSON")]
    [InlineData(null, "cannot be read")]
    public void A_bad_services_file_is_refused_with_exit_code_2_before_anything_is_written(string? text, string expected)
    {
        using var run = new ProgramRun();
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
