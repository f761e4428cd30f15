/*
 * Checks that a services file with one bad field stops the program with exit code 2 and an error
 * that names the file and the field's full path, with array elements by index.
 */
namespace Window.Tests.Desktop;

public class AccountServicesOptionTests
{
    [Theory]
    [InlineData("""{ "signIn": { "google": { "result": "maybe" } } }""", "field 'signIn.google.result'")]
    [InlineData("""{ "cloud": { "maxDocumentBytes": 5 } }""", "field 'cloud.maxDocumentBytes'")]
    [InlineData("""{ "backend": { "posts": [ { "inDate": "../../etc" } ] } }""", "field 'backend.posts[0].inDate'")]
    public void A_bad_sign_in_cloud_or_mailbox_section_exits_with_2_naming_file_and_field(string text, string expected)
    {
        using var run = new ProgramRun();
        run.Write("svc.json", text);

        var code = run.Run(["--headless", "--frames", "5", "--data-dir", "{dir}/data", "--services", "{dir}/svc.json"]);

        Assert.Equal(2, code);
        Assert.Contains(run.PathOf("svc.json"), run.Error, StringComparison.Ordinal);
        Assert.Contains(expected, run.Error, StringComparison.Ordinal);
        // The refusal must come before the data folder is created.
        Assert.False(Directory.Exists(run.PathOf("data")));
    }
}
