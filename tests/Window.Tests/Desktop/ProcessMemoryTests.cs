/*
 * Feeds ProcessMemory.Parse whole status reports as text and compares the pair it answers,
 * resident then anonymous bytes, with the expected one.
 */
using Desktop;

namespace Window.Tests.Desktop;

public class ProcessMemoryTests
{
    /// <summary>
    /// The report counts in kB and the result in bytes: 204800 kB gives 204800 * 1024 = 209715200.
    /// Each value is judged alone, so a missing, non-numeric or negative one is null without
    /// spoiling the other.
    /// </summary>
    public static TheoryData<string, string, long?, long?> Reports => new()
    {
        { "a kernel's report", "Name:\tDesktop\nVmPeak:\t  900000 kB\nVmRSS:\t  204800 kB\nRssAnon:\t   81920 kB\nRssFile:\t  122880 kB\n", 204800L * 1024, 81920L * 1024 },
        { "an older kernel without the split", "VmRSS:\t  1000 kB\nVmData:\t 5 kB\n", 1000L * 1024, null },
        { "a value that is not a number", "VmRSS:\t  lots kB\nRssAnon:\t -5 kB\n", null, null },
        { "nothing", string.Empty, null, null },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Resident_and_anonymous_memory_are_read_from_the_kernels_report_or_left_unknown(string what, string status, long? resident, long? anonymous)
    {
        var read = ProcessMemory.Parse(status);
        Assert.True(read == (resident, anonymous), $"{what}: read {read}, expected {(resident, anonymous)}");
    }
}
